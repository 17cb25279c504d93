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
/// blends translucent ones itself. Besides colours, each vertex carries its material and, on boxes and planes,
/// where it lies on its face in metres and how big the face is, for the shader's detail and edges; the lit
/// geometry's bounds frame the shadow map.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    // Keeps each upload moderate; a multiple of three so no triangle is split.
    private const int MaxVerticesPerMesh = 3 * 32768;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<RaylibColor> colors = [];
    private readonly List<Vector2> faceCoordinates = [];
    private readonly List<Vector2> faceSizes = [];
    private readonly List<Vector4> materials = [];
    private readonly List<Mesh> litMeshes = [];
    private readonly List<Mesh> unlitMeshes = [];
    private readonly List<Shape> baking = [];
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
    public void Draw(Material material, LitShader shader)
    {
        shader.SetUnlit(false);
        for (int i = 0; i < litMeshes.Count; i++)
            Raylib.DrawMesh(litMeshes[i], material, Matrix4x4.Identity);
        shader.SetUnlit(true);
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
        {
            var geometry = ShapeGeometry.For(shape.Kind);
            if (positions.Count + geometry.VertexCount > MaxVerticesPerMesh)
                Flush(meshes);
            Append(geometry, shape, unlit);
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

    private void Append(ShapeGeometry geometry, Shape shape, bool unlit)
    {
        var world = shape.Transform.WorldMatrix;
        // Normals follow the inverse transpose, so stretched boxes still light their faces correctly.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var color = shape.Color;
        var baked = new RaylibColor(color.R, color.G, color.B, color.A);
        var material = new Vector4((int)shape.Material, 0f, 0f, 0f);
        bool flatFaces = shape.Kind is ShapeKind.Box or ShapeKind.Plane;
        var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
        var sourcePositions = geometry.Positions;
        var sourceNormals = geometry.Normals;
        for (int v = 0; v < sourcePositions.Length; v++)
        {
            var position = Vector3.Transform(sourcePositions[v], world);
            positions.Add(position);
            if (!unlit)
            {
                Min = Vector3.Min(Min, position);
                Max = Vector3.Max(Max, position);
            }
            var normal = Vector3.TransformNormal(sourceNormals[v], normalMatrix);
            normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
            colors.Add(baked);
            materials.Add(material);
            if (flatFaces)
            {
                faceCoordinates.Add(Across((sourcePositions[v] + new Vector3(0.5f)) * scale, sourceNormals[v]));
                faceSizes.Add(Across(scale, sourceNormals[v]));
            }
            else
            {
                faceCoordinates.Add(Vector2.Zero);
                faceSizes.Add(Vector2.Zero);
            }
        }
    }

    /// <summary>The two components of <paramref name="value"/> that lie across a face with normal <paramref name="normal"/>, as the shader takes them.</summary>
    private static Vector2 Across(Vector3 value, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        return a.Y > 0.7f ? new Vector2(value.X, value.Z) : a.X > a.Z ? new Vector2(value.Z, value.Y) : new Vector2(value.X, value.Y);
    }

    private void Flush(List<Mesh> meshes)
    {
        if (positions.Count == 0)
            return;
        meshes.Add(MeshUpload.Upload(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors),
            CollectionsMarshal.AsSpan(faceCoordinates), CollectionsMarshal.AsSpan(faceSizes), CollectionsMarshal.AsSpan(materials)));
        Clear();
    }

    private void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        faceCoordinates.Clear();
        faceSizes.Clear();
        materials.Clear();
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
