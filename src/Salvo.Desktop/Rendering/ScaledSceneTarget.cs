using System.Numerics;
using Raylib_cs;
using Salvo.Engine.Rendering;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene into an offscreen image at a share of the window's resolution and stretches it over
/// the window, so a slow machine fills fewer pixels; the UI is drawn after it at full resolution. The image
/// is made again when the window's size changes. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private readonly float scale;
    private RenderTexture2D target;
    private int windowWidth;
    private int windowHeight;

    /// <summary>A target at <paramref name="scale"/> (above 0, below 1) of the window's width and height.</summary>
    public ScaledSceneTarget(float scale) => this.scale = scale;

    /// <summary>Draws the scene at the lower resolution and stretches it over the whole window.</summary>
    public void Draw(SceneRenderer scene, SceneGraphics graphics)
    {
        Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginTextureMode(target);
        scene.Draw(graphics, target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
        var texture = target.Texture;
        // Render textures are stored bottom up, so the source is read with its height flipped.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var destination = new Rectangle(0, 0, windowWidth, windowHeight);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Unloads the offscreen image.</summary>
    public void Dispose()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
    }

    private void Resize(int width, int height)
    {
        if (width == windowWidth && height == windowHeight && target.Id != 0)
            return;
        Dispose();
        windowWidth = width;
        windowHeight = height;
        target = Raylib.LoadRenderTexture(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }
}
