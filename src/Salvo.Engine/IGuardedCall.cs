namespace Salvo.Engine;

/// <summary>One piece of game code for the <see cref="StepInvoker"/>; a struct, so guarding it allocates nothing.</summary>
internal interface IGuardedCall
{
    /// <returns>False when the call has nothing more to do (a routine that ended).</returns>
    bool Invoke();
}
