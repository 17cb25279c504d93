/*
 * Compares the physics queries with a linear scan over 300 random boxes; the seed fixes the scene
 * and the rays, so a failing case can be repeated. Each round casts rays and tests areas, then
 * changes the scene and steps the world, so that the next round queries moved geometry. The scans
 * read each collider's own WorldBounds, so what is compared is the search and its filters, not the
 * bounds themselves.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests;

/// <summary>Rays and overlap tests agree with a plain look at every box, before and after boxes move.</summary>
public sealed class PhysicsQueryAgreementTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Queries_agree_with_checking_every_box(int seed)
    {
        var random = new Random(seed);
        var world = new TestWorld();
        var boxes = new List<BoxCollider>();
        var groups = new List<SceneObject>();
        world.Load(w =>
        {
            for (int g = 0; g < 5; g++)
                groups.Add(w.CreateObject("group " + g));
            for (int i = 0; i < 300; i++)
            {
                // A third of the boxes get a parent, spread over all five groups: box 9 goes to
                // group 4, box 10 to none.
                var crate = w.CreateObject("box " + i, i % 3 == 0 ? groups[i % 5] : null);
                crate.Layer = random.Next(0, 4) == 0 ? 8 : Layers.Default;
                crate.Transform.LocalPosition = RandomPoint(random, 60);
                // The first four are slabs as wide as the whole range of positions, among boxes of
                // at most 6 units a side.
                var size = i < 4 ? new Vector3(120, 1, 120) : new Vector3(Range(random, 0.2f, 6), Range(random, 0.2f, 6), Range(random, 0.2f, 6));
                boxes.Add(crate.Add(new BoxCollider { Size = size, IsTrigger = i % 17 == 0 }));
            }
        });
        var physics = world.World.Physics;

        for (int round = 0; round < 3; round++)
        {
            for (int ray = 0; ray < 400; ray++)
            {
                var origin = RandomPoint(random, 80);
                var direction = RandomPoint(random, 1);
                float length = Range(random, 1, 250);
                // The two filters run on different cycles, so they also meet: ray 20 uses both the
                // narrow mask and triggers.
                int mask = ray % 4 == 0 ? Layers.Mask(8) : Layers.All;
                bool triggers = ray % 5 == 0;

                bool hit = physics.Raycast(origin, direction, length, out var result, mask, triggers);
                var expected = BruteRaycast(boxes, origin, direction, length, mask, triggers);

                Assert.Equal(expected.Box is not null, hit);
                if (hit)
                {
                    Assert.Same(expected.Box, result.Collider);
                    Assert.Equal(expected.Distance, result.Distance, 0.001f);
                }

                var area = Bounds.FromCenter(origin, new Vector3(Range(random, 0.5f, 8)));
                Assert.Equal(BruteOverlapsSolid(boxes, area), physics.OverlapsSolid(area));
            }

            // Move boxes one by one, whole groups through their parent, resize some and hide a few.
            foreach (var box in boxes.Where((_, i) => i % 4 == round))
                box.Transform.LocalPosition = RandomPoint(random, 60);
            // Moves the child boxes without touching their own LocalPosition, so their world
            // bounds must follow the parent.
            foreach (var group in groups)
                group.Transform.LocalPosition += RandomPoint(random, 10);
            foreach (var box in boxes.Where((_, i) => i % 11 == round))
                box.Size *= 1.5f;
            boxes[10 + round].Object.SetActive(false);
            world.Step();
        }
    }

    private static (BoxCollider? Box, float Distance) BruteRaycast(List<BoxCollider> boxes, Vector3 origin, Vector3 direction, float length, int mask, bool triggers)
    {
        // The physics query gets the raw direction, so it must measure length and distance in
        // world units whatever the vector's size.
        direction = Vector3.Normalize(direction);
        BoxCollider? nearest = null;
        // Starts at the ray's length and shrinks with each hit, so it serves as both reach and
        // nearest distance.
        float best = length;
        foreach (var box in boxes)
        {
            if ((box.IsTrigger && !triggers) || !box.IsLive || !Layers.InMask(box.Object.Layer, mask))
                continue;
            // A miss gives null and fails the pattern. On an exact tie the later box in the list
            // wins.
            if (box.WorldBounds.Intersect(origin, direction, best, out _) is float distance && distance <= best)
            {
                best = distance;
                nearest = box;
            }
        }
        return (nearest, best);
    }

    private static bool BruteOverlapsSolid(List<BoxCollider> boxes, Bounds area) =>
        boxes.Any(box => !box.IsTrigger && box.IsLive && box.WorldBounds.Overlaps(area));

    private static Vector3 RandomPoint(Random random, float extent) =>
        new(Range(random, -extent, extent), Range(random, -extent, extent), Range(random, -extent, extent));

    /// <summary>
    /// Scales a number from 0 up to 1 onto the range: 0.5 between 0.2 and 6 gives 3.1.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
