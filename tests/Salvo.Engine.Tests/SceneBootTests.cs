/*
 * Boots a World straight into a scene entry while the build order holds another, and checks that
 * the entry's scene alone is built, without a step. Such a scene has no place in the order, so its
 * index is -1.
 */
using Salvo.Engine.Diagnostics;
using Salvo.Engine.Input;
using Salvo.Engine.Storage;

namespace Salvo.Engine.Tests;

public sealed class SceneBootTests
{
    [Fact]
    public void Booting_a_named_scene_builds_it_at_once_outside_the_build_order()
    {
        var order = new BuildOrder();
        order.Add("first", w => w.CreateObject("from the build order"));
        var world = new World(new MemoryPreferenceStore(), new ScriptedInput(), new Log(), order);
        // Null until the event is raised, so a missing event cannot pass for -1.
        int? loadedIndex = null;
        world.Scenes.Loaded += index => loadedIndex = index;

        world.Boot(new SceneEntry("sandbox", w => w.CreateObject("from the named scene")));

        Assert.NotNull(world.Find("from the named scene"));
        Assert.Null(world.Find("from the build order"));
        Assert.Equal(-1, world.Scenes.ActiveIndex);
        Assert.Equal("sandbox", world.Scenes.ActiveName);
        Assert.Equal(-1, loadedIndex);
    }
}
