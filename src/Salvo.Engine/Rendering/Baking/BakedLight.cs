using System.Buffers;
using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// A level's baked light: the light map (RGBA, 8 bits a channel, the light halved so 0 to 255 spans 0 to 2: a lamp
/// can light a face brighter than its colour), where each face's patch lies in it, and the light grid for moving
/// things. The 2x2 texels at the map's corner hold a light of 1 (<see cref="NeutralUv"/>), for what takes its light
/// from its corners' colours instead. Read-only once made; safe to share between threads.
/// </summary>
public sealed class BakedLight
{
    /// <summary>The texel value of a light of 1.</summary>
    public const byte NeutralValue = 128;

    /// <summary>Light map values per unit of light.</summary>
    public const float ValuesPerLight = 127.5f;

    private readonly LightmapPatch[] patches;
    private readonly int[] patchStart;

    /// <summary>Puts the parts together; piece i's patches are those from <paramref name="patchStart"/>[i] up to the next piece's.</summary>
    internal BakedLight(ulong key, int width, int height, byte[] pixels, LightmapPatch[] patches, int[] patchStart, LightGrid grid)
    {
        Key = key;
        Width = width;
        Height = height;
        Pixels = pixels;
        this.patches = patches;
        this.patchStart = patchStart;
        Grid = grid;
    }

    /// <summary>The <see cref="BakeScene.Key"/> of the level build this light was baked for.</summary>
    public ulong Key { get; }

    /// <summary>Light map texels across.</summary>
    public int Width { get; }

    /// <summary>Light map texels down.</summary>
    public int Height { get; }

    /// <summary>The light map, four bytes a texel, row by row.</summary>
    public byte[] Pixels { get; }

    /// <summary>The probes for moving things.</summary>
    public LightGrid Grid { get; }

    /// <summary>The light map coordinates of a light of 1.</summary>
    public Vector2 NeutralUv => new(1f / Width, 1f / Height);

    /// <summary>How many pieces the bake is for.</summary>
    public int PieceCount => patchStart.Length - 1;

    internal ReadOnlySpan<LightmapPatch> Patches => patches;

    internal ReadOnlySpan<int> PatchStarts => patchStart;

    /// <summary>The patch of face <paramref name="face"/> (see <see cref="BoxFace"/>) of piece <paramref name="piece"/>, if it has one; a plane's one patch serves any face asked.</summary>
    public bool TryGetPatch(int piece, int face, out LightmapPatch patch)
    {
        int first = patchStart[piece];
        int count = patchStart[piece + 1] - first;
        patch = count == 0 ? default : patches[count == BoxFace.Count ? first + face : first];
        return count > 0;
    }

    /// <summary>The light baked at (<paramref name="across"/>, 0 to 1 each way) of face <paramref name="face"/> of piece <paramref name="piece"/>, from the nearest texel; 1 where the piece has no patch.</summary>
    public Vector3 LightOn(int piece, int face, Vector2 across)
    {
        if (!TryGetPatch(piece, face, out var patch))
            return Vector3.One;
        int x = patch.X + Math.Clamp((int)(across.X * patch.Width), 0, patch.Width - 1);
        int y = patch.Y + Math.Clamp((int)(across.Y * patch.Height), 0, patch.Height - 1);
        return LightAt(x, y);
    }

    /// <summary>The light at (<paramref name="across"/>) of <paramref name="patch"/>, blended from the four texels around it as the GPU filters it.</summary>
    public Vector3 Sample(in LightmapPatch patch, Vector2 across)
    {
        float fx = Math.Clamp(across.X * patch.Width - 0.5f, 0f, patch.Width - 1);
        float fy = Math.Clamp(across.Y * patch.Height - 0.5f, 0f, patch.Height - 1);
        int x0 = (int)fx;
        int y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, patch.Width - 1);
        int y1 = Math.Min(y0 + 1, patch.Height - 1);
        float tx = fx - x0;
        float ty = fy - y0;
        var top = Vector3.Lerp(LightAt(patch.X + x0, patch.Y + y0), LightAt(patch.X + x1, patch.Y + y0), tx);
        var bottom = Vector3.Lerp(LightAt(patch.X + x0, patch.Y + y1), LightAt(patch.X + x1, patch.Y + y1), tx);
        return Vector3.Lerp(top, bottom, ty);
    }

    /// <summary>
    /// How far the light baked on the part of <paramref name="patch"/> from <paramref name="from"/> to <paramref name="to"/>
    /// (each 0 to 1 across the face) strays from what its four corners' light (<see cref="Sample"/>), blended over the
    /// part's two triangles as corner colours are, gives at each texel inside: the largest difference of any channel.
    /// A part that follows an even ramp of light (a soft shadow's edge across it, a corner's occlusion fading out) is
    /// as well drawn by its corners as a part of one light. A texel's stray counts only as far as a neighbour's shares it:
    /// the bake's grain and its rays' specks, a texel at a time, are lost in the materials' pictures, while a shadow's
    /// edge, or a line of shadow a texel wide, runs on through its neighbours.
    /// </summary>
    public float Departure(in LightmapPatch patch, Vector2 from, Vector2 to)
    {
        var c0 = Sample(patch, from);
        var c1 = Sample(patch, new Vector2(to.X, from.Y));
        var c2 = Sample(patch, to);
        var c3 = Sample(patch, new Vector2(from.X, to.Y));
        int x0 = Math.Clamp((int)MathF.Floor(from.X * patch.Width), 0, patch.Width - 1);
        int x1 = Math.Clamp((int)MathF.Ceiling(to.X * patch.Width) - 1, x0, patch.Width - 1);
        int y0 = Math.Clamp((int)MathF.Floor(from.Y * patch.Height), 0, patch.Height - 1);
        int y1 = Math.Clamp((int)MathF.Ceiling(to.Y * patch.Height) - 1, y0, patch.Height - 1);
        int columns = x1 - x0 + 1;
        int rows = y1 - y0 + 1;
        var span = to - from;
        float[] away = ArrayPool<float>.Shared.Rent(columns * rows);
        try
        {
            for (int y = y0; y <= y1; y++)
            {
                float t = Math.Clamp(((y + 0.5f) / patch.Height - from.Y) / span.Y, 0f, 1f);
                for (int x = x0; x <= x1; x++)
                {
                    float s = Math.Clamp(((x + 0.5f) / patch.Width - from.X) / span.X, 0f, 1f);
                    // The quad's triangles are (0, 1, 2) and (0, 2, 3), split along its diagonal from corner 0 to corner 2.
                    var blend = s >= t ? c0 + (c1 - c0) * s + (c2 - c1) * t : c0 + (c3 - c0) * t + (c2 - c3) * s;
                    var off = Vector3.Abs(LightAt(patch.X + x, patch.Y + y) - blend);
                    away[(y - y0) * columns + x - x0] = MathF.Max(off.X, MathF.Max(off.Y, off.Z));
                }
            }
            return Confirmed(away, columns, rows);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(away);
        }
    }

    /// <summary>
    /// The largest of the <paramref name="columns"/> by <paramref name="rows"/> texels' strays that a neighbour beside it
    /// or above or below it shares (the smaller of the two): a lone texel off its light is not a change of light.
    /// </summary>
    private static float Confirmed(float[] away, int columns, int rows)
    {
        if (columns * rows == 1)
            return away[0];
        float worst = 0f;
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                int at = y * columns + x;
                float beside = 0f;
                if (x > 0)
                    beside = away[at - 1];
                if (x < columns - 1)
                    beside = MathF.Max(beside, away[at + 1]);
                if (y > 0)
                    beside = MathF.Max(beside, away[at - columns]);
                if (y < rows - 1)
                    beside = MathF.Max(beside, away[at + columns]);
                worst = MathF.Max(worst, MathF.Min(away[at], beside));
            }
        }
        return worst;
    }

    /// <summary>The light stored at texel (<paramref name="x"/>, <paramref name="y"/>), 0 to 2 per channel.</summary>
    public Vector3 LightAt(int x, int y)
    {
        int at = (y * Width + x) * 4;
        return new Vector3(Pixels[at], Pixels[at + 1], Pixels[at + 2]) / ValuesPerLight;
    }
}
