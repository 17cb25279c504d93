namespace Salvo.Engine;

/// <summary>The scenes of the game by build index.</summary>
public sealed class BuildOrder
{
    private readonly List<SceneEntry> entries = [];

    /// <summary>How many scenes there are; indices run from 0 to one less.</summary>
    public int Count => entries.Count;

    /// <summary>The scene at <paramref name="index"/>.</summary>
    public SceneEntry this[int index] => entries[index];

    /// <summary>Adds a scene at the next index and returns that index.</summary>
    public int Add(string name, SceneFactory build)
    {
        entries.Add(new SceneEntry(name, build));
        return entries.Count - 1;
    }

    /// <summary>True when a scene sits at <paramref name="index"/>.</summary>
    public bool Contains(int index) => index >= 0 && index < entries.Count;
}
