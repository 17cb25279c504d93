/*
 * Exercises the engine's physics in small scenes: triggers, rigid bodies, character movement, ray
 * casts and sphere overlaps. A test builds its objects in the TestWorld.Load callback, advances
 * frames with Step where bodies or triggers are involved, then reads positions, velocities or a
 * StepRecorder's Entered list. Rays, overlaps and CharacterMover.Move are called directly and take
 * effect without a step. RayFixture lays out the row of boxes that several query tests share. The
 * expected numbers rest on a frame of 1/60 s.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests;

public sealed class PhysicsTests
{
    [Fact]
    public void A_mover_enters_a_trigger_once_and_again_only_after_leaving_it()
    {
        var world = new TestWorld();
        StepRecorder? volume = null;
        StepRecorder? walker = null;
        StepRecorder? bystander = null;
        CharacterMover? mover = null;
        world.Load(w =>
        {
            var trigger = w.CreateObject("volume");
            trigger.Transform.LocalPosition = new Vector3(0, 1, 0);
            trigger.Add(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
            volume = trigger.AddComponent<StepRecorder>();
            bystander = w.CreateObject("bystander", trigger).AddComponent<StepRecorder>();
            var player = w.CreateObject("player");
            player.Transform.LocalPosition = new Vector3(10, 0, 0);
            mover = player.AddComponent<CharacterMover>();
            walker = player.AddComponent<StepRecorder>();
        });
        // The volume spans x from -2 to 2 and y from 0 to 2, so a mover at x = 10 starts outside
        // and this step must report nothing.
        world.Step();
        Assert.Empty(volume!.Entered);

        mover!.Transform.Position = Vector3.Zero;
        world.Step(3);
        Assert.Equal([mover], volume.Entered);

        // A frame outside ends the stay; without that step the return below would not count as a
        // second entry.
        mover.Transform.Position = new Vector3(10, 0, 0);
        world.Step();
        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        world.Step();
        Assert.Equal([mover, mover], volume.Entered);
        // Entry is told to the trigger's own object: neither the mover's object nor a child of the
        // trigger hears of it.
        Assert.Empty(walker!.Entered);
        Assert.Empty(bystander!.Entered);
    }

    [Fact]
    public void A_rigid_body_box_enters_triggers_but_solid_boxes_and_hidden_triggers_report_nothing()
    {
        var world = new TestWorld();
        StepRecorder? open = null;
        StepRecorder? hidden = null;
        RigidBody? body = null;
        world.Load(w =>
        {
            open = Trigger(w, "open", Vector3.Zero);
            open.Object.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 4);
            hidden = Trigger(w, "hidden", Vector3.Zero);
            hidden.Object.SetActive(false);
            // Inside the trigger but above the crate's path: a box that never moves enters nothing.
            Box(w, "still box", new Vector3(0, 1.5f, 0), Vector3.One);
            var crate = w.CreateObject("crate");
            crate.Transform.LocalPosition = new Vector3(-3, 0, 0);
            // The body comes first: it must find the box added after it.
            body = crate.Add(new RigidBody { Velocity = new Vector3(60, 0, 0) });
            crate.AddComponent<BoxCollider>();
        });
        // At 60 m/s the crate covers 1 m a frame, from x = -3 to 0 after three, well inside the
        // trigger that starts at x = -2.
        world.Step(3);

        Assert.Single(open!.Entered);
        Assert.Same(body!.Object, open.Entered[0].Object);
        Assert.Empty(hidden!.Entered);
    }

    /// <summary>
    /// With a frame of 1/60 s, drag 6 gives 10 * (1 - 6/60) = 9. Drag 60 brings the factor to 0,
    /// and drag 600 would make it -9, which is held at 0 so the puck does not reverse.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 9.8333333f)]
    [InlineData(6f, 9f)]
    [InlineData(60f, 0f)]
    [InlineData(600f, 0f)]
    public void Drag_scales_the_velocity_by_one_minus_drag_times_the_frame_time_never_below_zero(float drag, float expectedSpeed)
    {
        var world = new TestWorld();
        RigidBody? body = null;
        world.Load(w => body = w.CreateObject("puck").Add(new RigidBody { Velocity = new Vector3(10, 0, 0), Drag = drag }));

        world.Step();

        Assert.Equal(expectedSpeed, body!.Velocity.X, 4);
        // The puck moves at the already slowed speed: drag 6 gives 9 / 60 = 0.15 m.
        Assert.Equal(expectedSpeed / 60f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void Bodies_fall_with_gravity_stop_on_solid_boxes_and_stand_still_at_time_scale_zero()
    {
        var world = new TestWorld();
        RigidBody? body = null;
        world.Load(w =>
        {
            Ground(w);
            var crate = w.CreateObject("crate");
            crate.Transform.LocalPosition = new Vector3(0, 3, 0);
            crate.AddComponent<BoxCollider>();
            body = crate.Add(new RigidBody { UseGravity = true });
        });

        world.World.Clock.TimeScale = 0;
        world.Step(10);
        // Ten steps at time scale 0 must leave the height exactly as it was, hence no tolerance.
        Assert.Equal(3f, body!.Transform.Position.Y);

        world.World.Clock.TimeScale = 1;
        world.Advance(2);
        // The ground's top is at y = 0 and the crate's half height is 0.5, so it rests at 0.5; the
        // range leaves room above but none for sinking in.
        Assert.InRange(body.Transform.Position.Y, 0.5f, 0.9f);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void A_body_driven_into_a_wall_stops_against_it_keeps_the_motion_along_it_and_reports_the_wall()
    {
        var world = new TestWorld();
        RigidBody? body = null;
        world.Load(w =>
        {
            var wall = w.CreateObject("wall");
            wall.Transform.LocalPosition = new Vector3(0, 0.5f, -10);
            wall.Transform.LocalScale = new Vector3(100, 1, 1);
            wall.AddComponent<BoxCollider>();
            var crate = w.CreateObject("crate");
            crate.Transform.LocalPosition = new Vector3(0, 0.5f, -8);
            crate.AddComponent<BoxCollider>();
            // Twice the gap in one step: the crate must still end flush with the wall.
            body = crate.Add(new RigidBody { Velocity = new Vector3(6, 0, -120) });
        });

        // The wall's near face is at z = -9.5 and the crate's at -8.5, a gap of 1 m, while 120 m/s
        // asks for 2 m in this frame. Stopped flush, the crate's centre stands at z = -9.
        world.Step();
        Assert.InRange(body!.Transform.Position.Z, -9.0f, -8.99f);
        // Just the part of the velocity pointing into the wall is removed; the 6 m/s along it
        // survives.
        Assert.Equal(new Vector3(6, 0, 0), body.Velocity);
        Assert.Equal(new Vector3(0, 0, 1), body.ContactNormal);

        world.Step();
        // ContactNormal describes the latest step: with no speed left towards the wall there is no
        // new contact, and it returns to zero.
        Assert.Equal(Vector3.Zero, body.ContactNormal);
    }

    [Fact]
    public void A_mover_lands_on_the_ground_and_stands_on_it()
    {
        var world = new TestWorld();
        CharacterMover? mover = null;
        world.Load(w =>
        {
            Ground(w);
            var player = w.CreateObject("player");
            player.Transform.LocalPosition = new Vector3(0, 1, 0);
            mover = player.AddComponent<CharacterMover>();
        });

        // Move takes a displacement and acts at once. Asked to go 3 m down from y = 1, the mover
        // stops with its position, the point at its feet, at or just above the ground's top.
        mover!.Move(new Vector3(0, -3, 0));
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.02f);

        mover.Move(new Vector3(0, -0.1f, 0));
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.02f);

        mover.Move(new Vector3(0, 0.5f, 0));
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void A_mover_slides_along_a_wall_and_climbs_a_low_step_but_not_a_high_one()
    {
        var world = new TestWorld();
        CharacterMover? mover = null;
        world.Load(w =>
        {
            Ground(w);
            Box(w, "wall", new Vector3(2, 1, 0), new Vector3(1, 2, 20));
            Box(w, "step", new Vector3(0, 0.1f, -3), new Vector3(2, 0.2f, 1));
            var player = w.CreateObject("player");
            mover = player.AddComponent<CharacterMover>();
        });
        mover!.Move(new Vector3(0, -0.1f, 0));

        // The wall's face is at x = 1.5, so the sideways part is cut short by the mover's own
        // width while the full 1 m along z goes through.
        mover.Move(new Vector3(1.5f, -0.01f, 1));
        var position = mover.Transform.Position;
        Assert.InRange(position.X, 0f, 1.2f);
        Assert.Equal(1f, position.Z, 4);

        // From here a 1 m move ends at z = -2.6, just past the step's front face at z = -2.5. The
        // step's top is at 0.2, and the mover must be lifted onto it rather than stopped.
        mover.Transform.Position = new Vector3(0, 0, -1.6f);
        mover.Move(new Vector3(0, -0.01f, -1));
        Assert.InRange(mover.Transform.Position.Y, 0.19f, 0.21f);
        Assert.True(mover.IsGrounded);
    }

    /// <summary>
    /// The rays run along +X through RayFixture's row. Layers.All passes over the box on the
    /// IgnoreRaycast layer, which is found at 0.5 when the mask names that layer. From x = 5 the
    /// ray starts inside the near box and reports the far one instead, at 9.5 - 5 = 4.5. From x =
    /// 11 the whole row lies behind it.
    /// </summary>
    public static TheoryData<int, bool, float, string?, float> RayCases => new()
    {
        // mask, include triggers, origin x, expected hit, expected distance
        { Layers.All, false, 0f, "near", 4.5f },
        { Layers.Mask(Layers.Default), false, 0f, "far", 9.5f },
        { Layers.All, true, 0f, "trigger", 2.5f },
        { Layers.Mask(Layers.IgnoreRaycast), false, 0f, "ignored", 0.5f },
        { Layers.All, false, 5f, "far", 4.5f },
        { Layers.Mask(3), false, 0f, null, 0f },
        { Layers.All, false, 11f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_reports_the_nearest_box_its_mask_and_trigger_choice_let_through(int mask, bool includeTriggers, float originX, string? expected, float distance)
    {
        var world = RayFixture();

        bool hit = world.World.Physics.Raycast(new Vector3(originX, 0, 0), Vector3.UnitX, 100f, out var result, mask, includeTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
            return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(distance, result.Distance, 4);
        Assert.Equal(new Vector3(originX + distance, 0, 0), result.Point);
        Assert.Equal(-Vector3.UnitX, result.Normal);
    }

    /// <summary>
    /// The direction in the last row is not of unit length, yet the distance is in world units: the
    /// ray meets x = -0.5 after 9.5 along both axes, so 9.5 * 1.414 = 13.435. There y is -0.3,
    /// within the box's height, so it enters through the -X face.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 9.5f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -10f, 0f, 0f, 1f, 9.5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, -1f, 9.5f, 0f, 0f, 1f)]
    [InlineData(-10f, -9.8f, 0f, 1f, 1f, 0f, 13.435f, -1f, 0f, 0f)]
    public void A_ray_reports_the_face_it_enters_through(float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        var world = new TestWorld();
        world.Load(w => Box(w, "box", Vector3.Zero, Vector3.One));

        Assert.True(world.World.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 100f, out var hit));

        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_ray_ignores_hidden_boxes_movers_and_what_lies_beyond_its_length()
    {
        var world = RayFixture();
        var physics = world.World.Physics;

        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, 4f, out _));
        world.Find("near").SetActive(false);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var hit));
        Assert.Equal("far", hit.Object.Name);

        var player = world.World.CreateObject("player");
        player.Transform.LocalPosition = new Vector3(3, -0.5f, 0);
        player.AddComponent<CharacterMover>();
        // This ray passes 0.75 above the mover's feet and still meets the far box, which reaches
        // up to y = 0.5.
        Assert.True(physics.Raycast(new Vector3(0, 0.25f, 0), Vector3.UnitX, 100f, out hit));
        Assert.Equal("far", hit.Object.Name);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, out _));
    }

    [Fact]
    public void A_ray_sees_a_box_where_its_parent_has_moved_it()
    {
        var world = new TestWorld();
        SceneObject? level = null;
        world.Load(w =>
        {
            level = w.CreateObject("level");
            var crate = w.CreateObject("crate", level);
            crate.Transform.LocalPosition = new Vector3(5, 0, 0);
            crate.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        });
        var physics = world.World.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var before));
        Assert.Equal(4.5f, before.Distance, 4);

        // No step runs between these changes and the rays, so a query has to follow the parent's
        // transform as it is at that moment.
        level!.Transform.LocalPosition = new Vector3(0, 0, 10);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out _));
        // Scale 2 puts the crate's centre at x = 10 and its half width at 1, so the face is at 9.
        level.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.True(physics.Raycast(new Vector3(0, 0, 10), Vector3.UnitX, 100f, out var scaled));
        Assert.Equal(9f, scaled.Distance, 4);

        var crate = level.FindChild("crate")!;
        // Detaching keeps the local values: the crate returns to x = 5, z = 0 at its own size,
        // giving 4.5 again.
        crate.SetParent(null);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var unparented));
        Assert.Equal(4.5f, unparented.Distance, 4);
    }

    [Fact]
    public void Overlap_sphere_finds_solid_boxes_within_reach_only()
    {
        var world = RayFixture();
        var found = new List<Collider>();

        // The sphere spans x from 3.4 to 4.6. It touches the near box at 4.5 and also the trigger,
        // which ends at 3.5, so the trigger's absence shows that overlaps leave triggers out.
        world.World.Physics.OverlapSphere(new Vector3(4, 0, 0), 0.6f, found);

        Assert.Equal(["near"], found.Select(c => c.Object.Name));
    }

    [Fact]
    public void Every_trigger_entered_in_a_frame_hears_of_it_that_frame_even_when_one_destroys_itself()
    {
        var world = new TestWorld();
        SelfDestroyingTrigger? first = null;
        StepRecorder? second = null;
        CharacterMover? mover = null;
        world.Load(w =>
        {
            var pickup = w.CreateObject("pickup");
            pickup.Add(new BoxCollider { IsTrigger = true });
            first = pickup.AddComponent<SelfDestroyingTrigger>();
            second = Trigger(w, "alarm", Vector3.Zero);
            var player = w.CreateObject("player");
            player.Transform.LocalPosition = new Vector3(10, 0, 0);
            mover = player.AddComponent<CharacterMover>();
        });
        world.Step();

        // Both triggers sit at the origin, so one step enters both; the pickup destroying itself
        // in its callback must not cost the alarm its own.
        mover!.Transform.Position = Vector3.Zero;
        world.Step();

        Assert.Equal(1, first!.Entries);
        Assert.Equal([mover], second!.Entered);
    }

    private sealed class SelfDestroyingTrigger : Component
    {
        public int Entries { get; private set; }

        /// <summary>
        /// Destroys its object from inside the callback, while entries are still being reported.
        /// The count stays readable through the reference the test holds.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            Entries++;
            Object.Destroy();
        }
    }

    /// <summary>
    /// Puts boxes 1 m wide along the X axis, centred at 1, 3, 5 and 10, so their near faces are at
    /// 0.5, 2.5, 4.5 and 9.5. Layer 8 on the near box lets a Default mask skip it.
    /// </summary>
    private static TestWorld RayFixture()
    {
        var world = new TestWorld();
        world.Load(w =>
        {
            Box(w, "ignored", new Vector3(1, 0, 0), Vector3.One).Object.Layer = Layers.IgnoreRaycast;
            Trigger(w, "trigger", new Vector3(3, 0, 0));
            Box(w, "near", new Vector3(5, 0, 0), Vector3.One).Object.Layer = 8;
            Box(w, "far", new Vector3(10, 0, 0), Vector3.One);
        });
        return world;
    }

    private static BoxCollider Box(World world, string name, Vector3 position, Vector3 size)
    {
        var box = world.CreateObject(name);
        box.Transform.LocalPosition = position;
        return box.Add(new BoxCollider { Size = size });
    }

    /// <summary>
    /// The slab is 1 m thick and centred at y = -0.5, which puts its top at y = 0.
    /// </summary>
    private static void Ground(World world) => Box(world, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>
    /// The recorder goes on the collider's own object, because that is where entries are reported.
    /// </summary>
    private static StepRecorder Trigger(World world, string name, Vector3 position)
    {
        var trigger = world.CreateObject(name);
        trigger.Transform.LocalPosition = position;
        trigger.Add(new BoxCollider { IsTrigger = true });
        return trigger.AddComponent<StepRecorder>();
    }
}
