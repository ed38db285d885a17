namespace Gloomdeep.Game.Content.Art;

/// <summary>
/// Smooth value noise over a grid of random lattice points. Every field comes from the caller's
/// seeded <see cref="Random"/>, so a texture is the same on every start.
/// </summary>
public static class ValueNoise
{
    /// <summary>
    /// A width x height field of values in 0..1 (row-major). <paramref name="cell"/> is the lattice
    /// spacing in pixels; <paramref name="octaves"/> adds finer layers at half the size and weight.
    /// When <paramref name="tileable"/> the field wraps at its edges, so tiles can sit side by side
    /// (exactly so when the size is a multiple of the cell).
    /// </summary>
    public static float[] Field(int width, int height, int cell, Random rng, int octaves = 1, bool tileable = true)
    {
        if (width <= 0 || height <= 0) return Array.Empty<float>();
        var field = new float[width * height];
        var weight = 1f;
        var total = 0f;
        for (var o = 0; o < Math.Max(1, octaves); o++)
        {
            var c = Math.Max(1, cell >> o);
            AddLayer(field, width, height, c, rng, weight, tileable);
            total += weight;
            weight *= 0.5f;
        }
        for (var i = 0; i < field.Length; i++) field[i] /= total;
        return field;
    }

    private static void AddLayer(float[] field, int width, int height, int cell, Random rng, float weight, bool tileable)
    {
        // Lattice points; a tileable layer reuses its first row and column on the far side.
        var lw = (width + cell - 1) / cell;
        var lh = (height + cell - 1) / cell;
        var lattice = new float[(lw + 1) * (lh + 1)];
        for (var i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
        float L(int lx, int ly)
        {
            if (tileable) { lx %= lw; ly %= lh; }
            return lattice[ly * (lw + 1) + lx];
        }
        for (var y = 0; y < height; y++)
        {
            var ly = y / cell;
            var fy = Smooth((y % cell) / (float)cell);
            for (var x = 0; x < width; x++)
            {
                var lx = x / cell;
                var fx = Smooth((x % cell) / (float)cell);
                var top = L(lx, ly) + (L(lx + 1, ly) - L(lx, ly)) * fx;
                var bottom = L(lx, ly + 1) + (L(lx + 1, ly + 1) - L(lx, ly + 1)) * fx;
                field[y * width + x] += (top + (bottom - top) * fy) * weight;
            }
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
