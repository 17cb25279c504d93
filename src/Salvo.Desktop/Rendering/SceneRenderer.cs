using Salvo.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: the horizon's colour as the clear colour, the baked static
/// batches, then the dynamic shapes, one instanced call per kind over that kind's mesh, uploaded once, and last
/// the sky where nothing covers it. On a software rasteriser each draw call costs far more than its few
/// triangles, so calls are what this saves; the sun's shadow map is rendered only when the level is baked.
/// Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly ShaderSet dark;
    private readonly ShaderSet lamplit;
    private readonly StaticBatcher batcher = new();
    private readonly SceneLights lights = new();
    private readonly SkyDome sky = new();
    private readonly ShadowMap? shadows;
    private readonly Action<Material> drawCasters;
    private System.Numerics.Vector3 shadowedLight;
    private readonly Mesh[] kindMeshes;
    private readonly System.Numerics.Matrix4x4[][] instances;
    private readonly int[] instanceCounts;

    /// <summary>Compiles the shaders and uploads one mesh per shape kind; needs an open window.</summary>
    public SceneRenderer(SceneLook? look = null)
    {
        Look = look ?? SceneLook.Default;
        // Point lights are a per-pixel loop, so frames with none near use shaders without it.
        dark = new ShaderSet(Look, pointLights: false);
        lamplit = new ShaderSet(Look, pointLights: true);
        shadows = Look.Shadows ? new ShadowMap(Look.ShadowMapSize) : null;
        drawCasters = batcher.DrawCasters;
        var kinds = Enum.GetValues<ShapeKind>();
        kindMeshes = new Mesh[kinds.Length];
        instances = new System.Numerics.Matrix4x4[kinds.Length][];
        instanceCounts = new int[kinds.Length];
        foreach (var kind in kinds)
        {
            var geometry = ShapeGeometry.For(kind);
            kindMeshes[(int)kind] = MeshUpload.Upload(geometry.Positions, geometry.Normals, []);
            instances[(int)kind] = new System.Numerics.Matrix4x4[64];
        }
    }

    /// <summary>What the renderer draws beyond flat colour.</summary>
    public SceneLook Look { get; }

    /// <summary>Draw calls of the last frame, for the overlay and the benchmark.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Clears to the sky and draws the scene through the main camera, if there is one.</summary>
    public void Draw(SceneGraphics graphics)
    {
        Raylib.ClearBackground(ToRaylib(graphics.Sky));
        DrawCalls = 0;
        var camera = graphics.MainCamera;
        if (camera is null)
            return;
        bool baked = batcher.Update(graphics);
        UpdateShadows(graphics, baked);
        CollectInstances(graphics.Shapes);

        var view = camera.Transform;
        var position = view.Position;
        lights.Collect(graphics, position);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(new Camera3D(position, position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        var set = lights.Count > 0 ? lamplit : dark;
        set.Batch.SetScene(graphics, position, lights, shadows);
        set.Instance.SetScene(graphics, position, lights, shadows);

        batcher.Draw(set.BatchMaterial, set.Batch);
        DrawCalls += batcher.MeshCount;
        for (int kind = 0; kind < kindMeshes.Length; kind++)
        {
            if (instanceCounts[kind] == 0)
                continue;
            set.Instance.SetBoxEdges(kind == (int)ShapeKind.Box);
            Raylib.DrawMeshInstanced(kindMeshes[kind], set.InstanceMaterial, instances[kind], instanceCounts[kind]);
            DrawCalls++;
        }
        if (Look.Sky)
            sky.Draw(graphics, position, camera.FarPlane);
        Raylib.EndMode3D();
    }

    /// <summary>Unloads the meshes, materials and shaders.</summary>
    public void Dispose()
    {
        batcher.Dispose();
        sky.Dispose();
        shadows?.Dispose();
        foreach (var mesh in kindMeshes)
            Raylib.UnloadMesh(mesh);
        dark.Dispose();
        lamplit.Dispose();
    }

    /// <summary>Renders the shadow map again after a bake or when the sun has moved; never otherwise.</summary>
    private void UpdateShadows(SceneGraphics graphics, bool baked)
    {
        if (shadows is null || (!baked && graphics.LightDirection == shadowedLight))
            return;
        shadowedLight = graphics.LightDirection;
        if (batcher.HasLitGeometry)
            shadows.Render(batcher.Min, batcher.Max, graphics.LightDirection, drawCasters);
        else
            shadows.Clear();
        dark.BindShadowMap(shadows.Texture.Id);
        lamplit.BindShadowMap(shadows.Texture.Id);
    }

    private void CollectInstances(IReadOnlyList<Shape> shapes)
    {
        Array.Clear(instanceCounts);
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Static || !shape.Enabled || !shape.Object.ActiveInHierarchy)
                continue;
            int kind = (int)shape.Kind;
            ref var list = ref instances[kind];
            if (instanceCounts[kind] == list.Length)
                Array.Resize(ref list, list.Length * 2);
            list[instanceCounts[kind]++] = LitShader.PackInstance(shape.Transform.WorldMatrix, shape.Color, shape.Unlit, shape.Material);
        }
    }

    internal static RaylibColor ToRaylib(Engine.Rendering.Color color) => new(color.R, color.G, color.B, color.A);
}
