using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Ui;
using Salvo.Game.Missions;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Player;

namespace Salvo.Game.Tests.Missions;

/// <summary>
/// A bare mission: a player, a mission controller with plain panels and three characters, and a build order of
/// twelve empty scenes named by index, so loads can be told apart. The controller starts in the first frame.
/// </summary>
public sealed class ControllerFixture
{
    public ControllerFixture(Action<TestWorld>? prepare = null)
    {
        ClassWideState.Reset();
        var order = new BuildOrder();
        for (int i = 0; i < 12; i++)
        {
            string name = "Scene " + i;
            order.Add(name, world => world.CreateObject(name));
        }
        Test = new TestWorld(order);
        prepare?.Invoke(Test);
        Test.Load(Build);
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public GameManager Manager { get; private set; } = null!;

    public PlayerRig Rig { get; private set; } = null!;

    public List<SceneObject> Characters { get; } = [];

    /// <summary>Runs the first frame (start steps) and the weapon arming 0.1 s later.</summary>
    public ControllerFixture Started()
    {
        Test.Advance(0.2);
        return this;
    }

    private void Build(World world)
    {
        Rig = ShooterPrefabs.CreatePlayer(world, Vector3.Zero, 0);
        var mission = world.CreateObject("Mission");
        for (int i = 0; i < 3; i++)
            Characters.Add(world.CreateObject("Character " + i, mission));
        Manager = mission.Add(new GameManager
        {
            enemietext = world.CreateObject("KillsText", mission).Add(new Label { Text = "configured" }),
            P1 = world.CreateObject("CashText", mission).Add(new Label()),
            GamePanel = world.CreateObject("GamePanel", mission),
            PausePanel = Hidden(world, mission, "PausePanel"),
            WinPanel = Hidden(world, mission, "WinPanel"),
            FailPanel = Hidden(world, mission, "FailPanel"),
            autofireon = world.CreateObject("AutoFireOn", mission),
            autofireoff = Hidden(world, mission, "AutoFireOff"),
            playerCharacters = Characters,
        });
        mission.Add(new PlayerDeathWatcher { Player = Rig.Controller, Mission = Manager });
    }

    private static SceneObject Hidden(World world, SceneObject parent, string name)
    {
        var created = world.CreateObject(name, parent);
        created.SetActive(false);
        return created;
    }
}
