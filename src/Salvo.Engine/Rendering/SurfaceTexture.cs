namespace Salvo.Engine.Rendering;

/// <summary>
/// The small tiling pictures of the materials' detail (grain, joints, weave, speckle), made by formula once at
/// start and laid over a shape's colour: each texel is how much lighter or darker than the colour a point is, stored
/// over <see cref="Scale"/> so it can lighten too. One tile spans <see cref="MetresPerTile"/> of a surface, so a
/// large wall shows the same brick size as a small one. The renderer draws every tile from one picture
/// (<see cref="Atlas"/>), by its nearest texel, so the level's meshes need not go by material and a pixel pays for
/// one lookup of the cheapest kind.
/// </summary>
public static class SurfaceTexture
{
    /// <summary>Texels along a side of every tile.</summary>
    public const int Size = 64;

    /// <summary>Points averaged along each side of a texel.</summary>
    private const int Samples = 2;

    /// <summary>Bytes of one tile, four a texel.</summary>
    private const int TileBytes = Size * Size * 4;

    private static readonly Lazy<byte[]> atlas = new(MakeAtlas);

    /// <summary>Tiles in <see cref="Atlas"/>: one a material, in the order they are declared, <see cref="SurfaceMaterial.Plain"/> first.</summary>
    public static int AtlasTiles { get; } = Enum.GetValues<SurfaceMaterial>().Length;

    /// <summary>
    /// Every material's tile in one picture, <see cref="Size"/> wide, stacked top to bottom by material
    /// (<see cref="AtlasTiles"/> of them), four bytes a texel; made on first use and kept for every renderer after.
    /// </summary>
    public static byte[] Atlas => atlas.Value;

    /// <summary>A texel value of 255 stands for this much of the colour.</summary>
    public const float Scale = 1.25f;

    /// <summary>The texel value that leaves a colour as it is.</summary>
    public const byte Neutral = 204;

    /// <summary>How many metres of a surface one tile of <paramref name="material"/> spans.</summary>
    public static float MetresPerTile(SurfaceMaterial material) => material switch
    {
        SurfaceMaterial.Concrete => 3f,
        SurfaceMaterial.Sand => 2f,
        SurfaceMaterial.Grass => 2f,
        SurfaceMaterial.Snow => 3f,
        SurfaceMaterial.Brick => 1f,
        SurfaceMaterial.Metal => 2.4f,
        SurfaceMaterial.Wood => 2.4f,
        SurfaceMaterial.Cloth => 0.8f,
        _ => 1f,
    };

    /// <summary>The tile of <paramref name="material"/>, <see cref="Size"/> square, four bytes a texel (grey, opaque).</summary>
    public static byte[] Generate(SurfaceMaterial material)
    {
        var pixels = new byte[TileBytes];
        Draw(material, pixels);
        return pixels;
    }

    /// <summary>Draws the tile of <paramref name="material"/> into <paramref name="pixels"/>, <see cref="TileBytes"/> long.</summary>
    private static void Draw(SurfaceMaterial material, Span<byte> pixels)
    {
        float metres = MetresPerTile(material);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Each texel is the mean of a few points across it, so a grain finer than a texel shades it rather than
                // standing in for it whole (the tile is drawn by its nearest texel, with no smaller copies to fall back on).
                float detail = 0f;
                for (int j = 0; j < Samples; j++)
                {
                    for (int i = 0; i < Samples; i++)
                    {
                        // Metres across the tile; every pattern below repeats a whole number of times over it.
                        float u = (x + (i + 0.5f) / Samples) / Size * metres;
                        float v = (y + (j + 0.5f) / Samples) / Size * metres;
                        detail += Detail(material, u, v, metres);
                    }
                }
                detail /= Samples * Samples;
                byte value = (byte)Math.Clamp(MathF.Round(detail / Scale * 255f), 0f, 255f);
                int at = (y * Size + x) * 4;
                pixels[at] = value;
                pixels[at + 1] = value;
                pixels[at + 2] = value;
                pixels[at + 3] = 255;
            }
        }
    }

    /// <summary>
    /// How much lighter or darker than its colour <paramref name="material"/> is at (<paramref name="u"/>,
    /// <paramref name="v"/>) metres across a surface, for a tile of <paramref name="tile"/> metres: the same again a
    /// whole tile further along either way, so the tiles meet without a seam.
    /// </summary>
    internal static float Detail(SurfaceMaterial material, float u, float v, float tile) => material switch
    {
        SurfaceMaterial.Concrete => Mottle(u, v, tile, 1f, 0.14f) * Grain(u, v, tile, 32, 0.06f) * Joints(u, v, tile, 3f, 3f, 0.02f, 0.14f, 0f),
        SurfaceMaterial.Sand => Mottle(u, v, tile, 1f, 0.14f) * Ripples(u, v, tile, 6, 0.06f) * Grain(u, v, tile, 32, 0.06f),
        SurfaceMaterial.Grass => Mottle(u, v, tile, 2f, 0.22f) * Grain(u, v, tile, 32, 0.12f) * Grain(u, v, tile, 16, 0.1f),
        SurfaceMaterial.Snow => Mottle(u, v, tile, 1f, 0.06f) * Grain(u, v, tile, 32, 0.03f),
        SurfaceMaterial.Brick => Bricks(u, v, tile),
        SurfaceMaterial.Metal => Mottle(u, v, tile, 2f, 0.06f) * Ribs(u, tile, 24, 0.07f) * Joints(u, v, tile, 1.2f, 2.4f, 0.015f, 0.16f, 0f),
        SurfaceMaterial.Wood => Planks(u, v, tile),
        SurfaceMaterial.Cloth => Weave(u, v, tile) * Mottle(u, v, tile, 2f, 0.1f),
        SurfaceMaterial.Skin => Mottle(u, v, tile, 2f, 0.05f),
        _ => 1f,
    };

    /// <summary>Broad lighter and darker clouds, <paramref name="cells"/> across the tile.</summary>
    private static float Mottle(float u, float v, float tile, float cells, float strength) =>
        1f + strength * (2f * Noise(u / tile * cells, v / tile * cells, (int)cells, 1) - 1f + 0.5f * (2f * Noise(u / tile * cells * 4f, v / tile * cells * 4f, (int)cells * 4, 2) - 1f));

    /// <summary>A speckle of grains, <paramref name="cells"/> across the tile.</summary>
    private static float Grain(float u, float v, float tile, int cells, float strength) =>
        1f + strength * (Hash((int)(u / tile * cells) % cells, (int)(v / tile * cells) % cells, cells) - 0.5f) * 2f;

    private static float Ripples(float u, float v, float tile, int count, float strength) =>
        1f + strength * MathF.Sin((v / tile * count + 0.3f * Noise(u / tile * 2f, v / tile * 2f, 2, 5)) * MathF.Tau);

    private static float Ribs(float u, float tile, int count, float strength) =>
        1f + strength * MathF.Sin(u / tile * count * MathF.Tau);

    /// <summary>Dark joints between cells of <paramref name="across"/> by <paramref name="up"/> metres, alternate rows shifted by <paramref name="stagger"/> of a cell.</summary>
    private static float Joints(float u, float v, float tile, float across, float up, float width, float depth, float stagger)
    {
        float row = MathF.Floor(v / up);
        float x = u / across + stagger * (row % 2f);
        float inX = (x - MathF.Floor(x)) * across;
        float inY = (v / up - row) * up;
        return inX < width || inY < width ? 1f - depth : 1f;
    }

    private static float Bricks(float u, float v, float tile)
    {
        const float Across = 0.25f;
        const float Up = 1f / 12f;
        int row = (int)(v / Up);
        float shifted = u / Across + 0.5f * (row % 2);
        int brick = (int)shifted;
        // Each brick its own shade, mortar in the joints.
        float shade = 0.86f + 0.24f * Hash(brick % (int)MathF.Round(tile / Across), row % (int)MathF.Round(tile / Up), 9);
        return shade * Mottle(u, v, tile, 3f, 0.06f) * Joints(u, v, tile, Across, Up, 0.012f, 0.3f, 0.5f);
    }

    private static float Planks(float u, float v, float tile)
    {
        const float Up = 0.2f;
        int row = (int)(v / Up);
        float grain = 1f + 0.1f * MathF.Sin((v / tile * 48f + 2f * Noise(u / tile * 3f, v / tile * 12f, 3, 4)) * MathF.Tau);
        float shade = 0.88f + 0.2f * Hash(row % (int)MathF.Round(tile / Up), 3, 7);
        return shade * grain * Joints(u, v, tile, 1.2f, Up, 0.012f, 0.3f, 0.5f);
    }

    private static float Weave(float u, float v, float tile)
    {
        float a = MathF.Sin(u / tile * 40f * MathF.Tau);
        float b = MathF.Sin(v / tile * 40f * MathF.Tau);
        return 1f + 0.06f * a * b + 0.04f * (a + b) * 0.5f;
    }

    private static float Noise(float x, float y, int period, int seed) => ValueNoise.At(x, y, seed, Math.Max(period, 1));

    private static byte[] MakeAtlas()
    {
        // Each tile drawn in its place, with no tile of its own to copy over.
        var pixels = new byte[TileBytes * AtlasTiles];
        foreach (var material in Enum.GetValues<SurfaceMaterial>())
            Draw(material, pixels.AsSpan((int)material * TileBytes, TileBytes));
        return pixels;
    }

    private static float Hash(int x, int y, int seed) => ValueNoise.Hash(x, y, seed);
}
