using System.Numerics;
using Raylib_cs;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The level's static pieces on the GPU: the meshes of one level build (see <see cref="LevelMeshData"/>), cell by
/// cell of the ground, of which a frame draws those in view (<see cref="VisibleChunks"/>), a few dozen draw calls
/// instead of one per box; and its baked light map, which only the meshes whose light changes across
/// their tiles look up. A level just loaded is uploaded at once; a bake that arrives while it is drawn is uploaded
/// a share a frame (<see cref="Stage"/>: the light map a band of rows at a time, then a mesh at a time) and put in
/// place whole when all of it is up, so no frame pays for a course's 16 MB at once. Needs an open window; dispose
/// before closing it.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    // About a megabyte of light map a frame.
    private const int RowsPerFrame = 128;

    private Level current = new();
    private Level? incoming;
    private LevelMeshData? staged;
    private int stagedRows;
    private int stagedChunks;

    /// <summary>How many meshes the last frame drew, one draw call each.</summary>
    public int Drawn { get; private set; }

    /// <summary>The light the meshes were written for, or null before the first level.</summary>
    public LevelLight? Light => current.Light;

    /// <summary>Whether a bake is still being uploaded.</summary>
    public bool Staging => staged is not null;

    /// <summary>Static, opaque and shown: drawn from the level's meshes rather than one by one.</summary>
    public static bool IsBaked(Shape shape) => BakeScene.Includes(shape);

    /// <summary>Uploads <paramref name="data"/>'s meshes and its light map at once, in place of the ones drawn so far and of any being staged.</summary>
    public void Upload(LevelMeshData data)
    {
        DropStaged();
        var level = new Level { Light = data.Light };
        if (data.Light.Baked is { } baked)
            level.LightMap = SurfaceTextures.Upload(baked.Pixels, baked.Width, baked.Height);
        foreach (var chunk in data.Chunks)
            level.Add(chunk);
        current.Unload();
        current = level;
    }

    /// <summary>Starts uploading <paramref name="data"/> a share a frame (see <see cref="Continue"/>); what is drawn stays until all of it is up.</summary>
    public void Stage(LevelMeshData data)
    {
        DropStaged();
        staged = data;
        stagedRows = 0;
        stagedChunks = 0;
        incoming = new Level { Light = data.Light };
        if (data.Light.Baked is { } baked)
            incoming.LightMap = EmptyMap(baked.Width, baked.Height);
    }

    /// <summary>Uploads the next share of a staged bake, and puts it in place once it is all up; a frame's call, cheap when nothing is staged.</summary>
    public void Continue()
    {
        if (staged is null || incoming is null)
            return;
        if (staged.Light.Baked is { } baked && stagedRows < baked.Height)
        {
            int rows = Math.Min(RowsPerFrame, baked.Height - stagedRows);
            var band = baked.Pixels.AsSpan(stagedRows * baked.Width * 4, rows * baked.Width * 4);
            Raylib.UpdateTextureRec(incoming.LightMap!.Value, new Rectangle(0, stagedRows, baked.Width, rows), (ReadOnlySpan<byte>)band);
            stagedRows += rows;
            return;
        }
        if (stagedChunks < staged.Chunks.Count)
        {
            incoming.Add(staged.Chunks[stagedChunks++]);
            return;
        }
        current.Unload();
        current = incoming;
        incoming = null;
        staged = null;
    }

    /// <summary>
    /// Draws the meshes that may show from <paramref name="eye"/> through <paramref name="frustum"/> (see
    /// <see cref="VisibleChunks.Select"/>) with the materials' atlas from <paramref name="textures"/>: those lit at
    /// their corners with <paramref name="lit"/>, those that look the light map up with <paramref name="mappedSet"/>.
    /// </summary>
    public void Draw(ShaderSet lit, ShaderSet mappedSet, SurfaceTextures textures, Vector3 eye, ViewFrustum frustum, float farPlane, float fogDistance)
    {
        uint light = current.LightMap?.Id ?? textures.NeutralLight;
        lit.Bind(textures.Atlas, light);
        mappedSet.Bind(textures.Atlas, light);
        var shown = current.Visible.Select(eye, frustum, farPlane, fogDistance);
        Drawn = shown.Length;
        foreach (int i in shown)
        {
            Raylib.DrawMesh(current.Meshes[i], (current.Mapped[i] ? mappedSet : lit).Material, Matrix4x4.Identity);
        }
    }

    /// <summary>Unloads the meshes and the light maps, drawn and staged.</summary>
    public void Dispose()
    {
        DropStaged();
        current.Unload();
    }

    private void DropStaged()
    {
        incoming?.Unload();
        incoming = null;
        staged = null;
    }

    private static unsafe Texture2D EmptyMap(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>One level build on the GPU.</summary>
    private sealed class Level
    {
        public List<Mesh> Meshes { get; } = [];

        public List<bool> Mapped { get; } = [];

        public VisibleChunks Visible { get; } = new();

        public Texture2D? LightMap { get; set; }

        public LevelLight? Light { get; init; }

        public void Add(LevelMeshData.Chunk chunk)
        {
            Meshes.Add(MeshUpload.Upload(chunk.Vertices, chunk.Indices));
            Mapped.Add(chunk.Mapped);
            Visible.Add(chunk.Min, chunk.Max, chunk.Large);
        }

        public void Unload()
        {
            foreach (var mesh in Meshes)
                Raylib.UnloadMesh(mesh);
            Meshes.Clear();
            Mapped.Clear();
            Visible.Clear();
            if (LightMap is { } map)
                Raylib.UnloadTexture(map);
            LightMap = null;
        }
    }
}
