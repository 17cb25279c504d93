using System.Collections.Concurrent;
using System.Reflection;

namespace Salvo.Engine.Timing;

/// <summary>Finds a component's parameterless operation by name, once per type and name.</summary>
internal static class StepResolver
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> cache = new();

    /// <summary>The operation <paramref name="methodName"/> of <paramref name="component"/> as a delegate; throws for an unknown name.</summary>
    public static Action Resolve(Component component, string methodName)
    {
        var method = cache.GetOrAdd((component.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        return method.CreateDelegate<Action>(component);
    }

    private static MethodInfo Find(Type type, string methodName)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            var method = current.GetMethod(methodName, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
                return method;
        }
        throw new ArgumentException($"{type.Name} has no parameterless operation named '{methodName}'.", nameof(methodName));
    }
}
