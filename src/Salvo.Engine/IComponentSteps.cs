using Salvo.Engine.Physics;

namespace Salvo.Engine;

/// <summary>
/// What the scheduler and physics may ask of components: the steps they hand over, each guarded.
/// They reach components through this and nothing else of the world.
/// </summary>
internal interface IComponentSteps
{
    /// <summary>Runs a delayed step of <paramref name="owner"/>.</summary>
    void RunDelayed(Component owner, Action step);

    /// <summary>Runs a routine of <paramref name="owner"/> to its next wait; false when it ended or threw.</summary>
    bool Resume(Component owner, IEnumerator<float> routine);

    /// <summary>Tells the live components on <paramref name="triggerObject"/> that <paramref name="other"/> entered it.</summary>
    void EnterTrigger(SceneObject triggerObject, Collider other);
}
