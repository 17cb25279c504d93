using System.Numerics;
using Salvo.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene through the main camera: the sky as the clear colour, the baked static batches, then
/// each dynamic shape with its kind's mesh, uploaded once. Needs an open window; dispose before closing it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly StaticBatcher batcher = new();
    private readonly Mesh[] kindMeshes;
    private Material material;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var kinds = Enum.GetValues<ShapeKind>();
        kindMeshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            var geometry = ShapeGeometry.For(kind);
            kindMeshes[(int)kind] = MeshUpload.Upload(geometry.Positions, geometry.Normals, []);
        }
    }

    /// <summary>Draw calls of the last frame, for the overlay and the benchmark.</summary>
    public int DrawCalls { get; private set; }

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
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(new Camera3D(position, position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        shader.ForgetState();
        shader.SetScene(graphics, position);

        SetColor(RaylibColor.White);
        batcher.Draw(material, shader);
        DrawCalls += batcher.MeshCount;

        var shapes = graphics.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Static || !shape.Enabled || !shape.Object.ActiveInHierarchy)
                continue;
            shader.SetUnlit(shape.Unlit);
            SetColor(ToRaylib(shape.Color));
            // Raylib multiplies column vectors; System.Numerics rows, hence the transpose.
            Raylib.DrawMesh(kindMeshes[(int)shape.Kind], material, Matrix4x4.Transpose(shape.Transform.WorldMatrix));
            DrawCalls++;
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        batcher.Dispose();
        foreach (var mesh in kindMeshes)
            Raylib.UnloadMesh(mesh);
        shader.Dispose();
    }

    private unsafe void SetColor(RaylibColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    internal static RaylibColor ToRaylib(Engine.Rendering.Color color) => new(color.R, color.G, color.B, color.A);
}
