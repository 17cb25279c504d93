using System.Numerics;
using System.Runtime.InteropServices;
using Salvo.Engine.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Bakes every static shape into a few world-space meshes, so level geometry costs a handful of draw calls
/// instead of one per box. It bakes again only when <see cref="SceneGraphics.StaticVersion"/> moves.
/// Small pieces are baked first and the largest (ground, long walls) last: whatever a piece covers of them
/// then fails the depth test instead of being filled twice. Only opaque shapes are baked; the renderer
/// blends translucent ones itself.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    // Keeps each upload moderate; a multiple of three so no triangle is split.
    private const int MaxVerticesPerMesh = 3 * 32768;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<RaylibColor> colors = [];
    private readonly List<Mesh> litMeshes = [];
    private readonly List<Mesh> unlitMeshes = [];
    private readonly List<Shape> baking = [];
    private int bakedVersion = -1;

    /// <summary>How many baked meshes there are, one draw call each.</summary>
    public int MeshCount => litMeshes.Count + unlitMeshes.Count;

    /// <summary>Bakes the static shapes again when they changed since the last bake.</summary>
    public void Update(SceneGraphics graphics)
    {
        if (graphics.StaticVersion == bakedVersion)
            return;
        bakedVersion = graphics.StaticVersion;
        Unload();
        Bake(graphics.Shapes, unlit: false, litMeshes);
        Bake(graphics.Shapes, unlit: true, unlitMeshes);
    }

    /// <summary>Draws the batches; colours are baked in, so the material stays white.</summary>
    public void Draw(Material material, LitShader shader)
    {
        shader.SetUnlit(false);
        for (int i = 0; i < litMeshes.Count; i++)
            Raylib.DrawMesh(litMeshes[i], material, Matrix4x4.Identity);
        shader.SetUnlit(true);
        for (int i = 0; i < unlitMeshes.Count; i++)
            Raylib.DrawMesh(unlitMeshes[i], material, Matrix4x4.Identity);
    }

    /// <summary>Unloads the baked meshes.</summary>
    public void Dispose() => Unload();

    private void Bake(IReadOnlyList<Shape> shapes, bool unlit, List<Mesh> meshes)
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        baking.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (IsBaked(shape) && shape.Unlit == unlit)
                baking.Add(shape);
        }
        baking.Sort(static (a, b) => SurfaceArea(a).CompareTo(SurfaceArea(b)));
        foreach (var shape in baking)
        {
            var geometry = ShapeGeometry.For(shape.Kind);
            if (positions.Count + geometry.VertexCount > MaxVerticesPerMesh)
                Flush(meshes);
            Append(geometry, shape.Transform.WorldMatrix, shape.Color);
        }
        Flush(meshes);
        baking.Clear();
    }

    /// <summary>Static, opaque and shown: drawn from the baked meshes rather than one by one.</summary>
    public static bool IsBaked(Shape shape) =>
        shape.Static && shape.Color.A == 255 && shape.Enabled && shape.Object.ActiveInHierarchy;

    private static float SurfaceArea(Shape shape)
    {
        var size = shape.Transform.LossyScale;
        return MathF.Abs(size.X * size.Y) + MathF.Abs(size.Y * size.Z) + MathF.Abs(size.X * size.Z);
    }

    private void Append(ShapeGeometry geometry, Matrix4x4 world, Engine.Rendering.Color color)
    {
        // Normals follow the inverse transpose, so stretched boxes still light their faces correctly.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var baked = new RaylibColor(color.R, color.G, color.B, color.A);
        var sourcePositions = geometry.Positions;
        var sourceNormals = geometry.Normals;
        for (int v = 0; v < sourcePositions.Length; v++)
        {
            positions.Add(Vector3.Transform(sourcePositions[v], world));
            var normal = Vector3.TransformNormal(sourceNormals[v], normalMatrix);
            normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
            colors.Add(baked);
        }
    }

    private void Flush(List<Mesh> meshes)
    {
        if (positions.Count == 0)
            return;
        meshes.Add(MeshUpload.Upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors)));
        positions.Clear();
        normals.Clear();
        colors.Clear();
    }

    private void Unload()
    {
        foreach (var mesh in litMeshes)
            Raylib.UnloadMesh(mesh);
        foreach (var mesh in unlitMeshes)
            Raylib.UnloadMesh(mesh);
        litMeshes.Clear();
        unlitMeshes.Clear();
    }
}
