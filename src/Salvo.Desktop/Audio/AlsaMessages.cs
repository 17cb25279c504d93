using System.Runtime.InteropServices;

namespace Salvo.Desktop.Audio;

/// <summary>
/// The Linux sound library prints a line to stderr for every card it fails to probe; on a machine without
/// sound that is a screenful of noise before the game's own one line. <see cref="Mute"/> before the device
/// is opened, <see cref="Unmute"/> once a device is found, so a real device's later faults still show.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Sends the sound library's messages nowhere; a no-op where there is no such library.</summary>
    public static void Mute()
    {
        if (IsPresent())
            _ = SetErrorHandler(&Ignore);
    }

    /// <summary>Gives the sound library its own message printer back.</summary>
    public static void Unmute()
    {
        if (IsPresent())
            _ = SetErrorHandler(null);
    }

    private static bool IsPresent() => OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out _);

    // The library's handler is variadic; one that reads none of its arguments can stand in for it.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
