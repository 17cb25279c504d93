/*
 * Checks that two situations allocate no managed memory: a busy scene in its steady state, and the
 * moment a prepared group is shown. Each test builds its scene, runs steps until first-time work
 * is done, then compares the thread's allocation counter before and after the measured steps. The
 * counter covers the current thread, so the work must run there to be seen. The small components
 * at the end keep movement, rays, triggers and routines busy during the measurement, and must not
 * allocate in their own updates.
 */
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
            // The tag lets MainCamera find this object, which Walker asks for in every update.
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            // One unit high and centred at -0.5, so the top of the ground is at y = 0.
            w.CreateObject("ground").Add(new BoxCollider { Size = new Vector3(100, 1, 100), Center = new Vector3(0, -0.5f, 0) });
            var volume = w.CreateObject("volume");
            volume.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            entries = volume.AddComponent<EntryCounter>();
            for (int i = 0; i < 20; i++)
            {
                var crate = w.CreateObject("crate " + i);
                // A row from x = -20 to x = 18, two units apart and three above the ground, so the
                // crates fall during the warm-up.
                crate.Transform.LocalPosition = new Vector3(i * 2 - 20, 3, 8);
                crate.AddComponent<BoxCollider>();
                crate.Add(new RigidBody { UseGravity = true, Drag = 0.5f });
                crate.Add(new Shape { Kind = ShapeKind.Box });
            }
            var player = w.CreateObject("player");
            player.AddComponent<CharacterMover>();
            player.AddComponent<Walker>();
        });
        // Inside the first button, which spans 100 to 300 across and 100 to 150 down, so the
        // measured frames include a hovered control.
        world.Input.PointAt(new Vector2(150, 125));
        // Warm up: start steps, lists reaching their working size, first trigger entries.
        world.Step(240);

        // Nothing that allocates may come between the two readings, not even an assertion, or it
        // would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the trigger was entered repeatedly, so the zero above does not come from a
        // scene in which nothing happened.
        Assert.True(entries!.Count >= 2);
    }

    [Fact]
    public void Showing_a_prepared_group_inside_a_trigger_volume_allocates_nothing()
    {
        var world = new TestWorld();
        SceneObject? group = null;
        world.Load(w =>
        {
            w.CreateObject("ground").Add(new BoxCollider { Size = new Vector3(100, 1, 100), Center = new Vector3(0, -0.5f, 0) });
            w.CreateObject("volume").Add(new BoxCollider { Size = new Vector3(40, 4, 40), IsTrigger = true });
            // Already in play, as the player is when a group wakes: the first run of a type's code is not the group's.
            var scout = w.CreateObject("scout");
            scout.AddComponent<CharacterMover>();
            scout.AddComponent<Pacer>();
            group = w.CreateObject("group");
            group.SetActive(false);
            for (int i = 0; i < 40; i++)
            {
                var soldier = w.CreateObject("soldier " + i, group);
                // In the middle of a grid cell, so pacing never files a box in a cell the grid has not made.
                soldier.Transform.LocalPosition = new Vector3(i % 8 * 4 - 14, 1, i / 8 * 4 - 10);
                soldier.AddComponent<CharacterMover>();
                soldier.Add(new Shape { Kind = ShapeKind.Box });
                w.CreateObject("hitbox", soldier).AddComponent<BoxCollider>();
                soldier.AddComponent<Pacer>();
            }
        });
        world.Step(2);
        // Runs the creation steps while the group is still hidden, which keeps their cost out of
        // the measurement. It has to wait until the load is over, since Prepare throws during a
        // scene build.
        group!.Prepare();
        world.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The measured part covers activation, the start steps and the first updates of all 40
        // soldiers.
        group.SetActive(true);
        world.Step(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private sealed class EntryCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>Paces to and fro, finding its mover at the start.</summary>
    private sealed class Pacer : Component
    {
        private CharacterMover mover = null!;

        /// <summary>
        /// Start comes before the first update, so the mover is set by the time OnUpdate uses it.
        /// </summary>
        protected internal override void OnStart() => mover = Object.GetComponent<CharacterMover>()!;

        protected internal override void OnUpdate() => mover.Move(new Vector3(MathF.Sin((float)World.Clock.Time) * 0.1f, -0.1f, 0));
    }

    /// <summary>Walks in and out of the trigger volume, looks around with rays and ticks a routine every frame.</summary>
    private sealed class Walker : Component
    {
        private CharacterMover mover = null!;

        protected internal override void OnStart()
        {
            mover = Object.GetComponent<CharacterMover>()!;
            // The iterator object is created once, during the warm-up. Later frames resume the
            // same one and need no new memory.
            StartRoutine(Ticks());
        }

        protected internal override void OnUpdate()
        {
            float phase = (float)World.Clock.Time;
            mover.Move(new Vector3(MathF.Sin(phase) * 0.2f, -0.1f, 0));
            World.Physics.Raycast(Transform.Position + Vector3.UnitY, new Vector3(MathF.Cos(phase), 0, MathF.Sin(phase)), 500f, out _);
            // The result is dropped; the read is there to include the camera lookup in the
            // measurement.
            _ = World.Graphics.MainCamera;
        }

        private static IEnumerator<float> Ticks()
        {
            while (true)
                yield return 0;
        }
    }
}
