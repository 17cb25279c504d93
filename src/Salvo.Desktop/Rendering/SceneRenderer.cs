using Salvo.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: the sky as the clear colour, the opaque dynamic shapes nearest
/// first, then the baked static batches, with blending off so no pixel is read back; last the translucent
/// shapes farthest first, blended. Dynamic shapes go in one instanced call per kind over that kind's mesh,
/// uploaded once. On a software rasteriser each draw call costs far more than its few triangles, and each
/// pixel filled costs more still, so calls and filled pixels are what this saves.
/// Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader batchShader = new(instanced: false);
    private readonly LitShader instanceShader = new(instanced: true);
    private readonly StaticBatcher batcher = new();
    private readonly Mesh[] kindMeshes;
    private readonly InstanceList[] opaque;
    private readonly InstanceList[] translucent;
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
        opaque = new InstanceList[kinds.Length];
        translucent = new InstanceList[kinds.Length];
        foreach (var kind in kinds)
        {
            var geometry = ShapeGeometry.For(kind);
            kindMeshes[(int)kind] = MeshUpload.Upload(geometry.Positions, geometry.Normals, []);
            opaque[(int)kind] = new InstanceList();
            translucent[(int)kind] = new InstanceList();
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
        var view = camera.Transform;
        var position = view.Position;
        CollectInstances(graphics.Shapes, position, view.Forward);

        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(new Camera3D(position, position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        batchShader.SetScene(graphics);
        instanceShader.SetScene(graphics);

        Rlgl.DisableColorBlend();
        DrawInstances(opaque);
        batcher.Draw(batchMaterial, batchShader);
        DrawCalls += batcher.MeshCount;
        Rlgl.EnableColorBlend();
        DrawInstances(translucent);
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

    private void CollectInstances(IReadOnlyList<Shape> shapes, System.Numerics.Vector3 eye, System.Numerics.Vector3 forward)
    {
        for (int kind = 0; kind < opaque.Length; kind++)
        {
            opaque[kind].Clear();
            translucent[kind].Clear();
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            // A shape faded out entirely would still be rasterised and blended, pixel by pixel.
            if (StaticBatcher.IsBaked(shape) || !shape.Enabled || shape.Color.A == 0 || !shape.Object.ActiveInHierarchy)
                continue;
            var world = shape.Transform.WorldMatrix;
            float depth = System.Numerics.Vector3.Dot(world.Translation - eye, forward);
            var list = shape.Color.A == 255 ? opaque : translucent;
            list[(int)shape.Kind].Add(LitShader.PackInstance(world, shape.Color, shape.Unlit), depth);
        }
        for (int kind = 0; kind < opaque.Length; kind++)
        {
            opaque[kind].Sort(farthestFirst: false);
            translucent[kind].Sort(farthestFirst: true);
        }
    }

    private void DrawInstances(InstanceList[] lists)
    {
        for (int kind = 0; kind < lists.Length; kind++)
        {
            var list = lists[kind];
            if (list.Count == 0)
                continue;
            Raylib.DrawMeshInstanced(kindMeshes[kind], instanceMaterial, list.Transforms, list.Count);
            DrawCalls++;
        }
    }

    internal static RaylibColor ToRaylib(Engine.Rendering.Color color) => new(color.R, color.G, color.B, color.A);
}
