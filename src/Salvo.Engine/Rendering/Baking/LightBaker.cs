using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// Bakes a level's light, off the main thread: for every texel of every face of its static pieces, the sun's light
/// with a soft shadow (rays spread over the sun's disc, so a shadow's edge fades), the sky's light darkened by what
/// hides the sky near the face (ambient occlusion: where pieces meet the ground and each other, in inside corners and
/// under overhangs), and the lamps' light where nothing stands between. Then the light grid's probes for moving
/// things. The same scene always bakes to the same light.
/// </summary>
public static class LightBaker
{
    /// <summary>Light map texels per metre of a face.</summary>
    public const float TexelsPerMetre = 3f;

    /// <summary>The most texels along a patch's side, so the ground's patch stays within the map.</summary>
    public const int MaxPatchSide = 512;

    private const int AtlasWidth = 2048;
    // About a quarter of a 2048 x 2048 map: 4 MB, a few milliseconds to upload.
    private const long MaxTexels = 1L << 20;
    private const float Lift = 0.03f;
    private const int SunRays = 6;
    private const float SunSpread = 0.05f;
    private const float SunReach = 400f;
    private const int SkyRays = 12;
    private const float OcclusionReach = 2.5f;
    private const float OcclusionStrength = 0.85f;
    private const int ProbeSkyRays = 16;
    private const float ProbeSkyReach = 10f;
    /// <summary>The share of a lamp's light a moving thing takes, whatever way its faces turn: the mean of a face's facing term.</summary>
    internal const float ProbeLampFacing = 0.45f;
    private const float GoldenAngle = 2.39996323f;
    private const float Grain = 0.04f;

    private static readonly Vector3[] hemisphere = Hemisphere(SkyRays);
    private static readonly Vector3[] probeHemisphere = Hemisphere(ProbeSkyRays);

    /// <summary>Bakes <paramref name="scene"/>'s light; pure work, on whatever thread calls it.</summary>
    public static BakedLight Bake(BakeScene scene)
    {
        var occluders = new Occluders(scene.Pieces);
        var patchStart = new int[scene.Pieces.Count + 1];
        var faces = Layout(scene, TexelsPerMetre, patchStart);
        long texels = faces.Sum(f => (long)(f.Width + 2) * (f.Height + 2));
        // A level too large for the map at full density (a course, a city) is laid out again, coarser all over.
        if (texels > MaxTexels)
            faces = Layout(scene, TexelsPerMetre * MathF.Sqrt(MaxTexels / (float)texels), patchStart);
        var (patches, height) = Pack(faces);
        var pixels = new byte[AtlasWidth * height * 4];
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 2; x++)
                Store(pixels, x, y, Vector3.One);
        }
        var rows = new List<(int Face, int Row)>();
        for (int f = 0; f < faces.Count; f++)
        {
            for (int row = 0; row < faces[f].Height; row++)
                rows.Add((f, row));
        }
        // Half the cores: the frame goes on while a level bakes, and the software rasteriser's threads fill its pixels.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, rows.Count, options, r =>
        {
            var (f, row) = rows[r];
            BakeRow(scene, occluders, faces[f], patches[f], row, pixels);
        });
        Parallel.For(0, faces.Count, options, f => Border(pixels, patches[f]));
        var grid = BakeGrid(scene, occluders, options);
        return new BakedLight(scene.Key, AtlasWidth, height, pixels, patches, patchStart, grid);
    }

    private static List<Face> Layout(BakeScene scene, float density, int[] patchStart)
    {
        var faces = new List<Face>();
        for (int i = 0; i < scene.Pieces.Count; i++)
        {
            patchStart[i] = faces.Count;
            var piece = scene.Pieces[i];
            int count = piece.FaceCount;
            for (int f = 0; f < count; f++)
            {
                int face = piece.Kind == ShapeKind.Plane ? BoxFace.PlaneFace : f;
                var world = piece.World;
                float across = Vector3.TransformNormal(BoxFace.U(face), world).Length();
                float up = Vector3.TransformNormal(BoxFace.V(face), world).Length();
                faces.Add(new Face(i, face, Side(across, density), Side(up, density)));
            }
        }
        patchStart[^1] = faces.Count;
        return faces;
    }

    private static int Side(float metres, float density) => Math.Clamp((int)MathF.Ceiling(metres * density), 2, MaxPatchSide);

    /// <summary>Shelves of patches, tallest first, after the neutral corner; each patch keeps a texel of border all round.</summary>
    private static (LightmapPatch[] Patches, int Height) Pack(List<Face> faces)
    {
        var order = new int[faces.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => faces[b].Height != faces[a].Height ? faces[b].Height.CompareTo(faces[a].Height) : a.CompareTo(b));
        var patches = new LightmapPatch[faces.Count];
        int x = 2;
        int y = 0;
        int shelf = 2;
        foreach (int i in order)
        {
            int w = faces[i].Width + 2;
            int h = faces[i].Height + 2;
            if (x + w > AtlasWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            patches[i] = new LightmapPatch(x + 1, y + 1, faces[i].Width, faces[i].Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        // A power of two, which the software rasteriser samples on its fastest path.
        int height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, y + shelf));
        return (patches, height);
    }

    private static void BakeRow(BakeScene scene, Occluders occluders, Face face, LightmapPatch patch, int row, byte[] pixels)
    {
        var piece = scene.Pieces[face.Piece];
        var world = piece.World;
        var localNormal = BoxFace.Normal(face.Index);
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, world));
        float t = (row + 0.5f) / face.Height;
        for (int column = 0; column < face.Width; column++)
        {
            float s = (column + 0.5f) / face.Width;
            var local = BoxFace.At(face.Index, s, t);
            if (piece.Kind == ShapeKind.Plane)
                local -= localNormal * 0.5f;
            var point = Vector3.Transform(local, world);
            float spin = Spin(face.Piece, face.Index, column, row);
            var light = LightAt(scene, occluders, point + normal * Lift, normal, spin);
            // A faint grain per texel, well under what counts as a change of light, so a lit floor is not one flat colour.
            light *= 1f + Grain * (spin / MathF.Tau - 0.5f);
            Store(pixels, patch.X + column, patch.Y + row, light);
        }
    }

    /// <summary>The light on a face of unit <paramref name="normal"/> at <paramref name="point"/>, with the sample directions turned by <paramref name="spin"/>.</summary>
    internal static Vector3 LightAt(BakeScene scene, Occluders occluders, Vector3 point, Vector3 normal, float spin)
    {
        var environment = scene.Environment;
        var (tangent, bitangent) = Frame(normal, spin);
        int open = 0;
        foreach (var d in hemisphere)
        {
            if (!occluders.Blocked(point, tangent * d.X + bitangent * d.Y + normal * d.Z, OcclusionReach))
                open++;
        }
        float occlusion = 1f - OcclusionStrength * (1f - open / (float)SkyRays);
        var light = environment.Sky(normal) * occlusion;
        float sun = environment.Sun(normal);
        if (sun > 0f)
            light += new Vector3(sun * SunShare(occluders, point, environment.SunDirection, spin, SunRays));
        foreach (var lamp in scene.Lamps)
        {
            var lit = lamp.At(point, normal);
            if (lit != Vector3.Zero && LampReaches(occluders, point, lamp))
                light += lit;
        }
        return light;
    }

    /// <summary>The share of <paramref name="rays"/> rays spread over the sun's disc that reach the sky from <paramref name="point"/>.</summary>
    private static float SunShare(Occluders occluders, Vector3 point, Vector3 sunDirection, float spin, int rays)
    {
        var toSun = -sunDirection;
        var (across, up) = Frame(toSun, spin);
        int open = 0;
        for (int k = 0; k < rays; k++)
        {
            float r = SunSpread * MathF.Sqrt((k + 0.5f) / rays);
            float angle = k * GoldenAngle;
            var direction = Vector3.Normalize(toSun + across * (r * MathF.Cos(angle)) + up * (r * MathF.Sin(angle)));
            if (!occluders.Blocked(point, direction, SunReach))
                open++;
        }
        return open / (float)rays;
    }

    private static bool LampReaches(Occluders occluders, Vector3 point, BakeLamp lamp)
    {
        var to = lamp.Position - point;
        float distance = to.Length();
        return distance < 0.05f || !occluders.Blocked(point, to / distance, distance - 0.05f);
    }

    private static LightGrid BakeGrid(BakeScene scene, Occluders occluders, ParallelOptions options)
    {
        if (scene.Pieces.Count == 0)
            return LightGrid.Empty;
        var min = occluders.Min;
        var max = occluders.Max;
        var origin = new Vector3(min.X, min.Y + 0.4f, min.Z);
        int countX = (int)MathF.Ceiling((max.X - min.X) / LightGrid.CellSize) + 1;
        int countZ = (int)MathF.Ceiling((max.Z - min.Z) / LightGrid.CellSize) + 1;
        int layers = Math.Clamp((int)MathF.Ceiling((max.Y - origin.Y) / LightGrid.LayerHeight) + 1, 1, 12);
        // Columns only where the level stands, so two sets far apart (the menu's town and its stage) make no field of empty probes between them.
        var wanted = new bool[countX * countZ];
        foreach (var piece in scene.Pieces)
        {
            // A floor alone (larger than any mark) needs no probes: what stands on open ground is in the open; nor does a mark lying on it.
            if (((piece.Kind == ShapeKind.Plane || piece.Size.Y < 1f) && piece.Size.X * piece.Size.Z > BakePiece.MarkArea) || piece.IsMark)
                continue;
            var (lo, hi) = piece.Bounds();
            int x0 = Math.Max(0, (int)MathF.Floor((lo.X - origin.X) / LightGrid.CellSize) - 1);
            int x1 = Math.Min(countX - 1, (int)MathF.Ceiling((hi.X - origin.X) / LightGrid.CellSize) + 1);
            int z0 = Math.Max(0, (int)MathF.Floor((lo.Z - origin.Z) / LightGrid.CellSize) - 1);
            int z1 = Math.Min(countZ - 1, (int)MathF.Ceiling((hi.Z - origin.Z) / LightGrid.CellSize) + 1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                    wanted[z * countX + x] = true;
            }
        }
        var columns = new int[wanted.Length];
        int probes = 0;
        for (int c = 0; c < wanted.Length; c++)
        {
            columns[c] = wanted[c] ? probes : -1;
            if (wanted[c])
                probes += layers;
        }
        var sun = new float[probes];
        var sky = new float[probes];
        var lamp = new Vector3[probes];
        Parallel.For(0, columns.Length, options, c =>
        {
            if (columns[c] < 0)
                return;
            var foot = origin + new Vector3(c % countX * LightGrid.CellSize, 0f, c / countX * LightGrid.CellSize);
            for (int layer = 0; layer < layers; layer++)
            {
                int probe = columns[c] + layer;
                var point = foot + new Vector3(0f, layer * LightGrid.LayerHeight, 0f);
                if (occluders.Contains(point))
                {
                    sky[probe] = -1f;
                    continue;
                }
                float spin = Spin(c, layer, 0, 0);
                sun[probe] = SunShare(occluders, point, scene.Environment.SunDirection, spin, 4);
                var (tangent, bitangent) = Frame(Vector3.UnitY, spin);
                int open = 0;
                foreach (var d in probeHemisphere)
                {
                    if (!occluders.Blocked(point, tangent * d.X + bitangent * d.Y + Vector3.UnitY * d.Z, ProbeSkyReach))
                        open++;
                }
                sky[probe] = open / (float)ProbeSkyRays;
                var lit = Vector3.Zero;
                foreach (var l in scene.Lamps)
                {
                    float fall = l.Falloff(Vector3.DistanceSquared(l.Position, point));
                    if (fall > 0f && LampReaches(occluders, point, l))
                        lit += l.Color * (fall * ProbeLampFacing);
                }
                lamp[probe] = lit;
            }
        });
        return new LightGrid(origin, countX, countZ, layers, columns, sun, sky, lamp);
    }

    /// <summary>Directions over the hemisphere around +Z, denser towards the pole as the cosine weights sky light.</summary>
    private static Vector3[] Hemisphere(int count)
    {
        var directions = new Vector3[count];
        for (int k = 0; k < count; k++)
        {
            float r = MathF.Sqrt((k + 0.5f) / count);
            float angle = k * GoldenAngle;
            directions[k] = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), MathF.Sqrt(1f - r * r));
        }
        return directions;
    }

    /// <summary>Two unit axes across <paramref name="normal"/>, turned by <paramref name="spin"/> about it.</summary>
    private static (Vector3 Tangent, Vector3 Bitangent) Frame(Vector3 normal, float spin)
    {
        var helper = MathF.Abs(normal.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var t = Vector3.Normalize(Vector3.Cross(helper, normal));
        var b = Vector3.Cross(normal, t);
        float c = MathF.Cos(spin);
        float s = MathF.Sin(spin);
        return (t * c + b * s, b * c - t * s);
    }

    /// <summary>A turn of the sample directions per texel, so neighbouring texels sample between each other's rays and filtering blends them.</summary>
    private static float Spin(int a, int b, int c, int d)
    {
        uint h = unchecked((uint)a * 73856093u ^ (uint)b * 19349663u ^ (uint)c * 83492791u ^ (uint)d * 2654435761u);
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * MathF.Tau;
    }

    private static void Store(byte[] pixels, int x, int y, Vector3 light)
    {
        int at = (y * AtlasWidth + x) * 4;
        pixels[at] = ToByte(light.X);
        pixels[at + 1] = ToByte(light.Y);
        pixels[at + 2] = ToByte(light.Z);
        pixels[at + 3] = 255;
    }

    private static byte ToByte(float light) => (byte)Math.Clamp(MathF.Round(light * BakedLight.ValuesPerLight), 0f, 255f);

    /// <summary>Repeats a patch's edge texels into its border, corners included.</summary>
    private static void Border(byte[] pixels, LightmapPatch patch)
    {
        for (int row = -1; row <= patch.Height; row++)
        {
            int from = Math.Clamp(row, 0, patch.Height - 1);
            Copy(pixels, patch.X, patch.Y + from, patch.X - 1, patch.Y + row);
            Copy(pixels, patch.X + patch.Width - 1, patch.Y + from, patch.X + patch.Width, patch.Y + row);
        }
        for (int column = 0; column < patch.Width; column++)
        {
            Copy(pixels, patch.X + column, patch.Y, patch.X + column, patch.Y - 1);
            Copy(pixels, patch.X + column, patch.Y + patch.Height - 1, patch.X + column, patch.Y + patch.Height);
        }
    }

    private static void Copy(byte[] pixels, int fromX, int fromY, int toX, int toY)
    {
        int from = (fromY * AtlasWidth + fromX) * 4;
        int to = (toY * AtlasWidth + toX) * 4;
        pixels.AsSpan(from, 4).CopyTo(pixels.AsSpan(to, 4));
    }

    private readonly record struct Face(int Piece, int Index, int Width, int Height);
}
