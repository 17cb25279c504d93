namespace Salvo.Engine;

/// <summary>The scenes of the game by build index.</summary>
public sealed class BuildOrder
{
    private readonly List<SceneEntry> entries = [];

    public int Count => entries.Count;

    public SceneEntry this[int index] => entries[index];

    /// <summary>Adds a scene at the next index and returns that index.</summary>
    public int Add(string name, SceneFactory build)
    {
        entries.Add(new SceneEntry(name, build));
        return entries.Count - 1;
    }

    public bool Contains(int index) => index >= 0 && index < entries.Count;
}

/// <summary>A scene: its name (for logs and the overlay) and its factory.</summary>
public sealed record SceneEntry(string Name, SceneFactory Build);
