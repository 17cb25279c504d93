namespace Salvo.Engine;

/// <summary>
/// The parameterless steps the engine runs one at a time on a component, through the step invoker;
/// every-frame steps run as a whole pass (<see cref="StepInvoker.RunUpdates"/>).
/// </summary>
internal enum ComponentStep
{
    Create,
    Activate,
    Start,
    Deactivate,
    Destroy,
}
