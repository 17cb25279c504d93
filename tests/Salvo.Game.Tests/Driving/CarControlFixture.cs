using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;
using Salvo.Engine.Storage;
using Salvo.Engine.Ui;
using Salvo.Game.Driving;

namespace Salvo.Game.Tests.Driving;

/// <summary>
/// A bare driving controller on a rigid body, with plain panels, three variants and two cash labels, standing
/// at build index 3 of a build order of twelve scenes named by index, so loads can be told apart.
/// </summary>
public sealed class CarControlFixture
{
    public const int OwnIndex = 3;

    public CarControlFixture(Action<IPreferenceStore>? prepare = null)
    {
        ClassWideState.Reset();
        var order = new BuildOrder();
        for (int i = 0; i < 12; i++)
        {
            string name = "Scene " + i;
            order.Add(name, i == OwnIndex ? Build : world => world.CreateObject(name));
        }
        Test = new TestWorld(order);
        prepare?.Invoke(Test.Store);
        Test.Boot(OwnIndex);
        Test.Step();
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public CarControl Control { get; private set; } = null!;

    public RigidBody Body { get; private set; } = null!;

    private void Build(World world)
    {
        var car = world.CreateObject("Car");
        Body = car.Add(new RigidBody { Drag = CarControl.NormalDrag });
        Control = car.Add(new CarControl
        {
            GamePanel = world.CreateObject("GamePanel"),
            WinPanel = Hidden(world, "WinPanel"),
            FailPanel = Hidden(world, "FailPanel"),
            PausePanel = Hidden(world, "PausePanel"),
            LoadingPanel = world.CreateObject("LoadingPanel"),
            allLevels = [world.CreateObject("Variant 0"), world.CreateObject("Variant 1"), world.CreateObject("Variant 2")],
            TotalCash = [Cash(world, "Cash A"), Cash(world, "Cash B")],
        });
    }

    public bool[] ActiveVariants() => [.. Control.allLevels.Select(v => v.ActiveSelf)];

    /// <summary>Metres the body rolls from <paramref name="speed"/> until it is almost at rest.</summary>
    public float RollOut(float speed)
    {
        Body.Object.Transform.Position = Vector3.Zero;
        Body.Velocity = new Vector3(0, 0, -speed);
        while (Body.Velocity.Length() > 0.5f)
            Test.Step();
        return Body.Object.Transform.Position.Length();
    }

    private static SceneObject Hidden(World world, string name)
    {
        var created = world.CreateObject(name);
        created.SetActive(false);
        return created;
    }

    private static Label Cash(World world, string name) => world.CreateObject(name).Add(new Label { Text = "configured" });
}
