using Salvo.Engine;
using Salvo.Game.Ads;
using Salvo.Game.Demo;
using Salvo.Game.Driving;
using Salvo.Game.Driving.Courses;
using Salvo.Game.Flow;
using Salvo.Game.Menu;
using Salvo.Game.Missions;
using Salvo.Game.Missions.Levels;
using Salvo.Game.Startup;
using Salvo.Kits.Sandbox;

namespace Salvo.Game;

/// <summary>The game's composition: its scenes in the build order of <see cref="GameFlow"/>, and the named scenes outside it.</summary>
public static class SalvoGame
{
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
        foreach (int mode in GameFlow.MissionModes)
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
        scenes[AdInspectorScene.Name] = new SceneEntry(AdInspectorScene.Name, AdInspectorScene.Build);
        // The layouts are looked up when a scene is built, not here: the command line checks these names
        // before the window opens, and making nine levels' layouts would hold it back.
        for (int mode = 1; mode <= MissionCatalog.Count; mode++)
        {
            int chosen = mode;
            string name = "mission" + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Chosen as the menu would, so replay, next level and the unlock work as on the road through the menu.
            scenes[name] = new SceneEntry(name, world =>
            {
                ModeChoice.ChooseMode(world.Store, chosen);
                MissionSceneBuilder.Build(world, MissionCatalog.ForMode(chosen));
            });
        }
        for (int position = 0; position < DrivingCourses.Count; position++)
            scenes[DriveSceneBuilder.NamedScene(position)] = new SceneEntry(DriveSceneBuilder.NamedScene(position), DriveSceneBuilder.OnCourse(position));
        return scenes;
    }

    /// <summary>The build order's name for the mission of <paramref name="mode"/>, infantry or driving.</summary>
    public static string MissionSceneName(int mode) => "Mode " + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Modes 1 to 9 are the infantry missions; mode 10 is the driving mission.</summary>
    private static SceneFactory MissionFor(int mode) => mode == GameFlow.DrivingMode
        ? DriveSceneBuilder.Build
        : MissionSceneBuilder.For(MissionCatalog.ForMode(mode));
}
