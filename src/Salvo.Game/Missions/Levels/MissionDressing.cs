/*
 * Holds a fixed table of props for each mission mode and answers two questions from it: which prop
 * is the landmark, and what stands in a given layout. The factories of PropKit fill the table
 * once, when the type is initialised, and later calls share those Prop objects. For takes the row
 * of the layout's mode and adds a wall worked out from each enemy group. MissionLayout.Props calls
 * it on every read, and both the clear-spot tests and the ground marks use the result, so moving a
 * prop here also changes where a soldier can stand and where tyre tracks run.
 */
using Salvo.Engine.Rendering;
using static Salvo.Game.Missions.Levels.PropKit;

namespace Salvo.Game.Missions.Levels;

/// <summary>
/// What makes each mission a place: its landmark, seen from anywhere in the level, props by its setting along the
/// sides (trucks, barrels, tents, trees, rocks, fences, windows), and a sandbag wall before every enemy group, which
/// its soldiers fight from. Everything stays off the walking lane along x = 0.
/// </summary>
public static class MissionDressing
{
    /// <summary>
    /// These colours must stay above the table: static fields are initialised in textual order, so
    /// a row built before them would get default colours.
    /// </summary>
    private static readonly Color olive = new(78, 88, 56);
    private static readonly Color rust = new(140, 62, 40);
    private static readonly Color steelBlue = new(52, 78, 120);
    private static readonly Color weathered = new(112, 88, 62);

    /// <summary>
    /// Row 0 serves mode 1 and row 8 mode 9. The first prop of a row must be its landmark, because
    /// Landmark reads index 0 and MissionGround ends its path there. Windows takes the centre and
    /// size of a house, so its numbers have to follow that house's obstacle. Trucks draw from the
    /// seeded random numbers of MissionGround, so adding one shifts the marks made after it.
    /// </summary>
    private static readonly IReadOnlyList<Prop>[] byMode =
    [
        [
            WaterTower(-22f, -44f, new Color(176, 150, 112)), Truck(-22f, 30f, 20f, new Color(150, 120, 82)), Truck(23f, -22f, -70f, olive),
            Barrels(-24f, 20f, rust), Barrels(24f, 4f, steelBlue), Barrels(-25f, -2f, rust, 2),
            Fence(-25f, 44f, 8f, 90f, weathered), Fence(25f, 40f, 8f, 90f, weathered), Rock(25f, 46f, 2.4f, new Color(184, 156, 110)),
            Windows(-12f, -5f, 6f, 6f, 3f, weathered), Windows(12f, -18f, 6f, 5f, 3f, weathered), Windows(-11f, -23f, 5f, 5f, 3f, weathered),
        ],
        [
            Watchtower(24f, -44f, new Color(104, 78, 52)), Tent(-22f, 34f, 15f, new Color(96, 100, 70)), Tent(22f, 16f, -10f, new Color(96, 100, 70)),
            Tent(-24f, -26f, 80f, new Color(110, 104, 74)), Pine(-27f, 48f, 9f, new Color(44, 82, 52)), Pine(27f, 38f, 10f, new Color(40, 76, 48)),
            Pine(-27f, 0f, 11f, new Color(46, 86, 54)), Pine(27f, -10f, 8f, new Color(42, 80, 50)), Barrels(18f, 40f, olive),
            Truck(-20f, 8f, 0f, olive), Fence(-15f, 47f, 10f, 0f, new Color(96, 72, 50)), Rock(24f, 26f, 2f, new Color(112, 112, 104)),
        ],
        [
            Tower(-29f, -48f, 16f, new Color(226, 222, 214), new Color(180, 40, 34), light: true), Truck(26f, 44f, 90f, steelBlue),
            Barrels(27f, 18f, rust), Barrels(-29f, 26f, new Color(196, 160, 40)), Barrels(28f, -10f, steelBlue), Barrels(-28f, -18f, rust, 2),
            Fence(-30f, 40f, 10f, 90f, new Color(90, 96, 104)), Fence(30f, 30f, 10f, 90f, new Color(90, 96, 104)),
        ],
        [
            Tower(0f, -50f, 14f, new Color(150, 116, 100), new Color(60, 56, 70), light: true), Truck(-22f, 47f, 90f, new Color(110, 40, 36)),
            Barrels(7.5f, 40f, rust, 2), Barrels(-7.5f, -40f, olive, 2), Tree(8f, 12f, 6f, new Color(54, 72, 48)), Tree(-8f, -18f, 6f, new Color(50, 68, 46)),
            Windows(-15f, 36f, 9f, 8f, 5f, weathered), Windows(15f, 28f, 9f, 8f, 5f, weathered), Windows(-15f, 16f, 9f, 8f, 6f, weathered),
            Windows(15f, 6f, 9f, 8f, 5f, weathered), Windows(-15f, -6f, 9f, 8f, 5f, weathered), Windows(15f, -18f, 9f, 8f, 6f, weathered),
        ],
        [
            Radar(26f, -46f, new Color(120, 128, 140)), Truck(-26f, 40f, 0f, new Color(200, 206, 214)), Pine(-30f, 24f, 9f, new Color(60, 90, 76)),
            Pine(30f, 34f, 8f, new Color(56, 86, 72)), Pine(-30f, -12f, 10f, new Color(62, 94, 80)), Pine(30f, 4f, 9f, new Color(58, 88, 74)),
            Barrels(-26f, -36f, rust), Tent(24f, 24f, 0f, new Color(200, 204, 196)), Fence(-18f, 46f, 10f, 0f, new Color(92, 78, 64)),
        ],
        [
            Chimney(26f, -44f, 22f, new Color(130, 74, 56)), Truck(-26f, 42f, 0f, new Color(184, 152, 40)), Truck(26f, 32f, 180f, rust),
            Barrels(-28f, 6f, new Color(184, 152, 40)), Barrels(28f, -6f, rust), Barrels(-28f, -34f, steelBlue),
            Fence(30f, 12f, 12f, 90f, new Color(96, 96, 92)), Fence(-30f, 24f, 12f, 90f, new Color(96, 96, 92)),
        ],
        [
            ControlTower(26f, -46f, new Color(92, 102, 98)), Truck(-26f, 44f, 0f, olive), Truck(26f, 18f, 90f, new Color(60, 64, 60)),
            Barrels(-28f, -4f, olive), Barrels(28f, -20f, rust), Barrels(-28f, 40f, steelBlue, 2),
            Fence(-30f, -40f, 12f, 90f, new Color(74, 80, 78)), Fence(30f, 36f, 12f, 90f, new Color(74, 80, 78)),
        ],
        [
            Spire(0f, -50f, new Color(164, 92, 56)), Truck(-6f, 44f, 15f, new Color(120, 96, 66)), Rock(8f, 40f, 3f, new Color(150, 86, 54)),
            Rock(-8f, 24f, 2.5f, new Color(140, 80, 50)), Rock(7f, -20f, 2.8f, new Color(156, 90, 58)), Barrels(-7f, -38f, rust, 2),
            Tent(7f, 6f, 90f, new Color(140, 120, 84)),
        ],
        [
            Tower(-24f, -46f, 11f, new Color(132, 126, 116), new Color(70, 60, 52)), Truck(-24f, 44f, 30f, new Color(70, 66, 60)),
            Tree(-26f, 20f, 6f, new Color(70, 74, 52)), Tree(26f, 32f, 5f, new Color(66, 70, 50)), Tree(26f, -20f, 6f, new Color(72, 76, 54)),
            Barrels(-26f, -30f, rust, 2), Rock(-26f, 2f, 2f, new Color(120, 114, 104)), Fence(26f, 2f, 10f, 90f, new Color(90, 80, 66)),
        ],
    ];

    /// <summary>The landmark of <paramref name="layout"/>, seen from anywhere in it.</summary>
    public static Prop Landmark(MissionLayout layout) => byMode[layout.Mode - 1][0];

    /// <summary>The props of <paramref name="layout"/>: its setting's and a sandbag wall before each enemy group.</summary>
    public static IReadOnlyList<Prop> For(MissionLayout layout)
    {
        // Copied, because adding to the shared row itself would pile up more sandbags with every
        // call. A mode outside 1 to 9 throws here.
        var props = new List<Prop>(byMode[layout.Mode - 1]);
        foreach (var group in layout.Groups)
        {
            // In front of the group as the player comes (from +Z), on the group's side of the lane.
            float side = group.Center.X >= 0f ? 1f : -1f;
            // A group at (4, -10) with a spread of 3 gets its wall at x = 4 + 1.2 = 5.2 and z =
            // -10 + 3 + 1.6 = -5.4, lying along X from 3.6 to 6.8. At x = -4 it is mirrored to
            // -5.2. The wall is solid and reaches about 1.64 from its middle, so IsClear with its
            // default margin refuses points within about 2.24 of it.
            props.Add(Sandbags(group.Center.X + side * 1.2f, group.Center.Z + group.Spread + 1.6f, 3.2f));
        }
        // The list is new on each call, so code that tests many points should fetch it once and
        // pass it on, as FindClearSpot does.
        return props;
    }
}
