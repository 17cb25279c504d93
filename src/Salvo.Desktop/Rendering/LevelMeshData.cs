using System.Numerics;
using System.Runtime.InteropServices;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A level build's meshes as corner arrays, written off the main thread so the frame that takes a new bake only
/// uploads them. Broad floors are cut into tiles of at most <see cref="BaseTileSize"/> metres (larger
/// on the largest faces, up to <see cref="MaxTilesPerSide"/> along a side), and a tile whose light changes into four,
/// down to <see cref="TileSize"/>; a tile whose baked light barely changes across it takes that light at its corners and is drawn without a light map
/// lookup, and only tiles where the light changes (a shadow's edge, a corner's occlusion, a lamp's pool) look the
/// light map up per pixel: on a software rasteriser the lookup costs as much again as the rest of the pixel. Round
/// pieces take the light grid's light at their corners. Meshes go by material (each draws with its material's
/// picture) and by lookup or none, each of up to 65,535 corners (what 16-bit indices reach). Small pieces come first
/// and the largest (ground, long walls) in meshes of their own, drawn last: whatever a piece covers of them then
/// fails the depth test instead of being filled twice. Large faces are worn in patches (<see cref="GroundWear"/>).
/// </summary>
internal sealed class LevelMeshData
{
    /// <summary>The longest side of the tiles a face is first cut into, in metres.</summary>
    public const float BaseTileSize = 8f;

    /// <summary>The smallest tiles, in metres: a tile larger than this whose light changes is cut in four.</summary>
    public const float TileSize = 4f;

    /// <summary>A tile whose light strays by less than this across it takes it at its corners.</summary>
    public const float SmoothLight = 0.06f;

    /// <summary>The most tiles along a face's side: a course's ground, hundreds of metres across, is cut into bigger tiles rather than tens of thousands.</summary>
    public const int MaxTilesPerSide = 12;

    // How many times a tile is halved at most: a course's ground, cut into tiles of 75 m, stops at 9 m rather than
    // following every barrier's shadow down to 4 m in tens of thousands of triangles.
    private const int MaxCuts = 3;
    private const int MaxVerticesPerMesh = ushort.MaxValue;
    private const float LargeSurface = 400f;
    private const float WornFace = 4f;

    private LevelMeshData(LevelLight light, List<Chunk> chunks)
    {
        Light = light;
        Chunks = chunks;
    }

    /// <summary>The light the corners were written for.</summary>
    public LevelLight Light { get; }

    /// <summary>The meshes in the order they are drawn.</summary>
    public IReadOnlyList<Chunk> Chunks { get; }

    /// <summary>
    /// Writes the meshes of <paramref name="light"/>'s level; pure work, on whatever thread calls it. With
    /// <paramref name="byMaterial"/> each material gets meshes of its own, to draw with its picture; without, materials
    /// share meshes, as every draw call costs the software rasteriser's drawing thread its setting up.
    /// </summary>
    public static LevelMeshData Build(LevelLight light, bool byMaterial)
    {
        var pieces = light.Scene.Pieces;
        var order = new int[pieces.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => pieces[a].SurfaceArea != pieces[b].SurfaceArea ? pieces[a].SurfaceArea.CompareTo(pieces[b].SurfaceArea) : a.CompareTo(b));
        var buckets = new Buckets(byMaterial);
        float groundTop = float.MinValue;
        foreach (var piece in pieces)
        {
            if ((piece.Kind == ShapeKind.Plane || piece.Size.Y < 1f) && piece.Size.X * piece.Size.Z > LargeSurface)
                groundTop = MathF.Max(groundTop, piece.Bounds().Max.Y);
        }
        foreach (int index in order)
        {
            var piece = pieces[index];
            bool large = piece.SurfaceArea > LargeSurface;
            if (piece.Kind is ShapeKind.Box or ShapeKind.Plane)
                AppendFaces(index, light, large, groundTop, buckets);
            else
                buckets.For(piece.Material, large, mapped: false, ShapeGeometry.For(piece.Kind).SharedPositions.Length).AppendRound(index, light);
        }
        return new LevelMeshData(light, buckets.Finish());
    }

    private static void AppendFaces(int index, LevelLight light, bool large, float groundTop, Buckets buckets)
    {
        var piece = light.Scene.Pieces[index];
        int faces = piece.Kind == ShapeKind.Plane ? 1 : BoxFace.Count;
        for (int f = 0; f < faces; f++)
        {
            int face = piece.Kind == ShapeKind.Plane ? BoxFace.PlaneFace : f;
            var world = piece.World;
            var normal = Vector3.Normalize(Vector3.TransformNormal(BoxFace.Normal(face), world));
            // A face turned down onto the ground (a box's underside, the ground's own) can never be seen.
            if (normal.Y < -0.99f && Vector3.Transform(BoxFace.Normal(face) * 0.5f, world).Y <= groundTop + 0.05f)
                continue;
            bool hasPatch = light.Baked is not null && light.Baked.TryGetPatch(index, face, out _);
            float sizeAcross = Vector3.TransformNormal(BoxFace.U(face), world).Length();
            float sizeUp = Vector3.TransformNormal(BoxFace.V(face), world).Length();
            // Large faces, floors and walls alike, are worn in patches, so no broad face is one flat colour.
            bool wornFace = !piece.Unlit && sizeAcross * sizeUp > WornFace;
            // Only broad floors are cut: most of the level's pixels are ground, and walls and roofs cut into tiles would cost
            // the drawing thread more triangles than the lookups they spare (a course's buildings and ridges).
            bool cut = (hasPatch || wornFace) && normal.Y > 0.9f && sizeAcross * sizeUp > LargeSurface;
            int across = cut ? Tiles(sizeAcross, BaseTileSize) : 1;
            int up = cut ? Tiles(sizeUp, BaseTileSize) : 1;
            var tile = new Vector2(sizeAcross / across, sizeUp / up);
            for (int j = 0; j < up; j++)
            {
                for (int i = 0; i < across; i++)
                {
                    var from = new Vector2(i / (float)across, j / (float)up);
                    var to = new Vector2((i + 1) / (float)across, (j + 1) / (float)up);
                    AppendRegion(index, face, from, to, cut ? tile : Vector2.Zero, MaxCuts, hasPatch, wornFace, light, large, buckets);
                }
            }
        }
    }

    /// <summary>A tile, cut in four while the light changes across it, it is larger than <see cref="TileSize"/> (<paramref name="metres"/> zero: never) and <paramref name="cuts"/> are left, so only the part where it changes looks the map up.</summary>
    private static void AppendRegion(int index, int face, Vector2 from, Vector2 to, Vector2 metres, int cuts, bool hasPatch, bool worn, LevelLight light, bool large, Buckets buckets)
    {
        var piece = light.Scene.Pieces[index];
        LightmapPatch patch = default;
        bool changes = hasPatch && light.Baked!.TryGetPatch(index, face, out patch) && light.Baked.Spread(patch, from, to) >= SmoothLight;
        if (changes && cuts > 0 && MathF.Max(metres.X, metres.Y) > TileSize * 1.01f)
        {
            // Only the sides longer than a tile are halved, so a long thin top is cut along its length alone.
            int across = metres.X > TileSize * 1.01f ? 2 : 1;
            int up = metres.Y > TileSize * 1.01f ? 2 : 1;
            var part = new Vector2(metres.X / across, metres.Y / up);
            for (int j = 0; j < up; j++)
            {
                for (int i = 0; i < across; i++)
                {
                    var start = new Vector2(from.X + (to.X - from.X) * i / across, from.Y + (to.Y - from.Y) * j / up);
                    var end = new Vector2(from.X + (to.X - from.X) * (i + 1) / across, from.Y + (to.Y - from.Y) * (j + 1) / up);
                    AppendRegion(index, face, start, end, part, cuts - 1, hasPatch, worn, light, large, buckets);
                }
            }
            return;
        }
        buckets.For(piece.Material, large, changes, 4).AppendTile(index, face, from, to, changes, worn, light);
    }

    private static int Tiles(float metres, float size) => Math.Clamp((int)MathF.Ceiling(metres / size), 1, MaxTilesPerSide);

    /// <summary>One mesh's corners and triangles, the material whose picture it draws with, and whether its pixels look the light map up.</summary>
    internal sealed record Chunk(SurfaceMaterial Material, bool Mapped, Vector3[] Positions, Vector3[] Normals, RaylibColor[] Colors,
        Vector2[] LightUvs, Vector2[] SurfaceUvs, Vector4[] Faces, ushort[] Indices)
    {
        /// <summary>The corners, as the upload reads them.</summary>
        public BatchVertices Vertices => new(Positions, Normals, Colors, LightUvs, SurfaceUvs, Faces);
    }

    /// <summary>The open mesh of each material, size and lookup, and the meshes finished so far.</summary>
    private sealed class Buckets(bool byMaterial)
    {
        private readonly Dictionary<(SurfaceMaterial, bool, bool), Writer> open = [];
        private readonly List<Chunk> small = [];
        private readonly List<Chunk> large = [];

        public Writer For(SurfaceMaterial material, bool isLarge, bool mapped, int corners)
        {
            if (!byMaterial)
                material = SurfaceMaterial.Plain;
            var key = (material, isLarge, mapped);
            if (open.TryGetValue(key, out var writer) && writer.Count + corners <= MaxVerticesPerMesh)
                return writer;
            if (writer is not null)
                (isLarge ? large : small).Add(writer.Finish());
            return open[key] = new Writer(material, mapped);
        }

        public List<Chunk> Finish()
        {
            foreach (var ((_, isLarge, _), writer) in open)
            {
                if (writer.Count > 0)
                    (isLarge ? large : small).Add(writer.Finish());
            }
            small.AddRange(large);
            return small;
        }
    }

    private sealed class Writer(SurfaceMaterial material, bool mapped)
    {
        // A tile's two triangles, counter-clockwise seen from outside as the unit box's faces are.
        private static readonly ushort[] quad = [0, 1, 2, 0, 2, 3];
        private static readonly Vector2[] quadCorners = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<RaylibColor> colors = [];
        private readonly List<Vector2> lightUvs = [];
        private readonly List<Vector2> surfaceUvs = [];
        private readonly List<Vector4> faces = [];
        private readonly List<ushort> indices = [];

        public int Count => positions.Count;

        /// <summary>The tile of face <paramref name="face"/> of piece <paramref name="index"/> from <paramref name="from"/> to <paramref name="to"/> across it.</summary>
        public void AppendTile(int index, int face, Vector2 from, Vector2 to, bool mapped, bool worn, LevelLight light)
        {
            var piece = light.Scene.Pieces[index];
            var placement = new ShapePlacement(piece.World, piece.Color, piece.Material, piece.Unlit);
            var localNormal = BoxFace.Normal(face);
            var normal = ShapeCorners.WorldNormal(localNormal, placement);
            float tilesPerMetre = 1f / SurfaceTexture.MetresPerTile(piece.Material);
            var baked = light.Baked;
            LightmapPatch patch = default;
            bool hasPatch = baked is not null && baked.TryGetPatch(index, face, out patch);
            var corners = Grow(4);
            for (int k = 0; k < 4; k++)
            {
                var across = Vector2.Lerp(from, to, quadCorners[k]);
                var local = BoxFace.At(face, across.X, across.Y);
                if (piece.Kind == ShapeKind.Plane)
                    local -= localNormal * 0.5f;
                var position = Vector3.Transform(local, placement.World);
                var onFace = ShapeCorners.Across(position, normal);
                float wear = worn ? GroundWear.At(onFace.X, onFace.Y) : 1f;
                corners.Positions[k] = position;
                corners.Normals[k] = normal;
                if (piece.Unlit)
                {
                    corners.Colors[k] = placement.Tint;
                    corners.LightUvs[k] = light.NeutralUv;
                }
                else if (mapped)
                {
                    corners.Colors[k] = ShapeCorners.Lit(placement.Tint, new Vector3(wear));
                    corners.LightUvs[k] = patch.Uv(across, baked!.Width, baked.Height);
                }
                else
                {
                    var lit = hasPatch ? baked!.Sample(patch, across) : light.AtCorner(position, normal);
                    corners.Colors[k] = ShapeCorners.Lit(placement.Tint, lit * wear);
                    corners.LightUvs[k] = light.NeutralUv;
                }
                corners.SurfaceUvs[k] = ShapeCorners.Across(position, normal) * tilesPerMetre;
                corners.Faces[k] = ShapeCorners.FaceOf(local, localNormal, placement.Scale, edges: true);
            }
            int at = positions.Count - 4;
            foreach (ushort i in quad)
                indices.Add((ushort)(at + i));
        }

        /// <summary>A round piece whole, each corner lit from the light grid.</summary>
        public void AppendRound(int index, LevelLight light)
        {
            var piece = light.Scene.Pieces[index];
            var geometry = ShapeGeometry.For(piece.Kind);
            var placement = new ShapePlacement(piece.World, piece.Color, piece.Material, piece.Unlit);
            float tilesPerMetre = 1f / SurfaceTexture.MetresPerTile(piece.Material);
            var corners = Grow(geometry.SharedPositions.Length);
            for (int k = 0; k < geometry.SharedPositions.Length; k++)
            {
                var local = geometry.SharedPositions[k];
                var position = Vector3.Transform(local, placement.World);
                var normal = ShapeCorners.WorldNormal(geometry.SharedNormals[k], placement);
                corners.Positions[k] = position;
                corners.Normals[k] = normal;
                corners.Colors[k] = piece.Unlit ? placement.Tint : ShapeCorners.Lit(placement.Tint, light.AtCorner(position, normal));
                corners.LightUvs[k] = light.NeutralUv;
                corners.SurfaceUvs[k] = ShapeCorners.Across(position, normal) * tilesPerMetre;
                corners.Faces[k] = ShapeCorners.FaceOf(local, geometry.SharedNormals[k], placement.Scale, edges: false);
            }
            int at = positions.Count - geometry.SharedPositions.Length;
            foreach (ushort i in geometry.Indices)
                indices.Add((ushort)(at + i));
        }

        public Chunk Finish() => new(material, mapped, [.. positions], [.. normals], [.. colors], [.. lightUvs], [.. surfaceUvs], [.. faces], [.. indices]);

        /// <summary>Room for <paramref name="count"/> more corners, returned to be written.</summary>
        private BatchVertices Grow(int count)
        {
            int at = positions.Count;
            int size = at + count;
            CollectionsMarshal.SetCount(positions, size);
            CollectionsMarshal.SetCount(normals, size);
            CollectionsMarshal.SetCount(colors, size);
            CollectionsMarshal.SetCount(lightUvs, size);
            CollectionsMarshal.SetCount(surfaceUvs, size);
            CollectionsMarshal.SetCount(faces, size);
            return new BatchVertices(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors),
                CollectionsMarshal.AsSpan(lightUvs), CollectionsMarshal.AsSpan(surfaceUvs), CollectionsMarshal.AsSpan(faces)).Slice(at, count);
        }
    }
}
