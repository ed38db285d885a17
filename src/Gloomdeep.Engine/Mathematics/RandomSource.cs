using System.Numerics;

namespace Gloomdeep.Engine.Mathematics;

/// <summary>
/// The one seedable random source. Whole-number draws are over [a, b): a when a = b; when the bounds
/// are crossed (a &gt; b) the draw is over (b, a] — a stays the inclusive end and b the excluded one,
/// so b is never returned either way. Real draws are over [a, b], both bounds possible, also when
/// crossed. Every draw comes from one generator, so a fixed seed repeats a whole game.
/// </summary>
public static class RandomSource
{
    // value takes one of 2^24 + 1 evenly spaced steps, so both 0 and 1 really occur.
    private const int ValueSteps = 1 << 24;

    private static readonly object _gate = new();
    private static Random _random = new(12345);

    public static void Seed(int seed)
    {
        lock (_gate) _random = new Random(seed);
    }

    /// <summary>Whole number in [min, max); min when equal; in (max, min] when crossed.</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        lock (_gate)
        {
            if (min < max) return _random.Next(min, max);
            // long arithmetic: the span of crossed bounds can exceed int (int.MaxValue, int.MinValue).
            return (int)(max + 1L + _random.NextInt64((long)min - max));
        }
    }

    /// <summary>Real number in [min, max] (or [max, min] when crossed), either bound possible.</summary>
    public static float Range(float min, float max) => RangeAt(min, max, value);

    /// <summary>The real draw for a given unit value t in [0, 1].</summary>
    internal static float RangeAt(float min, float max, float t)
    {
        // Lerp in double hits the bounds exactly at t = 0 and t = 1 (min + (max - min) * t need not);
        // the clamp guards the rounding in between.
        var r = (float)((1 - (double)t) * min + (double)t * max);
        return Math.Clamp(r, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>Uniform real in [0, 1], both ends included.</summary>
    public static float value
    {
        get { lock (_gate) return (float)_random.Next(0, ValueSteps + 1) / ValueSteps; }
    }

    /// <summary>A point spread evenly over the unit disc (length at most 1).</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            double angle, radius;
            lock (_gate)
            {
                angle = _random.NextDouble() * 2 * Math.PI;
                radius = Math.Sqrt(_random.NextDouble());
            }
            return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
        }
    }

    /// <summary>Shuffles in place (Fisher–Yates) with draws from this source.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
