namespace Salvo.Game.Missions.Levels;

/// <summary>Which of the theme's colours a piece of the level takes.</summary>
public enum ObstacleStyle
{
    /// <summary>Perimeter walls, buildings, pillars, trunks.</summary>
    Wall,

    /// <summary>Crates, sandbags, low walls.</summary>
    Cover,

    /// <summary>Containers, roofs, canopies and other bold pieces.</summary>
    Accent,
}
