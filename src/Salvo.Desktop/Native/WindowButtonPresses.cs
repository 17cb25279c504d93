using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Engine.Diagnostics;

namespace Salvo.Desktop.Native;

/// <summary>
/// Counts mouse-button presses as the window system delivers them. Raylib keeps only each button's state
/// at the end of a frame, so a press and release that both arrive within one drawn frame (a touchpad tap,
/// a quick click) leave no trace there. The window library's button callback sees every press: this type
/// puts itself in front of Raylib's callback, counts, and hands each event on unchanged.
/// <para>Steps: <see cref="FindCallbackSetter"/> on any thread; <see cref="Install"/> once after the window opens,
/// on the main thread; <see cref="Take"/> once per drawn frame.</para>
/// </summary>
internal static unsafe partial class WindowButtonPresses
{
    private const int ButtonCount = 8;
    private const int PressAction = 1;
    private const string Anchor = "InitWindow";
    private const string Setter = "glfwSetMouseButtonCallback";

    private static readonly int[] presses = new int[ButtonCount];
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    /// <summary>
    /// Installs the counting callback in front of Raylib's through <paramref name="setter"/>, as
    /// <see cref="FindCallbackSetter"/> found it. The window library is linked into Raylib without exports, so its
    /// setter is found through the library's symbol table; where that is not possible (0) the game keeps
    /// Raylib's per-frame button state and says so once.
    /// </summary>
    public static bool Install(Log log, nint setter)
    {
        if (setter == 0)
        {
            log.Warning("Mouse clicks shorter than a frame cannot be seen on this platform; quick taps may be missed.");
            return false;
        }
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        raylibCallback = setCallback((nint)Raylib.GetWindowHandle(), &OnButton);
        return true;
    }

    /// <summary>Whether <paramref name="button"/> went down since the last call, and forgets it.</summary>
    public static bool Take(int button)
    {
        if ((uint)button >= ButtonCount || presses[button] == 0)
            return false;
        presses[button] = 0;
        return true;
    }

    /// <summary>Counts one button event from the window library.</summary>
    internal static void Record(int button, int action)
    {
        if (action == PressAction && (uint)button < ButtonCount)
            presses[button]++;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        Record(button, action);
        if (raylibCallback != null)
            raylibCallback(window, button, action, mods);
    }

    /// <summary>
    /// Where the window library's button-callback setter is in memory, or 0 where it cannot be found. Reads
    /// Raylib's symbol table from disk, so it may run on a worker; <see cref="Install"/> takes the result.
    /// </summary>
    public static nint FindCallbackSetter()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint exported = NativeLibrary.GetExport(raylib, Anchor);
        if (DlAddr(exported, out var info) == 0 || info.FileName == 0)
            return 0;
        string? path = Marshal.PtrToStringUTF8(info.FileName);
        if (path is null || !File.Exists(path))
            return 0;
        var symbols = ElfSymbols.Find(path, [Anchor, Setter]);
        // The anchor proves that the file on disk is the library in memory and that addresses map as read.
        if (!symbols.TryGetValue(Anchor, out ulong anchorAddress) || info.Base + (nint)anchorAddress != exported)
            return 0;
        return symbols.TryGetValue(Setter, out ulong setterAddress) ? info.Base + (nint)setterAddress : 0;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
