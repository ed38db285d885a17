namespace Gloomdeep.Engine.Mathematics;

/// <summary>
/// 2D gradient noise on the unit lattice: each corner gets one of 16 unit gradients from a fixed
/// permutation, the corner contributions are blended with the quintic fade. Smooth, repeatable,
/// 0.5 on every lattice point; independent of <see cref="RandomSource"/> so drawing noise never
/// shifts the game's random sequence.
/// </summary>
internal static class GradientNoise
{
    private static readonly int[] Perm = BuildPermutation();
    private static readonly (double X, double Y)[] Gradients = BuildGradients();

    // The largest a 2D gradient noise with unit gradients can reach is sqrt(1/2).
    private const double Scale = 1.4142135623730951;

    /// <summary>Noise in [0, 1].</summary>
    public static float Sample(float x, float y)
    {
        var fx = Math.Floor((double)x);
        var fy = Math.Floor((double)y);
        var ix = (int)((long)fx & 255);
        var iy = (int)((long)fy & 255);
        var dx = x - fx;
        var dy = y - fy;

        var n00 = Corner(ix, iy, dx, dy);
        var n10 = Corner(ix + 1, iy, dx - 1, dy);
        var n01 = Corner(ix, iy + 1, dx, dy - 1);
        var n11 = Corner(ix + 1, iy + 1, dx - 1, dy - 1);

        var u = Fade(dx);
        var v = Fade(dy);
        var nx0 = n00 + u * (n10 - n00);
        var nx1 = n01 + u * (n11 - n01);
        var n = nx0 + v * (nx1 - nx0);
        if (!double.IsFinite(n)) return 0.5f; // NaN or infinite input: the lattice value, not NaN
        return (float)Math.Clamp(0.5 + 0.5 * n * Scale, 0, 1);
    }

    private static double Corner(int ix, int iy, double dx, double dy)
    {
        var g = Gradients[Perm[(Perm[ix & 255] + iy) & 255] & 15];
        return g.X * dx + g.Y * dy;
    }

    private static double Fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static int[] BuildPermutation()
    {
        // Our own fixed table: 0..255 shuffled by a small LCG with a constant seed.
        var p = new int[256];
        for (var i = 0; i < p.Length; i++) p[i] = i;
        uint state = 0x9E3779B9;
        for (var i = p.Length - 1; i > 0; i--)
        {
            state = state * 1664525 + 1013904223;
            var j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }

    private static (double, double)[] BuildGradients()
    {
        var g = new (double, double)[16];
        for (var i = 0; i < g.Length; i++)
        {
            // Offset by half a step so no gradient lies on an axis; that keeps the lattice edges from lining up.
            var a = (i + 0.5) * Math.PI * 2 / g.Length;
            g[i] = (Math.Cos(a), Math.Sin(a));
        }
        return g;
    }
}
