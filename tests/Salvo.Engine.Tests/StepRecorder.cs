/*
 * Gives tests a component whose overrides append a short word to one list, so that the order of
 * engine calls can be compared as a whole. Frame numbers and colliders go to separate lists, which
 * keeps the words free of details.
 */
using Salvo.Engine.Physics;

namespace Salvo.Engine.Tests;

/// <summary>Writes down each step the engine runs on it, with the frame it ran in.</summary>
internal sealed class StepRecorder : Component
{
    public List<string> Steps { get; } = [];

    /// <summary>
    /// Filled together with the "enter" entries in Steps, in the same order.
    /// </summary>
    public List<Collider> Entered { get; } = [];

    public List<long> UpdateFrames { get; } = [];

    public void Later() => Steps.Add("later");

    protected internal override void OnCreate() => Steps.Add("create");

    protected internal override void OnActivate() => Steps.Add("activate");

    protected internal override void OnStart() => Steps.Add("start");

    protected internal override void OnUpdate()
    {
        Steps.Add("update");
        UpdateFrames.Add(World.Clock.Frame);
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Steps.Add("enter");
        Entered.Add(other);
    }

    protected internal override void OnDeactivate() => Steps.Add("deactivate");

    protected internal override void OnDestroy() => Steps.Add("destroy");
}
