namespace Salvo.Engine;

/// <summary>
/// The one way game code reaches a service of its world: one registration per type, looked up by that exact type
/// (register an implementation under the interface its users ask for). A later registration of a type takes the
/// place of the earlier one, so the one of two panels shown last is the one found; <see cref="Unregister{T}"/>
/// removes only the instance it is given, so the panel hidden afterwards does not take its successor with it.
/// Scene-scoped registrations end when their scene unloads. Main thread only. A lookup allocates nothing, but it
/// is a table lookup: a part that needs a service every frame looks it up once, in its creation or start step.
/// </summary>
internal sealed class ServiceRegistry
{
    private readonly Dictionary<Type, Registration> registrations = [];

    /// <summary>Makes <paramref name="service"/> what <see cref="Get{T}"/> returns for <typeparamref name="T"/>, for <paramref name="scope"/>.</summary>
    public void Register<T>(T service, ServiceScope scope = ServiceScope.Run) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        registrations[typeof(T)] = new Registration(service, scope);
    }

    /// <summary>The service registered for <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Get<T>() where T : class =>
        registrations.TryGetValue(typeof(T), out var registration) ? (T)registration.Service : null;

    /// <summary>Ends the registration of <typeparamref name="T"/> if it is <paramref name="service"/>; another one stays.</summary>
    public void Unregister<T>(T service) where T : class
    {
        if (registrations.TryGetValue(typeof(T), out var registration) && ReferenceEquals(registration.Service, service))
            registrations.Remove(typeof(T));
    }

    /// <summary>Ends every scene-scoped registration; the world calls it as a scene unloads.</summary>
    internal void EndScene()
    {
        foreach (var (type, registration) in registrations)
        {
            if (registration.Scope == ServiceScope.Scene)
                registrations.Remove(type);
        }
    }

    private readonly record struct Registration(object Service, ServiceScope Scope);
}
