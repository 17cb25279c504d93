/*
 * Checks that a wake trigger shows its hidden enemy groups when an object tagged Player walks into
 * it, and ignores other tags. The nested Scene builds a trigger volume, two hidden groups and a
 * walker, and WalkThrough carries the walker across the volume frame by frame. The same checks run
 * for both trigger types through their shared base type.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;
using Salvo.Game.Missions;

namespace Salvo.Game.Tests.Missions;

public sealed class EnemyWakeTriggerTests
{
    private sealed class Scene
    {
        public Scene(EnemyWakeTrigger trigger, string walkerTag)
        {
            Test.Load(world =>
            {
                First = Hidden(world, "Group A");
                Second = Hidden(world, "Group B");
                trigger.enemies = [First, Second];
                var volume = world.CreateObject("Wake Trigger");
                // The volume is centred on the origin and 2 deep, so it spans z -1 to 1. The
                // walker starts outside it, at z 5.
                volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(10, 4, 2) });
                volume.Add(trigger);
                Walker = world.CreateObject("Walker");
                Walker.Tag = walkerTag;
                Walker.Transform.LocalPosition = new Vector3(0, 0, 5);
                Mover = Walker.Add(new CharacterMover());
            });
            // One frame runs with the walker still outside, before a test moves it.
            Test.Step();
        }

        public TestWorld Test { get; } = new();

        public SceneObject First { get; private set; } = null!;

        public SceneObject Second { get; private set; } = null!;

        public SceneObject Walker { get; private set; } = null!;

        public CharacterMover Mover { get; private set; } = null!;

        public void WalkThrough()
        {
            // Ten moves of one unit take the walker from z 5 to z -5. Each is shorter than the
            // volume's depth of 2 and is followed by a frame, so the walker cannot jump over the
            // volume between two checks.
            for (int i = 0; i < 10; i++)
            {
                Mover.Move(new Vector3(0, 0, -1));
                Test.Step();
            }
        }

        private static SceneObject Hidden(World world, string name)
        {
            var created = world.CreateObject(name);
            created.SetActive(false);
            return created;
        }
    }

    /// <summary>
    /// The lower-case "player" rows must not wake anything: the tag is compared with case.
    /// </summary>
    public static TheoryData<string, string, bool> Walkers => new()
    {
        { nameof(enemiesspawn), "Player", true },
        { nameof(enemiesspawn1), "Player", true },
        { nameof(enemiesspawn), "player", false },
        { nameof(enemiesspawn1), "Untagged", false },
        { nameof(enemiesspawn), "Flesh", false },
    };

    [Theory]
    [MemberData(nameof(Walkers))]
    public void Only_an_object_tagged_Player_wakes_every_listed_group(string triggerType, string tag, bool wakes)
    {
        EnemyWakeTrigger trigger = triggerType == nameof(enemiesspawn) ? new enemiesspawn() : new enemiesspawn1();
        var scene = new Scene(trigger, tag);

        scene.WalkThrough();

        Assert.Equal(wakes, scene.First.ActiveSelf);
        Assert.Equal(wakes, scene.Second.ActiveSelf);
    }

    [Fact]
    public void A_second_entry_shows_the_groups_again_and_leaves_awake_ones_as_they_are()
    {
        var scene = new Scene(new enemiesspawn(), "Player");
        scene.WalkThrough();
        // Only the second group is hidden again, so the next entry meets one sleeping and one
        // waking group.
        scene.Second.SetActive(false);

        // The walker ended at z -5; a move of 10 takes it back to z 5, from where WalkThrough
        // crosses the volume again.
        scene.Mover.Move(new Vector3(0, 0, 10));
        scene.Test.Step();
        scene.WalkThrough();

        Assert.True(scene.First.ActiveSelf);
        Assert.True(scene.Second.ActiveSelf);
    }
}
