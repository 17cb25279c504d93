using System.Numerics;

namespace Salvo.Engine.Rendering.Baking;

/// <summary>
/// Light probes baked with the level on a coarse grid, in columns over the ground where the level stands (a column
/// per <see cref="CellSize"/> square, a probe every <see cref="LayerHeight"/> up), so moving things take the light of
/// where they are: darker in a shadow, under a roof or beside a wall, lit near a lamp. Probes inside a piece are left
/// out of the blend; where there is no column, a thing stands in the open. Read-only once made; safe to share.
/// </summary>
public sealed class LightGrid
{
    /// <summary>Metres between columns.</summary>
    public const float CellSize = 2f;

    /// <summary>Metres between probes up a column.</summary>
    public const float LayerHeight = 1.5f;

    private readonly int[] columns;
    private readonly float[] sun;
    private readonly float[] sky;
    private readonly Vector3[] lamp;

    /// <summary>A grid whose first column's lowest probe stands at <paramref name="origin"/>; columns are -1 where there is none, else the index of its lowest probe.</summary>
    internal LightGrid(Vector3 origin, int countX, int countZ, int layers, int[] columns, float[] sun, float[] sky, Vector3[] lamp)
    {
        Origin = origin;
        CountX = countX;
        CountZ = countZ;
        Layers = layers;
        this.columns = columns;
        this.sun = sun;
        this.sky = sky;
        this.lamp = lamp;
    }

    /// <summary>A grid with no probes: everywhere is in the open.</summary>
    public static LightGrid Empty { get; } = new(Vector3.Zero, 0, 0, 0, [], [], [], []);

    /// <summary>The lowest probe of the first column.</summary>
    public Vector3 Origin { get; }

    /// <summary>Columns along X.</summary>
    public int CountX { get; }

    /// <summary>Columns along Z.</summary>
    public int CountZ { get; }

    /// <summary>Probes up each column.</summary>
    public int Layers { get; }

    /// <summary>How many probes there are.</summary>
    public int ProbeCount => sun.Length;

    internal ReadOnlySpan<int> Columns => columns;

    internal ReadOnlySpan<float> SunShares => sun;

    internal ReadOnlySpan<float> SkyShares => sky;

    internal ReadOnlySpan<Vector3> LampLight => lamp;

    /// <summary>The light at <paramref name="point"/>, blended from the eight probes around it.</summary>
    public LightProbe Sample(Vector3 point)
    {
        if (Layers == 0)
            return LightProbe.Open;
        float fx = (point.X - Origin.X) / CellSize;
        float fz = (point.Z - Origin.Z) / CellSize;
        float fy = Math.Clamp((point.Y - Origin.Y) / LayerHeight, 0f, Layers - 1);
        int x0 = (int)MathF.Floor(fx);
        int z0 = (int)MathF.Floor(fz);
        int y0 = Math.Min((int)fy, Math.Max(Layers - 2, 0));
        float tx = fx - x0;
        float tz = fz - z0;
        float ty = Layers > 1 ? fy - y0 : 0f;
        float weights = 0f;
        float sunSum = 0f;
        float skySum = 0f;
        var lampSum = Vector3.Zero;
        for (int corner = 0; corner < 8; corner++)
        {
            int dx = corner & 1;
            int dz = (corner >> 1) & 1;
            int dy = corner >> 2;
            float w = (dx == 1 ? tx : 1f - tx) * (dz == 1 ? tz : 1f - tz) * (dy == 1 ? ty : 1f - ty);
            if (w <= 0f)
                continue;
            int x = x0 + dx;
            int z = z0 + dz;
            int column = x >= 0 && z >= 0 && x < CountX && z < CountZ ? columns[z * CountX + x] : -1;
            if (column < 0)
            {
                weights += w;
                sunSum += w;
                skySum += w;
                continue;
            }
            int probe = column + Math.Min(y0 + dy, Layers - 1);
            if (sky[probe] < 0f)
                continue;
            weights += w;
            sunSum += w * sun[probe];
            skySum += w * sky[probe];
            lampSum += w * lamp[probe];
        }
        if (weights <= 1e-6f)
            return LightProbe.Open;
        float inverse = 1f / weights;
        return new LightProbe(sunSum * inverse, skySum * inverse, lampSum * inverse);
    }
}
