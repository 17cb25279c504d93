using Raylib_cs;
using Salvo.Engine.Diagnostics;

namespace Salvo.Desktop.Hosting;

/// <summary>Saves what has been drawn so far in the current frame as a PNG the size of the window.</summary>
internal static class ScreenCapture
{
    /// <returns>True when the file was written.</returns>
    public static bool Save(string path, Log log)
    {
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (folder is not null && !Directory.Exists(folder))
        {
            log.Warning($"Could not save the screenshot: the folder {folder} does not exist");
            return false;
        }
        // Everything queued must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            // On a high-density display the framebuffer is larger than the window.
            if (image.Width != width || image.Height != height)
                Raylib.ImageResize(ref image, width, height);
            if (!Raylib.ExportImage(image, fullPath))
            {
                log.Warning($"Could not save the screenshot to {fullPath}");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        log.Info($"Saved a screenshot to {fullPath}");
        return true;
    }
}
