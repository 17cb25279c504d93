using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Ui;

namespace Salvo.Engine.Tests;

public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_ui_physics_triggers_and_routines_allocates_nothing()
    {
        var world = new TestWorld();
        EntryCounter? entries = null;
        world.Load(w =>
        {
            w.CreateObject("events").AddComponent<EventDispatcher>();
            var menu = w.CreateObject("menu").Add(new Panel { Rect = Canvas.Full });
            for (int i = 0; i < 5; i++)
                w.CreateObject("button " + i, menu.Object).Add(new Button { Rect = new UiRect(100, 100 + i * 60, 200, 50), Text = "Play" });
            w.CreateObject("caption", menu.Object).Add(new Label { Text = "a caption that wraps", Rect = new UiRect(0, 0, 100, 40) });

            var camera = w.CreateObject("camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            w.CreateObject("ground").Add(new BoxCollider { Size = new Vector3(100, 1, 100), Center = new Vector3(0, -0.5f, 0) });
            var volume = w.CreateObject("volume");
            volume.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            entries = volume.AddComponent<EntryCounter>();
            for (int i = 0; i < 20; i++)
            {
                var crate = w.CreateObject("crate " + i);
                crate.Transform.LocalPosition = new Vector3(i * 2 - 20, 3, 8);
                crate.AddComponent<BoxCollider>();
                crate.Add(new RigidBody { UseGravity = true, Drag = 0.5f });
                crate.Add(new Shape { Kind = ShapeKind.Box });
            }
            var player = w.CreateObject("player");
            player.AddComponent<CharacterMover>();
            player.AddComponent<Walker>();
        });
        world.Input.PointAt(new Vector2(150, 125));
        // Warm up: start steps, lists reaching their working size, first trigger entries.
        world.Step(240);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(entries!.Count >= 2);
    }

    private sealed class EntryCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>Walks in and out of the trigger volume, looks around with rays and ticks a routine every frame.</summary>
    private sealed class Walker : Component
    {
        private CharacterMover mover = null!;

        protected internal override void OnStart()
        {
            mover = Object.GetComponent<CharacterMover>()!;
            StartRoutine(Ticks());
        }

        protected internal override void OnUpdate()
        {
            float phase = (float)World.Clock.Time;
            mover.Move(new Vector3(MathF.Sin(phase) * 0.2f, -0.1f, 0));
            World.Physics.Raycast(Transform.Position + Vector3.UnitY, new Vector3(MathF.Cos(phase), 0, MathF.Sin(phase)), 500f, out _);
            _ = World.Graphics.MainCamera;
        }

        private static IEnumerator<float> Ticks()
        {
            while (true)
                yield return 0;
        }
    }
}
