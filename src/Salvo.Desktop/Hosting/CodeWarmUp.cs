using System.Reflection;
using System.Runtime.CompilerServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Compiles the game's code on a background thread at start-up, so the first frame that runs a piece of it
/// (the end of a mission's intro runs most of the play code at once) does not stop to compile it. Methods
/// that cannot be prepared alone (open generics, abstract or external ones) are left to be compiled on use.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly string[] assemblies = ["Salvo.Engine", "Salvo.Kits", "Salvo.Game", "Salvo.Services"];

    /// <summary>Starts compiling on a low-priority background thread and returns at once.</summary>
    public static void Start()
    {
        var thread = new Thread(CompileAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
    }

    private static void CompileAll()
    {
        foreach (string name in assemblies)
        {
            foreach (var type in Assembly.Load(name).GetTypes())
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                    Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared))
                    Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // Left to be compiled on first use, as without the warm-up.
        }
    }
}
