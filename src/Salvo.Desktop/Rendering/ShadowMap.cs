using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The sun's view of the level's static geometry, rendered once whenever the level is baked again or the sun
/// moves, never per frame: on a software rasteriser a shadow pass costs about as much as the whole level, so it
/// is paid at load, and every frame only looks the map up (four taps for a soft edge). Depth is packed into the
/// three colour channels, which every GL has. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D target;
    private Material depthMaterial;

    /// <summary>Makes a map of <paramref name="size"/> texels square.</summary>
    public ShadowMap(int size)
    {
        Size = size;
        target = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = Raylib.LoadShaderFromMemory(SurfaceShading.DepthVertex, SurfaceShading.DepthFragment);
    }

    /// <summary>Texels along a side.</summary>
    public int Size { get; }

    /// <summary>A map has been rendered.</summary>
    public bool IsReady { get; private set; }

    /// <summary>World to the map's clip space, as Raylib composes it.</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    /// <summary>The packed depths.</summary>
    public Texture2D Texture => target.Texture;

    /// <summary>Renders <paramref name="draw"/>'s geometry, lying within <paramref name="min"/> to <paramref name="max"/>, as the sun along <paramref name="lightDirection"/> sees it.</summary>
    public void Render(Vector3 min, Vector3 max, Vector3 lightDirection, Action<Material> draw)
    {
        var center = (min + max) * 0.5f;
        float radius = MathF.Max((max - min).Length() * 0.5f, 1f);
        var direction = lightDirection.LengthSquared() > 0 ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        double near = Rlgl.GetCullDistanceNear();
        double far = Rlgl.GetCullDistanceFar();
        Rlgl.SetClipPlanes(0.5, radius * 4f);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Raylib.BeginMode3D(new Camera3D(center - direction * radius * 2f, center, up, radius * 2f, CameraProjection.Orthographic));
        LightMatrix = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        draw(depthMaterial);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(near, far);
        IsReady = true;
    }

    /// <summary>Forgets the map, as when the level has no static geometry.</summary>
    public void Clear() => IsReady = false;

    /// <summary>Unloads the map and its shader.</summary>
    public void Dispose()
    {
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadMaterial(depthMaterial);
    }
}
