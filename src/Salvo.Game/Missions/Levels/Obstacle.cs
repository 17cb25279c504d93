using System.Numerics;

namespace Salvo.Game.Missions.Levels;

/// <summary>A solid box of the level standing on the ground.</summary>
/// <param name="Position">Centre of its footprint on the ground.</param>
/// <param name="Size">Width, height and depth.</param>
/// <param name="Style">Which theme colour it takes.</param>
public readonly record struct Obstacle(Vector3 Position, Vector3 Size, ObstacleStyle Style)
{
    /// <summary>A box of <paramref name="size"/> whose footprint is centred on (x, z).</summary>
    public static Obstacle At(float x, float z, Vector3 size, ObstacleStyle style) => new(new Vector3(x, 0, z), size, style);
}
