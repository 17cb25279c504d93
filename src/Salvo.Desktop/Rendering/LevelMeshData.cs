using System.Numerics;
using System.Runtime.InteropServices;
using Salvo.Engine.Rendering;
using Salvo.Engine.Rendering.Baking;
using RaylibColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A level build's meshes as corner arrays, written off the main thread so the frame that takes a new bake only
/// uploads them. Broad floors are cut into tiles of at most <see cref="BaseTileSize"/> metres (larger on the largest
/// faces, up to <see cref="MaxTilesPerSide"/> along a side), and every face, or tile, is halved while the light baked
/// on it strays from what its corners carry, down to <see cref="SmallestTileTexels"/>: one light and even ramps of it (a
/// corner's occlusion fading out, a soft shadow's edge) are drawn by corner colours with no light map lookup. Only the
/// ground's smallest tiles that still miss their light (a shadow's sharp edge) look the map up per pixel: on a
/// software rasteriser the lookup costs as much again as the rest of the pixel, and every corner costs the drawing
/// thread each frame, so the cuts stop where they would cost more than the lookups they spare. Round
/// pieces take the light grid's light at their corners. The level's ground is first cut into cells of about
/// <see cref="CornersPerCell"/> corners each (halved along the longer side until they hold no more), so a frame draws
/// only the cells in view (<see cref="VisibleChunks"/>): the drawing thread pays for every corner it is handed, in
/// view or not. Every piece is opaque, so its corners' alpha is free to carry its material (which tile of the
/// materials' atlas its pixels look up): materials share meshes, as every draw call costs the software rasteriser's
/// drawing thread its setting up. Within a cell, meshes go by lookup or none, each of up to 65,535 corners (what
/// 16-bit indices reach); small pieces come first and the largest (ground, long
/// walls) in meshes of their own, drawn after the small ones: whatever a piece covers of them then fails the depth
/// test instead of being filled twice. Large faces are worn in patches (<see cref="GroundWear"/>).
/// </summary>
internal sealed class LevelMeshData
{
    /// <summary>The longest side of the tiles a face is first cut into, in metres.</summary>
    public const float BaseTileSize = 8f;

    /// <summary>
    /// The fewest light map texels along a tile's side: a tile whose light its corners do not carry is halved while
    /// its halves keep at least this many (4 m in a mission, 21 m on a course's ground, whose map holds under a texel
    /// a metre). Every corner costs the software rasteriser's drawing thread each frame, and finer tiles along every
    /// shadow cost more than the lookups they spare.
    /// </summary>
    public const int SmallestTileTexels = 12;

    /// <summary>
    /// A tile whose colour (its piece's colour times the baked light) strays from its corners' blend by less than this,
    /// 0 to 1, is drawn by its corners: the same stray of light shows half as much on a piece half as bright, so dark
    /// ground keeps its corners where pale ground looks the map up.
    /// </summary>
    public const float SmoothColor = 0.05f;

    /// <summary>The most tiles along a face's side: a course's ground, hundreds of metres across, is cut into bigger tiles rather than tens of thousands.</summary>
    public const int MaxTilesPerSide = 12;

    /// <summary>
    /// Light map texels a metre on a level's ground from which its walls and tops look the map up too where their
    /// corners miss the light: a mission's compact map shows a shadow's edge on a wall, while a course's map, stretched
    /// over hundreds of metres, has its barriers' thousands of small faces cost more looked up than they show.
    /// </summary>
    public const float FineTexelsPerMetre = 1f;

    /// <summary>
    /// The most corners a cell of the ground holds before it is halved: a draw call costs the drawing thread about
    /// what a couple of hundred corners do, so cells of this size keep a course to a few dozen meshes and a mission
    /// to a dozen, while those behind the camera are left out.
    /// </summary>
    public const int CornersPerCell = 4096;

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

    /// <summary>The meshes: the small pieces' cell by cell, then the large pieces'.</summary>
    public IReadOnlyList<Chunk> Chunks { get; }

    /// <summary>
    /// Writes the meshes of <paramref name="light"/>'s level; pure work, on whatever thread calls it. With
    /// <paramref name="materials"/> each corner's alpha is its piece's <see cref="SurfaceMaterial"/>, for the shader
    /// that draws the materials' pictures; without, it is the piece's own (opaque) alpha.
    /// </summary>
    public static LevelMeshData Build(LevelLight light, bool materials)
    {
        var pieces = light.Scene.Pieces;
        var order = new int[pieces.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => pieces[a].SurfaceArea != pieces[b].SurfaceArea ? pieces[a].SurfaceArea.CompareTo(pieces[b].SurfaceArea) : a.CompareTo(b));
        float groundTop = float.MinValue;
        int ground = -1;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if ((piece.Kind == ShapeKind.Plane || piece.Size.Y < 1f) && piece.Size.X * piece.Size.Z > LargeSurface)
            {
                groundTop = MathF.Max(groundTop, piece.Bounds().Max.Y);
                if (ground < 0 || piece.SurfaceArea > pieces[ground].SurfaceArea)
                    ground = i;
            }
        }
        bool fineMap = ground >= 0 && GroundTexelsPerMetre(light, ground) >= FineTexelsPerMetre;
        var parts = new List<Part>();
        foreach (int index in order)
        {
            var piece = pieces[index];
            bool large = piece.SurfaceArea > LargeSurface;
            if (piece.Kind is ShapeKind.Box or ShapeKind.Plane)
                AddFaces(index, light, large, groundTop, fineMap, parts);
            else
                parts.Add(new Part(index, Face: -1, default, large, Mapped: false, Worn: false,
                    ShapeGeometry.For(piece.Kind).SharedPositions.Length, Across(piece.World.Translation)));
        }
        var small = new List<Chunk>();
        var largeChunks = new List<Chunk>();
        foreach (var cell in Cells(parts))
        {
            var buckets = new Buckets();
            foreach (int i in cell)
            {
                var part = parts[i];
                var writer = buckets.For(part.Large, part.Mapped, part.Corners);
                if (part.Face < 0)
                    writer.AppendRound(part.Piece, light, materials);
                else
                    writer.AppendTile(part.Piece, part.Face, part.Region.From, part.Region.To, part.Mapped, part.Worn, materials, light);
            }
            buckets.Finish(small, largeChunks);
        }
        small.AddRange(largeChunks);
        return new LevelMeshData(light, small);
    }

    /// <summary>
    /// The parts' indices cell by cell: the ground halved along the longer spread of the parts' centres while a
    /// cell holds more than <see cref="CornersPerCell"/> corners; within a cell, the parts keep their order.
    /// </summary>
    private static List<int[]> Cells(IReadOnlyList<Part> parts)
    {
        var all = new int[parts.Count];
        for (int i = 0; i < all.Length; i++)
            all[i] = i;
        var cells = new List<int[]>();
        Halve(parts, all, cells);
        return cells;
    }

    private static void Halve(IReadOnlyList<Part> parts, int[] cell, List<int[]> cells)
    {
        int corners = 0;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (int i in cell)
        {
            corners += parts[i].Corners;
            min = Vector2.Min(min, parts[i].Centre);
            max = Vector2.Max(max, parts[i].Centre);
        }
        if (corners <= CornersPerCell || cell.Length < 2)
        {
            Array.Sort(cell);
            cells.Add(cell);
            return;
        }
        bool alongX = max.X - min.X >= max.Y - min.Y;
        var keys = Array.ConvertAll(cell, i => alongX ? parts[i].Centre.X : parts[i].Centre.Y);
        Array.Sort(keys, cell);
        int half = cell.Length / 2;
        Halve(parts, cell[..half], cells);
        Halve(parts, cell[half..], cells);
    }

    /// <summary>The light map's texels a metre along the ground's top, or 0 when it has no baked patch.</summary>
    private static float GroundTexelsPerMetre(LevelLight light, int ground)
    {
        var piece = light.Scene.Pieces[ground];
        int faces = piece.Kind == ShapeKind.Plane ? 1 : BoxFace.Count;
        for (int f = 0; f < faces; f++)
        {
            int face = piece.Kind == ShapeKind.Plane ? BoxFace.PlaneFace : f;
            if (Vector3.TransformNormal(BoxFace.Normal(face), piece.World).Y <= 0f || light.Baked is null || !light.Baked.TryGetPatch(ground, face, out var patch))
                continue;
            return patch.Width / Vector3.TransformNormal(BoxFace.U(face), piece.World).Length();
        }
        return 0f;
    }

    private static void AddFaces(int index, LevelLight light, bool large, float groundTop, bool fineMap, List<Part> parts)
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
            // Broad floors are first cut into tiles (most of the level's pixels are ground); every face is then halved where its light changes.
            bool floor = (hasPatch || wornFace) && normal.Y > 0.9f && sizeAcross * sizeUp > LargeSurface;
            int across = floor ? Tiles(sizeAcross, BaseTileSize) : 1;
            int up = floor ? Tiles(sizeUp, BaseTileSize) : 1;
            var tile = new Vector2(sizeAcross / across, sizeUp / up);
            var smallest = new Vector2(float.PositiveInfinity);
            if (light.Baked is not null && light.Baked.TryGetPatch(index, face, out var patch))
                smallest = new Vector2(sizeAcross / patch.Width, sizeUp / patch.Height) * SmallestTileTexels;
            var tiles = new List<Region>();
            for (int j = 0; j < up; j++)
            {
                for (int i = 0; i < across; i++)
                    Split(index, face, new Region(new Vector2(i / (float)across, j / (float)up), new Vector2((i + 1) / (float)across, (j + 1) / (float)up)), tile, smallest, light, tiles);
            }
            foreach (var region in tiles)
            {
                // The ground looks the map up where its smallest tiles still miss the light (a shadow's sharp edge);
                // walls and tops only on a level whose map is fine enough (see FineTexelsPerMetre).
                bool mapped = (floor || fineMap) && Departs(light, index, face, region.From, region.To);
                var middle = BoxFace.At(face, 0.5f * (region.From.X + region.To.X), 0.5f * (region.From.Y + region.To.Y));
                parts.Add(new Part(index, face, region, large, mapped, wornFace, 4, Across(Vector3.Transform(middle, world))));
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="region"/> of <paramref name="metres"/> to <paramref name="tiles"/>, halved first while its
    /// corners do not carry its light and its halves stay no smaller than <paramref name="smallest"/>: the cuts follow
    /// a shadow's edge, and even light and even ramps of it stay whole.
    /// </summary>
    private static void Split(int index, int face, Region region, Vector2 metres, Vector2 smallest, LevelLight light, List<Region> tiles)
    {
        int across = metres.X >= smallest.X * 1.98f ? 2 : 1;
        int up = metres.Y >= smallest.Y * 1.98f ? 2 : 1;
        if (across * up == 1 || !Departs(light, index, face, region.From, region.To))
        {
            tiles.Add(region);
            return;
        }
        var part = new Vector2(metres.X / across, metres.Y / up);
        var size = region.To - region.From;
        for (int j = 0; j < up; j++)
        {
            for (int i = 0; i < across; i++)
            {
                var start = region.From + size * new Vector2(i / (float)across, j / (float)up);
                var end = region.From + size * new Vector2((i + 1) / (float)across, (j + 1) / (float)up);
                Split(index, face, new Region(start, end), part, smallest, light, tiles);
            }
        }
    }

    /// <summary>Whether the colour the baked light gives from <paramref name="from"/> to <paramref name="to"/> across a face strays from what its corners carry.</summary>
    private static bool Departs(LevelLight light, int index, int face, Vector2 from, Vector2 to) =>
        light.Baked is not null && light.Baked.TryGetPatch(index, face, out var patch) && light.Baked.Departure(patch, from, to) * Brightest(light.Scene.Pieces[index].Color) >= SmoothColor;

    /// <summary>The largest of <paramref name="color"/>'s channels, 0 to 1: how much of a change of light the piece shows.</summary>
    private static float Brightest(Color color) => Math.Max(color.R, Math.Max(color.G, color.B)) / 255f;

    private static Vector2 Across(Vector3 position) => new(position.X, position.Z);

    private static int Tiles(float metres, float size) => Math.Clamp((int)MathF.Ceiling(metres / size), 1, MaxTilesPerSide);

    /// <summary>A part of a face, from <see cref="From"/> to <see cref="To"/>, each 0 to 1 across it.</summary>
    private readonly record struct Region(Vector2 From, Vector2 To);

    /// <summary>
    /// What one mesh entry will be: a tile of face <see cref="Face"/> of piece <see cref="Piece"/>, or with a face of -1
    /// the round piece whole, of <see cref="Corners"/> corners, standing at <see cref="Centre"/> on the ground.
    /// </summary>
    private readonly record struct Part(int Piece, int Face, Region Region, bool Large, bool Mapped, bool Worn, int Corners, Vector2 Centre);

    /// <summary>
    /// One mesh's corners and triangles, whether its pixels look the light map up, and whether it holds large pieces,
    /// drawn after the small ones.
    /// </summary>
    internal sealed record Chunk(bool Mapped, bool Large, Vector3[] Positions, Vector3[] Normals, RaylibColor[] Colors,
        Vector2[] LightUvs, Vector2[] SurfaceUvs, Vector4[] Faces, ushort[] Indices)
    {
        private readonly (Vector3 Min, Vector3 Max) box = BoxOf(Positions);

        /// <summary>The lowest corner of the box that holds the corners.</summary>
        public Vector3 Min => box.Min;

        /// <summary>The highest corner of the box that holds the corners.</summary>
        public Vector3 Max => box.Max;

        /// <summary>The corners, as the upload reads them.</summary>
        public BatchVertices Vertices => new(Positions, Normals, Colors, LightUvs, SurfaceUvs, Faces);

        private static (Vector3 Min, Vector3 Max) BoxOf(Vector3[] positions)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var position in positions)
            {
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }
            return (min, max);
        }
    }

    /// <summary>The open mesh of each size and lookup in one cell, and the meshes finished so far.</summary>
    private sealed class Buckets
    {
        private readonly Dictionary<(bool, bool), Writer> open = [];
        private readonly List<Chunk> finished = [];

        public Writer For(bool isLarge, bool mapped, int corners)
        {
            var key = (isLarge, mapped);
            if (open.TryGetValue(key, out var writer) && writer.Count + corners <= MaxVerticesPerMesh)
                return writer;
            if (writer is not null)
                finished.Add(writer.Finish());
            return open[key] = new Writer(mapped, isLarge);
        }

        /// <summary>Adds the cell's meshes to <paramref name="small"/> or <paramref name="large"/>.</summary>
        public void Finish(List<Chunk> small, List<Chunk> large)
        {
            foreach (var writer in open.Values)
            {
                if (writer.Count > 0)
                    finished.Add(writer.Finish());
            }
            foreach (var chunk in finished)
                (chunk.Large ? large : small).Add(chunk);
        }
    }

    private sealed class Writer(bool mapped, bool large)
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
        public void AppendTile(int index, int face, Vector2 from, Vector2 to, bool mapped, bool worn, bool materials, LevelLight light)
        {
            var piece = light.Scene.Pieces[index];
            var placement = Placement(piece, materials);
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
                // A plane lies flat on what is under it (a floor, a mark on it): a line round it would outline a mark, not an edge.
                corners.Faces[k] = ShapeCorners.FaceOf(local, localNormal, placement.Scale, edges: piece.Kind != ShapeKind.Plane);
            }
            int at = positions.Count - 4;
            foreach (ushort i in quad)
                indices.Add((ushort)(at + i));
        }

        /// <summary>A round piece whole, each corner lit from the light grid.</summary>
        public void AppendRound(int index, LevelLight light, bool materials)
        {
            var piece = light.Scene.Pieces[index];
            var geometry = ShapeGeometry.For(piece.Kind);
            var placement = Placement(piece, materials);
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

        public Chunk Finish() => new(mapped, large, [.. positions], [.. normals], [.. colors], [.. lightUvs], [.. surfaceUvs], [.. faces], [.. indices]);

        /// <summary>Where <paramref name="piece"/> stands and its tint, whose alpha is its material with <paramref name="materials"/>.</summary>
        private static ShapePlacement Placement(BakePiece piece, bool materials) =>
            new(piece.World, materials ? piece.Color with { A = (byte)piece.Material } : piece.Color, piece.Material, piece.Unlit);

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
