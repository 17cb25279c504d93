using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Draws a frame's moving shapes of one kind as world-space corners written on the CPU into a few dynamic meshes,
/// in the order of their <see cref="ShapeQueue"/>. Written out rather than instanced, they share the level's shader
/// and corner layout, and a box's faces turned away from the eye are left out before the software rasteriser spends
/// its drawing thread on them; all of a kind's shapes are one draw call per chunk of up to 65,535 corners (the most
/// 16-bit indices reach). A chunk and
/// its index pattern are made the first time a frame needs it (or when a scene loads, see <see cref="Reserve"/>),
/// remade bigger when a frame outgrows it, and kept; a chunk of boxes writes its indices anew each frame, for the
/// faces it draws. Each shape takes its light from where it stands (the level's light grid, see
/// <see cref="LevelLight.ProbeAt"/>), worked out for each face here, so the shader does no lighting. Needs an open
/// window; dispose before closing it.
/// </summary>
internal sealed class MovingShapeBatch : IDisposable
{
    private const int CornersPerFace = 4;
    private const int IndicesPerFace = 6;

    private readonly ShapeGeometry geometry;
    private readonly bool edges;
    private readonly bool boxFaces;
    private readonly int shapesPerChunk;
    private readonly List<Mesh> chunks = [];
    private readonly List<int> capacities = [];
    private NearbyProbe probes;

    /// <summary>A batch for shapes of <paramref name="kind"/>; with <paramref name="edges"/> their faces darken towards their borders.</summary>
    public MovingShapeBatch(ShapeKind kind, bool edges)
    {
        geometry = ShapeGeometry.For(kind);
        this.edges = edges;
        boxFaces = kind == ShapeKind.Box;
        shapesPerChunk = ushort.MaxValue / geometry.SharedPositions.Length;
    }

    /// <summary>
    /// Writes, uploads and draws every shape of <paramref name="queue"/> in its order with <paramref name="material"/>,
    /// seen from <paramref name="eye"/> and lit by <paramref name="light"/>; returns the draw calls made. A box's faces turned away from the eye are left
    /// out before they are written: the rasteriser would shade their corners and set up their triangles on the
    /// drawing thread only to cull them, and they are half of every box.
    /// </summary>
    public int Draw(ShapeQueue queue, Material material, Vector3 eye, LevelLight light)
    {
        probes = default;
        int corners = geometry.SharedPositions.Length;
        int calls = 0;
        for (int first = 0; first < queue.Count; first += shapesPerChunk)
        {
            int count = Math.Min(shapesPerChunk, queue.Count - first);
            var chunk = Chunk(calls, count);
            var into = MeshUpload.Of(chunk);
            int written;
            int indexCount;
            if (boxFaces)
            {
                (written, indexCount) = WriteFacingFaces(queue, first, count, eye, light, into, chunk.IndicesAs<ushort>());
                MeshUpload.UpdateIndices(chunk, indexCount);
            }
            else
            {
                var environment = light.Environment;
                for (int i = 0; i < count; i++)
                {
                    ref readonly var world = ref queue.WorldAt(first + i);
                    var placement = new ShapePlacement(world, queue.ShapeAt(first + i));
                    var probe = probes.At(light, world.Translation);
                    ShapeCorners.Write(geometry.SharedPositions, geometry.SharedNormals, placement, probe, environment, edges, into, i * corners);
                }
                written = count * corners;
                indexCount = count * geometry.Indices.Length;
            }
            MeshUpload.Update(chunk, written);
            // The mesh is passed by value: only this call sees the shortened triangle count.
            chunk.TriangleCount = indexCount / 3;
            Raylib.DrawMesh(chunk, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>Writes the faces of the boxes that face <paramref name="eye"/>, four corners and two triangles each; returns the corners and indices written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Corners, int Indices) WriteFacingFaces(ShapeQueue queue, int first, int count, Vector3 eye, LevelLight light, BatchVertices into, Span<ushort> indices)
    {
        var environment = light.Environment;
        ReadOnlySpan<Vector3> local = geometry.SharedPositions;
        ReadOnlySpan<Vector3> localNormals = geometry.SharedNormals;
        int corners = 0;
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var placement = new ShapePlacement(queue.WorldAt(first + i), queue.ShapeAt(first + i));
            // A box flattened to no volume shows only edge-on faces, which cover no pixel.
            if (!placement.Invertible)
                continue;
            // A face of the unit box faces the eye when the eye lies beyond its plane, which holds in the box's own
            // space as in the world's: one product per face instead of turning each face's centre and normal.
            var eyeInBox = Vector3.Transform(eye, placement.ToLocal);
            var probe = probes.At(light, placement.World.Translation);
            for (int face = 0; face < local.Length / CornersPerFace; face++)
            {
                var faceNormal = localNormals[face * CornersPerFace];
                if (Vector3.Dot(faceNormal, eyeInBox) <= 0.5f)
                    continue;
                ShapeCorners.WriteFlatFace(local.Slice(face * CornersPerFace, CornersPerFace), faceNormal, placement, probe, environment, edges, into, corners);
                for (int k = 0; k < IndicesPerFace; k++)
                    indices[written + k] = (ushort)(corners + geometry.Indices[face * IndicesPerFace + k] - face * CornersPerFace);
                corners += CornersPerFace;
                written += IndicesPerFace;
            }
        }
        return (corners, written);
    }

    /// <summary>
    /// Makes room for <paramref name="shapes"/> shapes ahead of need, when a scene has just loaded: a chunk made
    /// the first time a frame shows more shapes than ever (as play begins after an intro) would cost that frame its upload.
    /// </summary>
    public void Reserve(int shapes)
    {
        for (int index = 0; shapes > 0; index++, shapes -= shapesPerChunk)
            Chunk(index, Math.Min(shapes, shapesPerChunk));
    }

    /// <summary>Unloads the chunks.</summary>
    public void Dispose()
    {
        foreach (var chunk in chunks)
            Raylib.UnloadMesh(chunk);
        chunks.Clear();
    }

    /// <summary>Chunk <paramref name="index"/>, remade bigger (doubling, up to the most a chunk holds) when it holds fewer than <paramref name="shapes"/>.</summary>
    private Mesh Chunk(int index, int shapes)
    {
        if (index < chunks.Count && capacities[index] >= shapes)
            return chunks[index];
        int capacity = Math.Min(shapesPerChunk, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(shapes, 64)));
        int corners = geometry.SharedPositions.Length;
        var indices = new ushort[capacity * geometry.Indices.Length];
        for (int shape = 0; shape < capacity; shape++)
        {
            for (int i = 0; i < geometry.Indices.Length; i++)
                indices[shape * geometry.Indices.Length + i] = (ushort)(shape * corners + geometry.Indices[i]);
        }
        var chunk = MeshUpload.UploadDynamic(capacity * corners, indices);
        if (index < chunks.Count)
        {
            Raylib.UnloadMesh(chunks[index]);
            chunks[index] = chunk;
            capacities[index] = capacity;
        }
        else
        {
            chunks.Add(chunk);
            capacities.Add(capacity);
        }
        return chunk;
    }

    /// <summary>
    /// The last probe sampled and the half-metre cell it was sampled in: the queue is in depth order, so a figure's
    /// forty parts mostly come one after another and share one sample of the grid, which is coarser than a figure anyway.
    /// </summary>
    private struct NearbyProbe
    {
        private (int X, int Y, int Z) cell;
        private LightProbe probe;
        private LevelLight? sampled;

        public LightProbe At(LevelLight light, Vector3 position)
        {
            var at = ((int)MathF.Floor(position.X * 2f), (int)MathF.Floor(position.Y * 2f), (int)MathF.Floor(position.Z * 2f));
            if (sampled != light || at != cell)
            {
                cell = at;
                probe = light.ProbeAt(position);
                sampled = light;
            }
            return probe;
        }
    }
}
