namespace Vantrel.Art;

/// <summary>
/// Smooth value noise that repeats every <c>period</c> lattice cells, so a tile painted with it meets
/// its neighbours without a seam. Deterministic: the same seed always paints the same tile.
/// </summary>
public sealed class TileNoise(int period, uint seed)
{
    static float Lattice(int x, int y, int period, uint seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    static float Smooth(float x, float y, int period, uint seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(ix, iy, period, seed), b = Lattice(ix + 1, iy, period, seed);
        float c = Lattice(ix, iy + 1, period, seed), d = Lattice(ix + 1, iy + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Noise in [0, 1] at a point given in lattice cells.</summary>
    public float At(float x, float y) => Smooth(x, y, period, seed);

    /// <summary>Two octaves over a tile of <paramref name="size"/> pixels (the second at twice the detail).</summary>
    public float Tile(float px, float py, int size)
    {
        float u = px / size * period, v = py / size * period;
        return Smooth(u, v, period, seed) * 0.65f + Smooth(u * 2f, v * 2f, period * 2, seed + 7) * 0.35f;
    }
}
