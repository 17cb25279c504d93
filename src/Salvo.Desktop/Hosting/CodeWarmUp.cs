using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Compiles the game's code on a background thread at start-up, so the first frame that runs a piece of it
/// (the end of a mission's intro runs most of the play code at once) does not stop to compile it. Methods
/// that cannot be prepared alone (open generics, abstract or external ones), and any that fail to, are left
/// to be compiled on use: the warm-up only ever saves time, it never stops the game.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly string[] assemblies = ["Salvo.Engine", "Salvo.Kits", "Salvo.Game", "Salvo.Services"];

    private const string Reflects = "Reads every type of the game's assemblies, which a trimmed build does not keep.";

    /// <summary>Starts compiling on a low-priority background thread and returns at once; natively compiled, does nothing.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A natively compiled game compiles nothing at run time: it returns before reading any type.")]
    public static void Start()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
            return;
        var thread = new Thread(() => CompileAll()) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
    }

    /// <summary>Compiles what it can of the game's assemblies on the calling thread.</summary>
    /// <returns>How many methods were compiled.</returns>
    [RequiresUnreferencedCode(Reflects)]
    internal static int CompileAll()
    {
        int compiled = 0;
        foreach (string name in assemblies)
        {
            foreach (var type in TypesOf(name))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                    compiled += Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared))
                    compiled += Prepare(constructor);
            }
        }
        return compiled;
    }

    [RequiresUnreferencedCode(Reflects)]
    private static Type[] TypesOf(string assembly)
    {
        try
        {
            return Assembly.Load(assembly).GetTypes();
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or ReflectionTypeLoadException)
        {
            return [];
        }
    }

    [RequiresUnreferencedCode(Reflects)]
    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
            or InvalidProgramException or MissingMemberException)
        {
            // Left to be compiled on first use, as without the warm-up.
            return 0;
        }
    }
}
