using Salvo.Engine;
using Salvo.Game.Missions;
using Salvo.Game.Scenes;
using Salvo.Game.Scenes.Driving;
using Salvo.Game.Scenes.Missions;
using Salvo.Kits.Sandbox;

namespace Salvo.Game;

/// <summary>The game's composition: its scenes in build order, and the named scenes outside it.</summary>
public static class SalvoGame
{
    /// <summary>The start-up and consent scene, opened at launch and by every home button.</summary>
    public const int StartupIndex = 0;

    /// <summary>The main menu, which the start-up scene moves on to.</summary>
    public const int MainMenuIndex = 1;

    /// <summary>The mode whose mission stands at each build index from 2 on.</summary>
    private static readonly int[] missionModes =
    [
        2,  // 2
        10, // 3: the driving mission
        4,  // 4
        5,  // 5
        6,  // 6
        7,  // 7
        8,  // 8
        9,  // 9
        3,  // 10
        1,  // 11
    ];

    private const int FirstMissionIndex = 2;
    private const int DrivingMode = 10;

    /// <summary>
    /// Scenes reachable by name from the command line, outside the build order: the demo, the shooter kit's
    /// sandbox, the ad previews, each infantry mission as "mission1" to "mission9", and each driving course as
    /// "drive1" to "drive3", which choose their mode (and course) first as the menu would.
    /// </summary>
    public static IReadOnlyDictionary<string, SceneEntry> NamedScenes { get; } = CreateNamedScenes();

    /// <summary>The scenes by build index: start-up, main menu, then the missions in the order of their modes' indexes.</summary>
    public static BuildOrder CreateBuildOrder()
    {
        var order = new BuildOrder();
        order.Add(StartupScene.Name, StartupScene.Build);
        order.Add(MainMenuScene.Name, MainMenuScene.Build);
        foreach (int mode in missionModes)
            order.Add(MissionSceneName(mode), MissionFor(mode));
        return order;
    }

    private static Dictionary<string, SceneEntry> CreateNamedScenes()
    {
        var scenes = new Dictionary<string, SceneEntry>(StringComparer.Ordinal)
        {
            [DemoScene.Name] = new SceneEntry(DemoScene.Name, DemoScene.Build),
            [SandboxScene.Name] = new SceneEntry(SandboxScene.Name, SandboxScene.Build),
        };
        foreach (var (name, build) in AdPreviewScene.All)
            scenes[name] = new SceneEntry(name, build);
        foreach (var layout in MissionCatalog.All)
        {
            string name = "mission" + layout.Mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var build = MissionSceneBuilder.For(layout);
            // Chosen as the menu would, so replay, next level and the unlock work as on the road through the menu.
            scenes[name] = new SceneEntry(name, world =>
            {
                MissionScenes.ChooseMode(world.Store, layout.Mode);
                build(world);
            });
        }
        for (int position = 0; position < DrivingCourses.All.Count; position++)
            scenes[DriveSceneBuilder.NamedScene(position)] = new SceneEntry(DriveSceneBuilder.NamedScene(position), DriveSceneBuilder.OnCourse(position));
        return scenes;
    }

    /// <summary>The build order's name for the mission of <paramref name="mode"/>, infantry or driving.</summary>
    public static string MissionSceneName(int mode) => "Mode " + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Modes 1 to 9 are the infantry missions; mode 10 is the driving mission.</summary>
    private static SceneFactory MissionFor(int mode) => mode == DrivingMode
        ? DriveSceneBuilder.Build
        : MissionSceneBuilder.For(MissionCatalog.ForMode(mode));

    /// <summary>The build index of the mission of <paramref name="mode"/>, 1 to 10.</summary>
    public static int MissionIndex(int mode)
    {
        int position = Array.IndexOf(missionModes, mode);
        return position >= 0
            ? FirstMissionIndex + position
            : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes run from 1 to 10.");
    }
}
