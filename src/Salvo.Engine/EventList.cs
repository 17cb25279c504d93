namespace Salvo.Engine;

/// <summary>An ordered list of actions, run first to last; scene code fills it.</summary>
public sealed class EventList
{
    private readonly List<Action> actions = [];

    public int Count => actions.Count;

    public void Add(Action action) => actions.Add(action);

    public void Remove(Action action) => actions.Remove(action);

    public void Clear() => actions.Clear();

    public void Invoke()
    {
        for (int i = 0; i < actions.Count; i++)
            actions[i]();
    }
}
