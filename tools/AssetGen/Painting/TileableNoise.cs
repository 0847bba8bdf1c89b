namespace LuckyCard.AssetGen.Painting;

/// <summary>
/// Seeded fractal value noise that wraps at the texture's edges: each octave's lattice has a
/// whole number of cells across, and the lattice indices wrap.
/// </summary>
internal sealed class TileableNoise(uint seed, int baseCells, int octaves)
{
    /// <summary>Values in [0, 1], row by row, stretched to use the full range.</summary>
    public float[] Render(int size)
    {
        var values = new float[size * size];
        var amplitude = 1f;
        for (var octave = 0; octave < octaves; octave++)
        {
            var cells = baseCells << octave;
            var lattice = Lattice(cells, seed + (uint)octave * 0x85EBCA6Bu);
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                    values[y * size + x] += amplitude * Sample(lattice, cells, (float)x * cells / size, (float)y * cells / size);
            }
            amplitude *= 0.5f;
        }
        var min = values.Min();
        var max = values.Max();
        for (var i = 0; i < values.Length; i++)
            values[i] = (values[i] - min) / (max - min);
        return values;
    }

    private static float[] Lattice(int cells, uint state)
    {
        var rng = new XorShift32(state);
        var lattice = new float[cells * cells];
        for (var i = 0; i < lattice.Length; i++)
            lattice[i] = rng.NextFloat();
        return lattice;
    }

    private static float Sample(float[] lattice, int cells, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Fade(x - x0);
        var fy = Fade(y - y0);
        float At(int ix, int iy) => lattice[(iy % cells + cells) % cells * cells + (ix % cells + cells) % cells];
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
}
