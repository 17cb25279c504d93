using System.Runtime.InteropServices;

namespace Salvo.Desktop.Native;

/// <summary>
/// What draws the window's pictures: a machine without a GPU draws through a software rasteriser, on which the
/// full look's shadows and materials more than double a frame however quick the first frames were.
/// </summary>
internal static class GraphicsDriver
{
    private const uint RendererName = 0x1F01;

    /// <summary>True when the window's OpenGL context names a software rasteriser; call with the window open. Unknown reads as false.</summary>
    public static bool IsSoftware()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out nint gl))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out nint export))
                return false;
            string? name = Marshal.PtrToStringUTF8(GetString(export, RendererName));
            return name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
                || name.Contains("software", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    private static unsafe nint GetString(nint glGetString, uint name) => ((delegate* unmanaged<uint, nint>)glGetString)(name);
}
