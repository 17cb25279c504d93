using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// Where one face's light lies in the light map: the texels from (<see cref="X"/>, <see cref="Y"/>), <see cref="Width"/>
/// by <see cref="Height"/>, with one texel of border around them that repeats the edge, so filtering never reads a
/// neighbour's light.
/// </summary>
public readonly record struct LightmapPatch(int X, int Y, int Width, int Height)
{
    /// <summary>The light map coordinates, 0 to 1, of the point (<paramref name="across"/>, 0 to 1 each way) of the face, in a map of <paramref name="mapWidth"/> by <paramref name="mapHeight"/>.</summary>
    public Vector2 Uv(Vector2 across, int mapWidth, int mapHeight) =>
        new((X + across.X * Width) / mapWidth, (Y + across.Y * Height) / mapHeight);
}
