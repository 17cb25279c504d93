using System.Globalization;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Autoplay;
using Salvo.Game.Driving;
using Salvo.Game.Menu;

namespace Salvo.Bench;

/// <summary>
/// The scenes the draw bench holds still and draws: the synthetic bench scene, a mission a moment after its intro,
/// the main menu over its town, the weapon or the character carousel over its stage, or a driving course a moment after its countdown.
/// </summary>
internal static class DrawnScene
{
    private const double SecondsAfterStart = 2.0;
    private static readonly string[] menuPanels = ["MainMenuPanel", "CharacterSelectionPanel", "GunSelectionPanel"];

    /// <summary>
    /// Takes the scene named at the front of <paramref name="args"/> (<c>mission N</c>, <c>menu</c>, <c>carousel</c> (the weapon's),
    /// <c>characters</c>, <c>drive N</c>; none for the bench scene) and returns it with its name and the arguments left.
    /// </summary>
    public static (string Name, TestWorld Test, string[] Remaining) Take(string[] args, Func<TestWorld> benchScene) => args switch
    {
        ["mission", var mode, ..] => ($"mission {mode}", MissionInPlay.Start(Number(mode), SecondsAfterStart), args[2..]),
        ["menu", ..] => ("main menu", Menu(shownPanel: 0), args[1..]),
        ["carousel", ..] => ("weapon carousel", Menu(shownPanel: 2), args[1..]),
        ["characters", ..] => ("character carousel", Menu(shownPanel: 1), args[1..]),
        ["drive", var course, ..] => ($"drive {course}", Drive(Number(course) - 1), args[2..]),
        _ => ("bench scene", benchScene(), args),
    };

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static TestWorld Menu(int shownPanel)
    {
        var test = new TestWorld(SalvoGame.CreateBuildOrder());
        test.Load(MainMenuScene.Build);
        test.Step();
        foreach (var root in test.World.Objects)
        {
            int panel = Array.IndexOf(menuPanels, root.Name);
            if (panel >= 0)
                root.SetActive(panel == shownPanel);
        }
        test.Advance(SecondsAfterStart);
        return test;
    }

    private static TestWorld Drive(int course)
    {
        CarControl.instance = null;
        var test = new TestWorld(SalvoGame.CreateBuildOrder(), rethrowStepExceptions: false);
        test.World.Boot(SalvoGame.NamedScenes[DriveSceneBuilder.NamedScene(course)]);
        AutoplayPilot.Install(test.World, test.Input);
        test.Advance(DriveRace.CountdownSeconds + SecondsAfterStart);
        return test;
    }
}
