using Salvo.Engine.Rendering;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The materials' tiling pictures on the GPU (see <see cref="SurfaceTexture"/>), made on a worker when the renderer
/// starts and uploaded, mipmapped, at the first frame after they are ready, so start-up does not wait for them; until
/// then every surface draws plain. Also the one-texel pictures that leave a colour as it is and give a light of 1.
/// Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Task<byte[][]>? making;
    private readonly Texture2D plain;
    private readonly Texture2D unlit;
    private Texture2D[]? tiles;

    /// <summary>Starts making the pictures, with <paramref name="wanted"/>; without, every surface stays plain.</summary>
    public SurfaceTextures(bool wanted)
    {
        plain = OneTexel(SurfaceTexture.Neutral);
        unlit = OneTexel(Engine.Rendering.Baking.BakedLight.NeutralValue);
        if (wanted)
            making = Task.Run(() => Array.ConvertAll(Enum.GetValues<SurfaceMaterial>(), SurfaceTexture.Generate));
    }

    /// <summary>A picture that leaves a colour as it is.</summary>
    public uint Plain => plain.Id;

    /// <summary>A light map of one texel with a light of 1, for what arrives lit at its corners.</summary>
    public uint NeutralLight => unlit.Id;

    /// <summary>The picture of <paramref name="material"/>, or <see cref="Plain"/> while the pictures are being made.</summary>
    public uint Of(SurfaceMaterial material) => tiles is null || material == SurfaceMaterial.Plain ? plain.Id : tiles[(int)material].Id;

    /// <summary>Uploads the pictures once they are made; a frame's first call, cheap when there is nothing to do.</summary>
    public void Update()
    {
        if (tiles is not null || making is not { IsCompleted: true })
            return;
        var pixels = making.GetAwaiter().GetResult();
        tiles = new Texture2D[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
            tiles[i] = Upload(pixels[i], SurfaceTexture.Size, SurfaceTexture.Size, mipmaps: true);
    }

    /// <summary>Unloads the pictures.</summary>
    public void Dispose()
    {
        if (tiles is not null)
        {
            foreach (var tile in tiles)
                Raylib.UnloadTexture(tile);
        }
        Raylib.UnloadTexture(plain);
        Raylib.UnloadTexture(unlit);
    }

    /// <summary>An RGBA picture on the GPU, repeating; bilinear, and with <paramref name="mipmaps"/> taken from the nearest level as it shrinks.</summary>
    internal static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
            Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, mipmaps ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D OneTexel(byte value) => Upload([value, value, value, 255], 1, 1, mipmaps: false);
}
