using Salvo.Engine.Rendering;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The materials' tiling pictures on the GPU as one atlas (see <see cref="SurfaceTexture.Atlas"/>), made on a worker
/// when the renderer starts and uploaded at the first frame after it is ready, so start-up does not wait for it; until
/// then every surface draws plain. Drawn by the nearest texel with no smaller copies: on a software rasteriser that
/// lookup costs a fraction of a blended one (bench/README.md), and the shader wraps each tile inside the atlas
/// itself, which blending would smear across the tiles' borders. Also the one-texel pictures that leave a colour as
/// it is and give a light of 1. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Task<byte[]>? making;
    private readonly Texture2D plain;
    private readonly Texture2D unlit;
    private Texture2D? atlas;

    /// <summary>Starts making the atlas, with <paramref name="wanted"/>; without, every surface stays plain.</summary>
    public SurfaceTextures(bool wanted)
    {
        plain = OneTexel(SurfaceTexture.Neutral);
        unlit = OneTexel(Engine.Rendering.Baking.BakedLight.NeutralValue);
        if (wanted)
            making = Task.Run(() => SurfaceTexture.Atlas);
    }

    /// <summary>A picture that leaves a colour as it is.</summary>
    public uint Plain => plain.Id;

    /// <summary>A light map of one texel with a light of 1, for what arrives lit at its corners.</summary>
    public uint NeutralLight => unlit.Id;

    /// <summary>The materials' atlas, or <see cref="Plain"/> while it is being made (one texel reads the same wherever it is looked up).</summary>
    public uint Atlas => atlas?.Id ?? plain.Id;

    /// <summary>Uploads the atlas once it is made; a frame's first call, cheap when there is nothing to do.</summary>
    public void Update()
    {
        if (atlas is not null || making is not { IsCompleted: true })
            return;
        var texture = Upload(making.GetAwaiter().GetResult(), SurfaceTexture.Size, SurfaceTexture.Size * SurfaceTexture.AtlasTiles);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        atlas = texture;
    }

    /// <summary>Unloads the pictures.</summary>
    public void Dispose()
    {
        if (atlas is { } texture)
            Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(plain);
        Raylib.UnloadTexture(unlit);
    }

    /// <summary>An RGBA picture on the GPU, bilinear, clamped at its borders.</summary>
    internal static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D OneTexel(byte value) => Upload([value, value, value, 255], 1, 1);
}
