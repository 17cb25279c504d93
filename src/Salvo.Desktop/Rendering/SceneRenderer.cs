using Salvo.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: the sky as the clear colour, the baked static batches, then
/// the dynamic shapes, one instanced call per kind over that kind's mesh, uploaded once. On a software
/// rasteriser each draw call costs far more than its few triangles, so calls are what this saves.
/// Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader batchShader = new(instanced: false);
    private readonly LitShader instanceShader = new(instanced: true);
    private readonly StaticBatcher batcher = new();
    private readonly Mesh[] kindMeshes;
    private readonly System.Numerics.Matrix4x4[][] instances;
    private readonly int[] instanceCounts;
    private Material batchMaterial;
    private Material instanceMaterial;

    /// <summary>Compiles the shaders and uploads one mesh per shape kind; needs an open window.</summary>
    public SceneRenderer()
    {
        batchMaterial = Raylib.LoadMaterialDefault();
        batchMaterial.Shader = batchShader.Shader;
        instanceMaterial = Raylib.LoadMaterialDefault();
        instanceMaterial.Shader = instanceShader.Shader;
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
        batcher.Update(graphics);
        CollectInstances(graphics.Shapes);

        var view = camera.Transform;
        var position = view.Position;
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(new Camera3D(position, position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        batchShader.SetScene(graphics);
        instanceShader.SetScene(graphics);

        batcher.Draw(batchMaterial, batchShader);
        DrawCalls += batcher.MeshCount;
        for (int kind = 0; kind < kindMeshes.Length; kind++)
        {
            if (instanceCounts[kind] == 0)
                continue;
            Raylib.DrawMeshInstanced(kindMeshes[kind], instanceMaterial, instances[kind], instanceCounts[kind]);
            DrawCalls++;
        }
        Raylib.EndMode3D();
    }

    /// <summary>Unloads the meshes, materials and shaders.</summary>
    public void Dispose()
    {
        batcher.Dispose();
        foreach (var mesh in kindMeshes)
            Raylib.UnloadMesh(mesh);
        // Each material unloads its shader with it.
        Raylib.UnloadMaterial(batchMaterial);
        Raylib.UnloadMaterial(instanceMaterial);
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
            list[instanceCounts[kind]++] = LitShader.PackInstance(shape.Transform.WorldMatrix, shape.Color, shape.Unlit);
        }
    }

    internal static RaylibColor ToRaylib(Engine.Rendering.Color color) => new(color.R, color.G, color.B, color.A);
}
