namespace Salvo.Engine.Rendering;

/// <summary>Smooth value noise over the plane and the hash it is made of: the same numbers in every run, for patterns made by formula.</summary>
internal static class ValueNoise
{
    /// <summary>Noise at (<paramref name="x"/>, <paramref name="y"/>), 0 to 1, smooth between whole numbers; with a <paramref name="period"/> above 0 it repeats every that many.</summary>
    public static float At(float x, float y, int seed, int period = 0)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Corner(x0, y0, seed, period);
        float b = Corner(x0 + 1, y0, seed, period);
        float c = Corner(x0, y0 + 1, seed, period);
        float d = Corner(x0 + 1, y0 + 1, seed, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>A number from 0 to 1 for the lattice point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = unchecked((uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Corner(int x, int y, int seed, int period) => period > 0
        ? Hash(((x % period) + period) % period, ((y % period) + period) % period, seed)
        : Hash(x, y, seed);
}
