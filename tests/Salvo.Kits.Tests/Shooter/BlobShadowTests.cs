/*
 * Tests the dark patch drawn under a figure: where it lies, how it fades with height, and when it
 * is dropped for distance. The first test places a lone figure by hand on the ground, on a crate
 * and in the air. The second walks an enemy about and measures allocations, next to another that
 * stands too far off. AssertLiesOn checks the patch's position for both.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Rendering;
using Salvo.Kits.Shooter;
using Salvo.Kits.Shooter.Npcs;

namespace Salvo.Kits.Tests.Shooter;

[Collection("Static state")]
public sealed class BlobShadowTests
{
    [Fact]
    public void The_patch_lies_just_above_whatever_the_figure_stands_on_and_fades_as_it_rises()
    {
        SceneObject figure = null!;
        var arena = KitArena.Create(world =>
        {
            // Centred at y = 0.5 and 1 high, so its top is at y = 1, where the figure is put
            // later.
            KitArena.Block(world, "Crate", new Vector3(4, 0.5f, 0), new Vector3(2, 1, 2));
            figure = ShooterPrefabs.CreateCharacterModel(world, "Soldier", CharacterLook.Enemy, null);
        }, withPlayer: false);
        var shadow = figure.GetComponent<BlobShadow>()!;
        var disc = figure.FindChild("Blob Shadow")!;
        arena.Test.Step();
        AssertLiesOn(disc, 0f, figure.Transform.Position);
        var onGround = disc.GetComponent<Shape>()!.Color.A;
        Assert.True(onGround > 0);

        figure.Transform.LocalPosition = new Vector3(4, 1, 0.5f);
        arena.Test.Step();
        AssertLiesOn(disc, 1f, figure.Transform.Position);
        // The fade goes by the height above the supporting surface, not above the world's ground:
        // on top of the crate the patch is as strong as on the floor.
        Assert.Equal(onGround, disc.GetComponent<Shape>()!.Color.A);

        // Hanging 1.25 above the ground should leave about half the strength, and the disc's alpha
        // must follow it.
        figure.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        arena.Test.Step();
        AssertLiesOn(disc, 0f, figure.Transform.Position);
        Assert.InRange(shadow.Strength, 0.45f, 0.55f);
        Assert.InRange(disc.GetComponent<Shape>()!.Color.A, onGround * 0.4f, onGround * 0.6f);

        // Beyond the fade height both the disc and its darker core must vanish completely, so the
        // alphas are compared with exactly 0.
        figure.Transform.LocalPosition = new Vector3(0, BlobShadow.FadeHeight + 0.2f, 0);
        arena.Test.Step();
        Assert.Equal(0, disc.GetComponent<Shape>()!.Color.A);
        Assert.Equal(0, figure.FindChild("Blob Shadow Core")!.GetComponent<Shape>()!.Color.A);
    }

    [Fact]
    public void A_walking_soldier_takes_its_patch_along_without_allocating_and_a_far_one_has_none()
    {
        NpcCharacter near = null!;
        NpcCharacter far = null!;
        var arena = KitArena.Create(world =>
        {
            near = ShooterPrefabs.CreateEnemy(world, new Vector3(2, 0, -8));
            far = ShooterPrefabs.CreateEnemy(world, new Vector3(0, 0, -(BlobShadow.GoneDistance + 5f)));
        });
        foreach (var character in new[] { near, far })
        {
            // With the brains off, only Walk moves the near enemy, and no decisions of theirs add
            // to the allocation count.
            character.Object.GetComponent<NpcBrain>()!.Enabled = false;
        }

        var disc = near.Object.FindChild("Blob Shadow")!;
        // Up and back over the same few metres, so the physics grid has made its cells before the count starts.
        void Walk()
        {
            for (var i = 0; i < 60; i++)
            {
                // Thirty steps of 0.05 out and thirty back cover 1.5 units and end where they
                // began, so the second walk crosses the same ground as the first.
                near.Transform.LocalPosition += new Vector3(i < 30 ? 0.05f : -0.05f, 0, 0);
                arena.Test.Step();
            }
        }

        Walk();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        AssertLiesOn(disc, 0f, near.Transform.Position);
        Assert.True(disc.GetComponent<Shape>()!.Color.A > 0);
        var farShadow = far.Object.GetComponent<BlobShadow>()!;
        Assert.Equal(0f, farShadow.Strength);
        Assert.Equal(0, far.Object.FindChild("Blob Shadow")!.GetComponent<Shape>()!.Color.A);
    }

    private static void AssertLiesOn(SceneObject disc, float groundY, Vector3 figure)
    {
        var at = disc.Transform.Position;
        // The patch must float 1 to 6 hundredths above the surface: at the surface itself the two
        // would compete for the same depth.
        Assert.InRange(at.Y - groundY, 0.01f, 0.06f);
        // Only X and Z are compared, because the figure may hang in the air while its patch stays
        // below.
        Assert.InRange(new Vector2(at.X - figure.X, at.Z - figure.Z).Length(), 0f, 0.05f);
    }
}
