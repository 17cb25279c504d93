/*
 * Drives a test world through random scene changes and checks that the graphics side's list of
 * shown shapes keeps agreeing with the scene. The first test compares that list, after each of 400
 * operations, with one worked out afresh from all shapes, so an update missed by any one operation
 * shows at once. The second covers replacing a whole scene.
 */
using Salvo.Engine.Hosting;
using Salvo.Engine.Rendering;

namespace Salvo.Engine.Tests.Rendering;

public sealed class ShownShapesTests
{
    [Fact]
    public void The_shown_list_is_always_the_enabled_shapes_on_active_objects_whatever_is_shown_hidden_moved_or_destroyed()
    {
        var test = new TestWorld();
        var world = test.World;
        // The fixed seed repeats the same choices on each run, so a failure can be replayed.
        var random = new Random(7);
        var objects = new List<SceneObject>();
        test.Load(w =>
        {
            for (int i = 0; i < 4; i++)
                objects.Add(w.CreateObject($"Group {i}"));
        });
        test.Step();

        for (int operation = 0; operation < 400; operation++)
        {
            // Destroyed objects stay in the list, so each round filters them out before picking a
            // target.
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            var target = live[random.Next(live.Count)];
            switch (random.Next(6))
            {
                case 0:
                    var child = world.CreateObject($"Part {operation}", random.Next(2) == 0 ? target : null);
                    child.Add(new Shape { Kind = ShapeKind.Box, Enabled = random.Next(4) > 0 });
                    objects.Add(child);
                    break;
                case 1:
                    target.SetActive(!target.ActiveSelf);
                    break;
                case 2:
                    if (target.GetComponent<Shape>() is { } shape)
                        shape.Enabled = !shape.Enabled;
                    break;
                case 3:
                    var parent = live[random.Next(live.Count)];
                    // A parent inside the target's own subtree, or the target itself, would close
                    // a loop in the hierarchy.
                    if (!parent.IsSelfOrDescendantOf(target))
                        target.SetParent(parent);
                    break;
                case 4:
                    // The picks above index into the live list, which therefore must not run
                    // empty.
                    if (live.Count > 6)
                        target.Destroy();
                    break;
                default:
                    test.Step();
                    break;
            }

            var expected = world.Graphics.Shapes.Where(s => s.Enabled && s.Object.ActiveInHierarchy && !s.Object.IsDestroyed);
            Assert.Equal(expected.ToHashSet(), world.Graphics.ShownShapes.ToHashSet());
            // Comparing sets hides repeats; equal counts prove that no shape is listed twice.
            Assert.Equal(world.Graphics.ShownShapes.Count, world.Graphics.ShownShapes.Distinct().Count());
        }
    }

    [Fact]
    public void A_scene_unload_leaves_nothing_shown()
    {
        var test = new TestWorld();
        test.Load(w => w.CreateObject("Crate").Add(new Shape { Kind = ShapeKind.Box }));
        test.Step();
        Assert.Single(test.World.Graphics.ShownShapes);

        test.Load(_ => { }, "empty");
        test.Step();

        Assert.Empty(test.World.Graphics.ShownShapes);
    }
}
