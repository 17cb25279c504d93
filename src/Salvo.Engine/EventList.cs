namespace Salvo.Engine;

/// <summary>
/// An ordered list of actions, run first to last; scene code fills it. The actions are independent:
/// one that throws is logged against the list's context and the ones after it still run.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> actions = [];

    /// <summary>Appends <paramref name="action"/>; it runs after those added before it.</summary>
    public void Add(Action action) => actions.Add(action);

    /// <summary>
    /// Runs every action in order; an action added meanwhile runs too. A failing action is logged by
    /// <paramref name="world"/> with <paramref name="context"/> (what the list belongs to).
    /// </summary>
    public void Invoke(World world, object context)
    {
        for (int i = 0; i < actions.Count; i++)
            world.Steps.Run(context, actions[i]);
    }
}
