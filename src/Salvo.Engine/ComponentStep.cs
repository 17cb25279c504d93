namespace Salvo.Engine;

/// <summary>The parameterless steps the engine runs on a component, each through the step invoker.</summary>
internal enum ComponentStep
{
    Create,
    Activate,
    Start,
    Update,
    Deactivate,
    Destroy,
}
