using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Game.Dressing;

namespace Salvo.Game.Missions.Levels;

/// <summary>
/// The marks on each mission's ground, by its setting (see <see cref="GroundStyle"/>): a way from the player's start past
/// every enemy group to the landmark, trodden or painted; worn and stained patches; tyre tracks behind the parked
/// vehicles and across open ground; cracks in concrete. Marks hidden under a piece are left out. Seeded by the mode,
/// so a mission is marked the same way every run.
/// </summary>
public static class MissionGround
{
    private const float MaxCrack = 3.5f;

    /// <summary>How many worn or stained patches every mission's ground has.</summary>
    private const int PatchCount = 10;

    private static readonly GroundStyle[] byMode =
    [
        new(new Color(184, 154, 104), 2.6f, false, [new(176, 146, 100), new(214, 188, 140)], new Color(168, 138, 92), 2, default, 0),
        new(new Color(102, 84, 58), 2.2f, false, [new(88, 78, 56), new(96, 110, 60)], new Color(80, 68, 50), 1, default, 0),
        new(new Color(184, 156, 62), 0.25f, true, [new(88, 92, 98), new(100, 106, 112)], new Color(82, 86, 92), 3, new Color(70, 74, 80), 8),
        new(new Color(58, 54, 58), 2.4f, false, [new(48, 50, 62), new(62, 58, 60)], new Color(52, 48, 52), 2, new Color(42, 38, 44), 8),
        new(new Color(200, 208, 222), 2.4f, false, [new(190, 192, 194), new(214, 226, 238)], new Color(176, 184, 198), 2, default, 0),
        new(new Color(80, 74, 66), 2.4f, false, [new(54, 52, 50), new(112, 82, 58)], new Color(66, 62, 56), 3, new Color(58, 54, 50), 8),
        new(new Color(112, 100, 48), 0.3f, true, [new(36, 44, 42), new(52, 60, 56)], new Color(32, 38, 38), 2, new Color(30, 36, 34), 8),
        new(new Color(152, 90, 56), 2.4f, false, [new(142, 98, 72), new(190, 126, 86)], new Color(140, 82, 50), 1, new Color(124, 72, 46), 6),
        new(new Color(86, 80, 72), 2.2f, false, [new(60, 56, 52), new(124, 116, 104)], new Color(74, 68, 62), 2, new Color(66, 60, 54), 7),
    ];

    /// <summary>The ground style of <paramref name="mode"/> (1 to 9).</summary>
    public static GroundStyle StyleOf(int mode) => byMode[mode - 1];

    /// <summary>The marks on the ground of <paramref name="layout"/>.</summary>
    public static IReadOnlyList<GroundDecal> For(MissionLayout layout)
    {
        var style = StyleOf(layout.Mode);
        var random = new Random(layout.Mode * 7919 + 3);
        var props = layout.Props;
        var marks = new List<GroundDecal>();
        Way(marks, layout, style, random);
        var half = layout.HalfExtent - new Vector2(3f);
        for (int i = 0; i < PatchCount; i++)
        {
            if (TryOpenSpot(layout, props, random, half, 1.5f, out var at))
                GroundMarks.Patch(marks, at, 1.8f + 1.6f * (float)random.NextDouble(), 0f, style.Patches[i % style.Patches.Count], random);
        }
        foreach (var prop in props)
        {
            if (prop.Name != "Truck")
                continue;
            // Out from under the rear wheels, backwards, bending away as a lorry backed into its place.
            float yaw = prop.Yaw * MathF.PI / 180f;
            var back = -GroundDecal.Way(yaw);
            var start = new Vector2(prop.Position.X, prop.Position.Z) + back * 1.8f;
            GroundMarks.Tracks(marks, start, yaw + MathF.PI, 12f + 8f * (float)random.NextDouble(), (float)(random.NextDouble() - 0.5) * 1.6f, 2.3f, 0f, style.Track);
        }
        for (int i = 0; i < style.LooseTracks; i++)
        {
            if (TryOpenSpot(layout, props, random, half, 1.5f, out var at))
                GroundMarks.Tracks(marks, at, (float)random.NextDouble() * MathF.Tau, 14f + 10f * (float)random.NextDouble(), (float)(random.NextDouble() - 0.5) * 2f, 1.9f, 0f, style.Track);
        }
        for (int i = 0; i < style.CrackCount; i++)
        {
            if (TryOpenSpot(layout, props, random, half, MaxCrack, out var at))
                GroundMarks.Crack(marks, at, 1.5f + 2f * (float)random.NextDouble(), 0f, style.Crack, random);
        }
        // Inside the walls, and not all under a piece where no one would see it.
        marks.RemoveAll(mark => !Inside(layout, mark) || Hidden(layout, mark));
        return marks;
    }

    /// <summary>From the player's start past each group in turn to the foot of the landmark.</summary>
    private static void Way(List<GroundDecal> marks, MissionLayout layout, GroundStyle style, Random random)
    {
        var points = new List<Vector2> { new(layout.PlayerSpawn.X, layout.PlayerSpawn.Z) };
        foreach (var group in layout.Groups)
            points.Add(new Vector2(group.Center.X, group.Center.Z));
        var landmark = MissionDressing.Landmark(layout).Position;
        points.Add(new Vector2(landmark.X, landmark.Z));
        for (int i = 1; i < points.Count; i++)
        {
            if (style.Painted)
                GroundMarks.Dashes(marks, points[i - 1], points[i], style.PathWidth, 2.4f, 1.6f, 0f, style.Path);
            else
                GroundMarks.Path(marks, points[i - 1], points[i], style.PathWidth, 0f, style.Path, random);
        }
    }

    /// <summary>A spot of open ground, <paramref name="clearance"/> from any piece, within <paramref name="half"/>; a few tries, then none.</summary>
    private static bool TryOpenSpot(MissionLayout layout, IReadOnlyList<Prop> props, Random random, Vector2 half, float clearance, out Vector2 spot)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            spot = new Vector2(GroundMarks.Jitter(random) * half.X, GroundMarks.Jitter(random) * half.Y);
            if (layout.IsClear(new Vector3(spot.X, 0f, spot.Y), clearance, props))
                return true;
        }
        spot = default;
        return false;
    }

    private static bool Inside(MissionLayout layout, GroundDecal mark)
    {
        var (a, b, c, d) = mark.Corners();
        foreach (var corner in (ReadOnlySpan<Vector2>)[a, b, c, d])
        {
            if (MathF.Abs(corner.X) > layout.HalfExtent.X - 0.5f || MathF.Abs(corner.Y) > layout.HalfExtent.Y - 0.5f)
                return false;
        }
        return true;
    }

    /// <summary>Whether the mark's middle lies inside an obstacle standing on the ground, where it would be drawn for nothing.</summary>
    private static bool Hidden(MissionLayout layout, GroundDecal mark)
    {
        foreach (var obstacle in layout.Obstacles)
        {
            if (obstacle.Position.Y > 0.01f)
                continue;
            var half = obstacle.Size * 0.5f - new Vector3(0.3f);
            if (MathF.Abs(mark.Center.X - obstacle.Position.X) < half.X && MathF.Abs(mark.Center.Z - obstacle.Position.Z) < half.Z)
                return true;
        }
        return false;
    }
}
