using System.Numerics;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The level's static pieces on the GPU: the meshes of one level build (see <see cref="LevelMeshData"/>), a handful
/// of draw calls instead of one per box, and its baked light map, which only the meshes whose light changes across
/// their tiles look up. Replaced whole when a new build or a new bake
/// arrives. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private readonly List<Mesh> meshes = [];
    private readonly List<SurfaceMaterial> materials = [];
    private readonly List<bool> mapped = [];
    private Texture2D? lightMap;

    /// <summary>How many meshes there are, one draw call each.</summary>
    public int MeshCount => meshes.Count;

    /// <summary>The light the meshes were written for, or null before the first level.</summary>
    public LevelLight? Light { get; private set; }

    /// <summary>Static, opaque and shown: drawn from the level's meshes rather than one by one.</summary>
    public static bool IsBaked(Shape shape) => BakeScene.Includes(shape);

    /// <summary>Uploads <paramref name="data"/>'s meshes and its light map in place of the ones drawn so far.</summary>
    public void Upload(LevelMeshData data)
    {
        Unload();
        foreach (var chunk in data.Chunks)
        {
            meshes.Add(MeshUpload.Upload(chunk.Vertices, chunk.Indices));
            materials.Add(chunk.Material);
            mapped.Add(chunk.Mapped);
        }
        if (data.Light.Baked is { } baked)
            lightMap = SurfaceTextures.Upload(baked.Pixels, baked.Width, baked.Height, mipmaps: false);
        Light = data.Light;
    }

    /// <summary>
    /// Draws the meshes, each with its material's picture from <paramref name="textures"/>: those lit at their corners
    /// with <paramref name="lit"/>, those that look the light map up with <paramref name="mappedSet"/>.
    /// </summary>
    public void Draw(ShaderSet lit, ShaderSet mappedSet, SurfaceTextures textures)
    {
        uint light = lightMap?.Id ?? textures.NeutralLight;
        for (int i = 0; i < meshes.Count; i++)
        {
            var set = mapped[i] ? mappedSet : lit;
            set.Bind(textures.Of(materials[i]), light);
            Raylib.DrawMesh(meshes[i], set.Material, Matrix4x4.Identity);
        }
    }

    /// <summary>Unloads the meshes and the light map.</summary>
    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var mesh in meshes)
            Raylib.UnloadMesh(mesh);
        meshes.Clear();
        materials.Clear();
        mapped.Clear();
        if (lightMap is { } map)
            Raylib.UnloadTexture(map);
        lightMap = null;
    }
}
