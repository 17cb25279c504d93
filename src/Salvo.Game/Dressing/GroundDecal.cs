using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Dressing;

/// <summary>
/// A mark lying flat on the ground (a stretch of path, a worn patch, a tyre's track, a crack), drawn as a thin static
/// quad a few centimetres above what it lies on, so it takes the level's baked light and costs two triangles.
/// </summary>
/// <param name="Center">Its middle, at the height it is drawn at.</param>
/// <param name="Size">Its width (across) and length (along its heading), in metres.</param>
/// <param name="Yaw">Its heading about the vertical, in radians; 0 runs its length along Z.</param>
/// <param name="Color">Its colour, opaque.</param>
public readonly record struct GroundDecal(Vector3 Center, Vector2 Size, float Yaw, Color Color)
{
    /// <summary>Its four corners on the ground, counter-clockwise seen from above.</summary>
    public (Vector2 A, Vector2 B, Vector2 C, Vector2 D) Corners()
    {
        var way = Way(Yaw);
        var along = way * (Size.Y * 0.5f);
        var across = new Vector2(way.Y, -way.X) * (Size.X * 0.5f);
        var middle = new Vector2(Center.X, Center.Z);
        return (middle - along - across, middle - along + across, middle + along + across, middle + along - across);
    }

    /// <summary>The unit way on the ground, as (X, Z), that a mark of heading <paramref name="yaw"/> runs its length along.</summary>
    public static Vector2 Way(float yaw) => new(MathF.Sin(yaw), MathF.Cos(yaw));

    /// <summary>The heading of a mark whose length runs along <paramref name="way"/> (X, Z); the inverse of <see cref="Way"/>.</summary>
    public static float YawOf(Vector2 way) => MathF.Atan2(way.X, way.Y);
}
