namespace Gloomdeep.Engine.Mathematics;

/// <summary>
/// The one seedable random source. Whole-number draws are over [a, b): a when a = b, and a value
/// between the bounds when they are crossed. Real draws are over [a, b], both bounds possible.
/// </summary>
public static class RandomSource
{
    private static Random _random = new(12345);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Whole number in [min, max).</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (min > max) return max + 1 + _random.Next(min - max); // (max, min]
        return _random.Next(min, max);
    }

    /// <summary>Real number in [min, max], either bound possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform real in [0, 1].</summary>
    public static float value => (float)(_random.Next(0, 1 << 24 + 1)) / (1 << 24);
}
