namespace Salvo.Game.Driving.Courses;

/// <summary>What stands off the road of a course.</summary>
public enum Scenery
{
    /// <summary>Sand, cacti, boulders and far mesas.</summary>
    Desert,

    /// <summary>A building on every block.</summary>
    City,

    /// <summary>Rock ridges, pines and snowy peaks.</summary>
    Mountain,
}
