namespace Salvo.Engine;

/// <summary>An ordered list of actions, run first to last; scene code fills it.</summary>
public sealed class EventList
{
    private readonly List<Action> actions = [];

    /// <summary>Appends <paramref name="action"/>; it runs after those added before it.</summary>
    public void Add(Action action) => actions.Add(action);

    /// <summary>Runs every action in order; an action added meanwhile runs too.</summary>
    public void Invoke()
    {
        for (int i = 0; i < actions.Count; i++)
            actions[i]();
    }
}
