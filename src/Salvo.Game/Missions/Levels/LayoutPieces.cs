using System.Numerics;

namespace Salvo.Game.Missions.Levels;

/// <summary>Shapes that recur in mission layouts, written once: rows of boxes, walled houses, stacks.</summary>
public static class LayoutPieces
{
    /// <summary><paramref name="count"/> boxes from (x, z), each <paramref name="step"/> further on.</summary>
    public static IEnumerable<Obstacle> Row(float x, float z, Vector2 step, int count, Vector3 size, ObstacleStyle style)
    {
        for (int i = 0; i < count; i++)
            yield return Obstacle.At(x + step.X * i, z + step.Y * i, size, style);
    }

    /// <summary>
    /// Four walls around a footprint of <paramref name="width"/> by <paramref name="depth"/> centred on (x, z),
    /// with a doorway of <paramref name="door"/> in the wall that faces +Z, and a flat roof slab on top.
    /// </summary>
    public static IEnumerable<Obstacle> House(float x, float z, float width, float depth, float height, float door, bool roof = true)
    {
        const float Thickness = 0.4f;
        float halfW = width * 0.5f;
        float halfD = depth * 0.5f;
        yield return Obstacle.At(x, z - halfD, new Vector3(width, height, Thickness), ObstacleStyle.Wall);
        yield return Obstacle.At(x - halfW, z, new Vector3(Thickness, height, depth), ObstacleStyle.Wall);
        yield return Obstacle.At(x + halfW, z, new Vector3(Thickness, height, depth), ObstacleStyle.Wall);
        float side = (width - door) * 0.5f;
        yield return Obstacle.At(x - halfW + side * 0.5f, z + halfD, new Vector3(side, height, Thickness), ObstacleStyle.Wall);
        yield return Obstacle.At(x + halfW - side * 0.5f, z + halfD, new Vector3(side, height, Thickness), ObstacleStyle.Wall);
        if (roof)
            yield return new Obstacle(new Vector3(x, height, z), new Vector3(width + 0.6f, 0.3f, depth + 0.6f), ObstacleStyle.Accent);
    }

    /// <summary>A stack of <paramref name="levels"/> equal boxes at (x, z).</summary>
    public static IEnumerable<Obstacle> Stack(float x, float z, Vector3 size, int levels, ObstacleStyle style)
    {
        for (int level = 0; level < levels; level++)
            yield return new Obstacle(new Vector3(x, size.Y * level, z), size, style);
    }

    /// <summary>Boxes around a circle, as a ring of pillars, trees or boulders.</summary>
    public static IEnumerable<Obstacle> Circle(float x, float z, float radius, int count, Vector3 size, ObstacleStyle style)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            yield return Obstacle.At(x + MathF.Cos(angle) * radius, z + MathF.Sin(angle) * radius, size, style);
        }
    }

    /// <summary>
    /// <paramref name="count"/> points scattered over a rectangle by a fixed seed (the same level every run),
    /// keeping <paramref name="clearance"/> away from the walking lane along x = 0.
    /// </summary>
    public static IEnumerable<Vector2> Scatter(int seed, int count, Vector2 min, Vector2 max, float clearance)
    {
        var random = new Random(seed);
        for (int placed = 0; placed < count;)
        {
            float x = min.X + (float)random.NextDouble() * (max.X - min.X);
            float z = min.Y + (float)random.NextDouble() * (max.Y - min.Y);
            if (MathF.Abs(x) < clearance)
                continue;
            placed++;
            yield return new Vector2(x, z);
        }
    }

    /// <summary>A tree: a trunk and a canopy.</summary>
    public static IEnumerable<Obstacle> Tree(Vector2 at, float height)
    {
        yield return Obstacle.At(at.X, at.Y, new Vector3(0.6f, height, 0.6f), ObstacleStyle.Wall);
        yield return new Obstacle(new Vector3(at.X, height * 0.55f, at.Y), new Vector3(2.6f, height * 0.45f, 2.6f), ObstacleStyle.Accent);
    }

    /// <summary>The size of a trigger band across the whole level.</summary>
    public static Vector3 BandSize(Vector2 halfExtent) => new(halfExtent.X * 2f, 6f, 4f);
}
