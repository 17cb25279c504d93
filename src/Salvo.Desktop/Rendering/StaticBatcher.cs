using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Bakes every static shape into a few world-space meshes, so level geometry costs a handful of draw calls
/// instead of one per box. It bakes again only when <see cref="SceneGraphics.StaticVersion"/> moves.
/// Small pieces are baked first and the largest (ground, long walls) last: whatever a piece covers of them
/// then fails the depth test instead of being filled twice. Only opaque shapes are baked; the renderer
/// blends translucent ones itself. Each shape's corners are written once (as <see cref="ShapeCorners"/> says)
/// and its triangles index them, so a corner shared by several triangles is shaded once; the lit geometry's
/// bounds frame the shadow map.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    // The most corners 16-bit indices reach.
    private const int MaxVerticesPerMesh = ushort.MaxValue;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<RaylibColor> colors = [];
    private readonly List<Vector2> faceOffsets = [];
    private readonly List<Vector2> faceHalves = [];
    private readonly List<Vector4> surfaces = [];
    private readonly List<Mesh> litMeshes = [];
    private readonly List<Mesh> unlitMeshes = [];
    private readonly List<Shape> baking = [];
    private readonly List<ushort> indices = [];
    private int bakedVersion = -1;

    /// <summary>How many baked meshes there are, one draw call each.</summary>
    public int MeshCount => litMeshes.Count + unlitMeshes.Count;

    /// <summary>The lit baked geometry's lower corner; valid when <see cref="HasLitGeometry"/>.</summary>
    public Vector3 Min { get; private set; }

    /// <summary>The lit baked geometry's upper corner; valid when <see cref="HasLitGeometry"/>.</summary>
    public Vector3 Max { get; private set; }

    /// <summary>There is lit static geometry, which casts the sun's shadows.</summary>
    public bool HasLitGeometry => litMeshes.Count > 0;

    /// <summary>Bakes the static shapes again when they changed since the last bake; true when it did.</summary>
    public bool Update(SceneGraphics graphics)
    {
        if (graphics.StaticVersion == bakedVersion)
            return false;
        bakedVersion = graphics.StaticVersion;
        Unload();
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        Bake(graphics.Shapes, unlit: false, litMeshes);
        Bake(graphics.Shapes, unlit: true, unlitMeshes);
        return true;
    }

    /// <summary>Draws the batches; colours are baked in, so the material stays white.</summary>
    public void Draw(Material material)
    {
        for (int i = 0; i < litMeshes.Count; i++)
            Raylib.DrawMesh(litMeshes[i], material, Matrix4x4.Identity);
        for (int i = 0; i < unlitMeshes.Count; i++)
            Raylib.DrawMesh(unlitMeshes[i], material, Matrix4x4.Identity);
    }

    /// <summary>Draws only the lit batches with <paramref name="material"/>, for the shadow map.</summary>
    public void DrawCasters(Material material)
    {
        for (int i = 0; i < litMeshes.Count; i++)
            Raylib.DrawMesh(litMeshes[i], material, Matrix4x4.Identity);
    }

    /// <summary>Unloads the baked meshes.</summary>
    public void Dispose() => Unload();

    private void Bake(IReadOnlyList<Shape> shapes, bool unlit, List<Mesh> meshes)
    {
        Clear();
        baking.Clear();
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (IsBaked(shape) && shape.Unlit == unlit)
                baking.Add(shape);
        }
        baking.Sort(static (a, b) => SurfaceArea(a).CompareTo(SurfaceArea(b)));
        foreach (var shape in baking)
            Append(shape, unlit, meshes);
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

    private void Append(Shape shape, bool unlit, List<Mesh> meshes)
    {
        var geometry = ShapeGeometry.For(shape.Kind);
        var corners = geometry.SharedPositions;
        if (positions.Count + corners.Length > MaxVerticesPerMesh)
            Flush(meshes);
        int at = positions.Count;
        int count = at + corners.Length;
        CollectionsMarshal.SetCount(positions, count);
        CollectionsMarshal.SetCount(normals, count);
        CollectionsMarshal.SetCount(colors, count);
        CollectionsMarshal.SetCount(faceOffsets, count);
        CollectionsMarshal.SetCount(faceHalves, count);
        CollectionsMarshal.SetCount(surfaces, count);
        ShapeCorners.Write(corners, geometry.SharedNormals, shape.Transform.WorldMatrix, shape,
            edges: shape.Kind is ShapeKind.Box or ShapeKind.Plane, detailInWorld: true, Vertices, at);
        foreach (ushort index in geometry.Indices)
            indices.Add((ushort)(at + index));
        if (unlit)
            return;
        foreach (var position in CollectionsMarshal.AsSpan(positions)[at..])
        {
            Min = Vector3.Min(Min, position);
            Max = Vector3.Max(Max, position);
        }
    }

    /// <summary>The corners of the mesh being baked, as the lit shader reads them.</summary>
    private BatchVertices Vertices => new(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors),
        CollectionsMarshal.AsSpan(faceOffsets), CollectionsMarshal.AsSpan(faceHalves), CollectionsMarshal.AsSpan(surfaces));

    private void Flush(List<Mesh> meshes)
    {
        if (positions.Count == 0)
            return;
        meshes.Add(MeshUpload.Upload(Vertices, CollectionsMarshal.AsSpan(indices)));
        Clear();
    }

    private void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        faceOffsets.Clear();
        faceHalves.Clear();
        surfaces.Clear();
        indices.Clear();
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
