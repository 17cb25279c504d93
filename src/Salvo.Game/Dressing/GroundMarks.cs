using System.Numerics;
using Salvo.Engine.Rendering;

namespace Salvo.Game.Dressing;

/// <summary>
/// Writes the marks levels are broken up with, each of a few <see cref="GroundDecal"/>s: a trodden path, a worn patch,
/// a pair of tyre tracks, a crack, a painted line. Marks that overlap lie at different heights a few millimetres
/// apart (see <see cref="Lift"/>), so where two cross one always wins and none flickers. Everything comes from the
/// random source it is given, so a level seeded the same way is marked the same way every run.
/// </summary>
public static class GroundMarks
{
    /// <summary>How far above the surface it lies on the lowest mark is drawn: clear of the surface in the depth buffer at any distance a level is seen from.</summary>
    public const float Lift = 0.02f;

    /// <summary>The height between layers of marks.</summary>
    public const float LayerStep = 0.006f;

    /// <summary>How many layers there are; the highest lies <see cref="Lift"/> + 3 steps above its surface.</summary>
    public const int Layers = 4;

    /// <summary>
    /// A trodden way from <paramref name="from"/> to <paramref name="to"/> on a surface at height <paramref name="surface"/>,
    /// cut into stretches of about <paramref name="stretch"/> metres that wander a little and vary in width.
    /// </summary>
    public static void Path(List<GroundDecal> into, Vector2 from, Vector2 to, float width, float surface, Color color, Random random, float stretch = 5f)
    {
        float length = Vector2.Distance(from, to);
        if (length < 0.5f)
            return;
        int count = Math.Max(1, (int)MathF.Round(length / stretch));
        var step = (to - from) / count;
        var side = Vector2.Normalize(new Vector2(step.Y, -step.X));
        var previous = from;
        for (int i = 1; i <= count; i++)
        {
            // The ends stay put, so legs of a path meet; the points between wander up to a sixth of the width.
            var next = i == count ? to : from + step * i + side * (Jitter(random) * width * 0.16f);
            var part = next - previous;
            float partLength = part.Length();
            var middle = (previous + next) * 0.5f;
            // Each stretch reaches a little into the next, so no gap opens where they turn.
            var size = new Vector2(width * (0.85f + 0.3f * (float)random.NextDouble()), partLength + width * 0.35f);
            into.Add(new GroundDecal(new Vector3(middle.X, Height(surface, i % 2), middle.Y), size, GroundDecal.YawOf(part), Vary(color, random, 0.05f)));
            previous = next;
        }
    }

    /// <summary>A dashed painted line from <paramref name="from"/> to <paramref name="to"/>: dashes of <paramref name="dash"/> metres with gaps of <paramref name="gap"/>.</summary>
    public static void Dashes(List<GroundDecal> into, Vector2 from, Vector2 to, float width, float dash, float gap, float surface, Color color)
    {
        float length = Vector2.Distance(from, to);
        if (length < dash)
            return;
        var along = (to - from) / length;
        float yaw = GroundDecal.YawOf(along);
        int count = (int)((length + gap) / (dash + gap));
        // Centred, so the line's two ends are alike.
        float start = (length - (count * (dash + gap) - gap)) * 0.5f + dash * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var at = from + along * (start + i * (dash + gap));
            into.Add(new GroundDecal(new Vector3(at.X, Height(surface, 3), at.Y), new Vector2(width, dash), yaw, color));
        }
    }

    /// <summary>A worn or stained patch of about <paramref name="radius"/> round <paramref name="center"/>: two turned, overlapping quads, so its outline is no rectangle.</summary>
    public static void Patch(List<GroundDecal> into, Vector2 center, float radius, float surface, Color color, Random random)
    {
        float yaw = (float)random.NextDouble() * MathF.PI;
        for (int i = 0; i < 2; i++)
        {
            var offset = new Vector2(Jitter(random), Jitter(random)) * (radius * 0.35f);
            var size = new Vector2(radius * (1.1f + 0.5f * (float)random.NextDouble()), radius * (1.3f + 0.6f * (float)random.NextDouble()));
            var at = center + offset;
            into.Add(new GroundDecal(new Vector3(at.X, Height(surface, i), at.Y), size, yaw + i * 1.1f, Vary(color, random, 0.04f)));
        }
    }

    /// <summary>
    /// The two tracks a vehicle's wheels left, <paramref name="gauge"/> apart, from <paramref name="start"/> along
    /// <paramref name="heading"/> (radians, 0 along +Z), turning by <paramref name="turn"/> radians over their
    /// <paramref name="length"/>, in pieces of about <paramref name="piece"/> metres.
    /// </summary>
    public static void Tracks(List<GroundDecal> into, Vector2 start, float heading, float length, float turn, float gauge, float surface, Color color, float piece = 3f)
    {
        int count = Math.Max(1, (int)MathF.Ceiling(length / piece));
        float step = length / count;
        var at = start;
        for (int i = 0; i < count; i++)
        {
            float yaw = heading + turn * (i + 0.5f) / count;
            var along = GroundDecal.Way(yaw);
            var across = new Vector2(along.Y, -along.X);
            var middle = at + along * (step * 0.5f);
            // Pieces of one track overlap at the turns; alternate heights keep either one whole.
            float height = Height(surface, 1 + i % 2);
            foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                var wheel = middle + across * (gauge * side);
                into.Add(new GroundDecal(new Vector3(wheel.X, height, wheel.Y), new Vector2(0.32f, step + 0.25f), yaw, color));
            }
            at += along * step;
        }
    }

    /// <summary>A crack of about <paramref name="length"/> metres from <paramref name="start"/>: a zigzag of thin pieces, with a branch off its middle.</summary>
    public static void Crack(List<GroundDecal> into, Vector2 start, float length, float surface, Color color, Random random)
    {
        float heading = (float)random.NextDouble() * MathF.Tau;
        var branchFrom = Zigzag(into, start, heading, length, 0.16f, surface, color, random, 3);
        Zigzag(into, branchFrom, heading + (random.Next(2) == 0 ? 0.9f : -0.9f), length * 0.4f, 0.1f, surface, color, random, 1);
    }

    private static Vector2 Zigzag(List<GroundDecal> into, Vector2 start, float heading, float length, float width, float surface, Color color, Random random, int pieces)
    {
        var at = start;
        var middle = start;
        for (int i = 0; i < pieces; i++)
        {
            float yaw = heading + Jitter(random) * 0.6f;
            float piece = length / pieces * (0.7f + 0.6f * (float)random.NextDouble());
            var along = GroundDecal.Way(yaw);
            var centre = at + along * (piece * 0.5f);
            // Narrowing towards its end, as a crack does.
            float w = width * (1f - 0.5f * i / pieces);
            into.Add(new GroundDecal(new Vector3(centre.X, Height(surface, 2 + i % 2), centre.Y), new Vector2(w, piece + w), yaw, color));
            at += along * piece;
            if (i == pieces / 2 - 1)
                middle = at;
        }
        return middle;
    }

    /// <summary>The height of a mark of <paramref name="layer"/> (0 to <see cref="Layers"/> - 1) on a surface at <paramref name="surface"/>.</summary>
    public static float Height(float surface, int layer) => surface + Lift + LayerStep * layer;

    /// <summary>A draw from <paramref name="random"/> spread evenly between -1 and 1.</summary>
    internal static float Jitter(Random random) => (float)random.NextDouble() * 2f - 1f;

    private static Color Vary(Color color, Random random, float amount) => color.Scaled(1f + amount * Jitter(random));
}
