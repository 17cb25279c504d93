/*
 * Checks how a world finds services by type. Registering puts an instance under the type argument,
 * Get returns it or null, and Unregister removes it only if it still holds the place. ShownScore
 * ties this to the life of a scene object by registering on activation and unregistering on
 * deactivation, which the scene and panel tests rely on.
 */
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests;

public sealed class ServiceRegistryTests
{
    private interface IScore
    {
        int Points { get; }
    }

    private sealed class Score(int points) : IScore
    {
        public int Points { get; } = points;
    }

    /// <summary>Registers itself while its object is shown, the way a panel that a reward acts on does.</summary>
    private sealed class ShownScore : Component, IScore
    {
        public int Points => 1;

        protected internal override void OnActivate() => World.Register<IScore>(this, ServiceScope.Scene);

        protected internal override void OnDeactivate() => World.Unregister<IScore>(this);
    }

    [Fact]
    public void A_service_is_found_under_the_type_it_was_registered_as_only()
    {
        var world = new TestWorld().World;
        var score = new Score(3);

        Assert.Null(world.Get<IScore>());
        world.Register<IScore>(score);

        Assert.Same(score, world.Get<IScore>());
        // The lookup goes by the registered type, not by the instance's class, so asking for Score
        // finds nothing.
        Assert.Null(world.Get<Score>());
        // A second world sees none of this, so registrations belong to one world.
        Assert.Null(new TestWorld().World.Get<IScore>());
    }

    [Fact]
    public void A_later_registration_takes_the_place_and_unregistering_another_instance_keeps_it()
    {
        var world = new TestWorld().World;
        var first = new Score(1);
        var second = new Score(2);
        world.Register<IScore>(first);
        world.Register<IScore>(second);

        // The first score has already lost its place, so removing it must not take out the second.
        world.Unregister<IScore>(first);
        Assert.Same(second, world.Get<IScore>());

        world.Unregister<IScore>(second);
        Assert.Null(world.Get<IScore>());
    }

    [Fact]
    public void Registering_nothing_is_refused()
    {
        var world = new TestWorld().World;
        Assert.Throws<ArgumentNullException>(() => world.Register<IScore>(null!));
    }

    [Fact]
    public void Scene_registrations_end_with_their_scene_and_run_registrations_stay()
    {
        var order = new BuildOrder();
        order.Add("first", w => w.CreateObject("shown").AddComponent<ShownScore>());
        order.Add("second", w => { });
        var test = new TestWorld(order);
        var run = new Score(9);
        // The type argument is inferred as Score, and no scope is given; this registration has to
        // outlive the scene change, unlike the scene-scoped one of ShownScore.
        test.World.Register(run);
        test.Boot(0);
        var shown = test.World.Get<IScore>();
        Assert.IsType<ShownScore>(shown);

        test.World.Scenes.Load(1);
        test.Step();

        Assert.Null(test.World.Get<IScore>());
        Assert.Same(run, test.World.Get<Score>());
    }

    [Fact]
    public void The_object_shown_last_is_found_and_hiding_the_other_keeps_it()
    {
        var test = new TestWorld();
        ShownScore a = null!, b = null!;
        test.Load(w =>
        {
            a = w.CreateObject("a").AddComponent<ShownScore>();
            b = w.CreateObject("b").AddComponent<ShownScore>();
            // Hidden within the load, b must not have displaced a: its later unregistering would
            // have left the place empty.
            b.Object.SetActive(false);
        });
        Assert.Same(a, test.World.Get<IScore>());

        // Shown before the other is hidden, as the menu turns from one panel to the next.
        b.Object.SetActive(true);
        // Hiding a unregisters a, but b has held the place since it was shown, so the call changes
        // nothing.
        a.Object.SetActive(false);
        Assert.Same(b, test.World.Get<IScore>());

        b.Object.SetActive(false);
        Assert.Null(test.World.Get<IScore>());
    }

    [Fact]
    public void A_lookup_allocates_nothing()
    {
        var world = new TestWorld().World;
        world.Register<IScore>(new Score(5));
        // Looks up once before measuring, so that one-time allocations of a first call are not
        // counted. It covers both a hit and a miss, since nothing is registered as Score.
        int points = world.Get<IScore>()!.Points + (world.Get<Score>()?.Points ?? 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            points += world.Get<IScore>()!.Points + (world.Get<Score>()?.Points ?? 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warm-up lookup and 1000 measured ones, 5 points each, give 5005; the sum also shows
        // that the loop found the service each time.
        Assert.Equal(5005, points);
    }
}
