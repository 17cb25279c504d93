namespace Salvo.Engine;

/// <summary>
/// Loads scenes by build index. A load takes effect at the end of the frame in which it was asked for:
/// every object not marked to survive is deactivated and destroyed, the factory builds the new scene,
/// its objects get their creation and activation steps, and their start steps run next frame.
/// The last request of a frame wins.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private SceneEntry? pending;
    private int pendingIndex;

    internal SceneManager(World world, BuildOrder buildOrder)
    {
        this.world = world;
        BuildOrder = buildOrder;
    }

    /// <summary>The scenes that can be loaded by index.</summary>
    public BuildOrder BuildOrder { get; }

    /// <summary>Build index of the loaded scene; -1 for a scene loaded from outside the build order.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Name of the loaded scene; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Raised after each load, with the new index, once the new scene is built.</summary>
    public event Action<int>? Loaded;

    /// <summary>Asks for the scene at <paramref name="index"/> at the end of this frame; an unknown index is logged and ignored.</summary>
    public void Load(int index)
    {
        if (!BuildOrder.Contains(index))
        {
            world.Log.Warning($"No scene at build index {index}; the load is ignored.");
            return;
        }
        pending = BuildOrder[index];
        pendingIndex = index;
    }

    /// <summary>Loads a scene that is not in the build order (a sandbox, a test fixture).</summary>
    public void Load(SceneEntry scene)
    {
        pending = scene;
        pendingIndex = -1;
    }

    internal void CommitPendingLoad()
    {
        if (pending is null)
            return;
        var scene = pending;
        int index = pendingIndex;
        pending = null;
        world.UnloadScene();
        ActiveIndex = index;
        ActiveName = scene.Name;
        world.Graphics.LevelName = scene.Name;
        world.BuildScene(scene.Build);
        Loaded?.Invoke(index);
    }
}
