namespace Gloomdeep.Game.Content.Art;

/// <summary>Ordered dithering thresholds, so gradients stay crisp pixel art instead of smooth blends.</summary>
public static class Dither
{
    private static readonly byte[] Bayer4Table =
    {
        0, 8, 2, 10,
        12, 4, 14, 6,
        3, 11, 1, 9,
        15, 7, 13, 5,
    };

    /// <summary>Threshold in (0, 1) for the pixel at (x, y) of a 4x4 Bayer pattern.</summary>
    public static float Bayer4(int x, int y) => (Bayer4Table[((y & 3) << 2) | (x & 3)] + 0.5f) / 16f;

    /// <summary>
    /// Index into a ramp of <paramref name="count"/> colours for a value in 0..1, dithered between the
    /// two nearest entries.
    /// </summary>
    public static int RampIndex(float value, int count, int x, int y)
    {
        if (count <= 1) return 0;
        var scaled = Math.Clamp(value, 0f, 1f) * (count - 1);
        var low = (int)scaled;
        if (low >= count - 1) return count - 1;
        return scaled - low > Bayer4(x, y) ? low + 1 : low;
    }
}
