using Salvo.Engine;
using Salvo.Game.Scenes;

namespace Salvo.Game;

/// <summary>The game's composition: its scenes in build order, and the named scenes outside it.</summary>
public static class SalvoGame
{
    /// <summary>Scenes reachable by name from the command line, outside the build order.</summary>
    public static IReadOnlyDictionary<string, SceneEntry> NamedScenes { get; } = new Dictionary<string, SceneEntry>(StringComparer.Ordinal)
    {
        [DemoScene.Name] = new SceneEntry(DemoScene.Name, DemoScene.Build),
    };

    public static BuildOrder CreateBuildOrder()
    {
        var order = new BuildOrder();
        order.Add(DemoScene.Name, DemoScene.Build);
        return order;
    }
}
