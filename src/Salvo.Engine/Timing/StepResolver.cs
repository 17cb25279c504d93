/*
 * Turns a component and a method name into an Action bound to that component, keeping the
 * reflected method so that later requests for the same runtime type and name skip the search.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Salvo.Engine.Timing;

/// <summary>Finds a component's parameterless operation by name, once per type and name.</summary>
internal static class StepResolver
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Holds unbound methods keyed by runtime type, so entries keep no component alive.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> cache = new();

    /// <summary>The operation <paramref name="methodName"/> of <paramref name="component"/> as a delegate; throws for an unknown name.</summary>
    public static Action Resolve(Component component, string methodName)
    {
        var type = component.GetType();
        // Find runs before GetOrAdd, so racing threads may both search but share the first stored
        // result; a failed search throws and stores nothing.
        if (!cache.TryGetValue((type, methodName), out var method))
            method = cache.GetOrAdd((type, methodName), Find(type, methodName));
        return method.CreateDelegate<Action>(component);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type above a component's own is a component type or the object root, and the component base keeps the methods of all of them.")]
    private static MethodInfo Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string methodName)
    {
        // Climbs level by level because reflection on a derived type omits its bases' private
        // methods; the most derived match wins.
        for (var current = type; current is not null; current = current.BaseType)
        {
            var method = current.GetMethod(methodName, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A same-named method returning a value cannot become an Action, so the climb
            // continues past it.
            if (method is not null && method.ReturnType == typeof(void))
                return method;
        }
        throw new ArgumentException($"{type.Name} has no parameterless operation named '{methodName}'.", nameof(methodName));
    }
}
