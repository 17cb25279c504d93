namespace Salvo.Engine;

/// <summary>How long a registration in a world (<see cref="World.Register{T}"/>) lasts.</summary>
public enum ServiceScope
{
    /// <summary>Until it is unregistered: a service of the whole run, or a component that survives scene loads.</summary>
    Run,

    /// <summary>Until the scene it was registered in unloads: a scene's own object other parts act on.</summary>
    Scene,
}
