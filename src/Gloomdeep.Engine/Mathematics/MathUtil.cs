using System.Numerics;

namespace Gloomdeep.Engine.Mathematics;

/// <summary>Small numeric helpers with the exact rules the game relies on.</summary>
public static class MathUtil
{
    /// <summary>Squared distance below which two positions count as the same.</summary>
    public const float SamePositionEpsilon = 1e-10f;

    /// <summary>Nearest whole number, halves to the even neighbour (2.5 → 2, 3.5 → 4, −0.5 → 0).</summary>
    public static int RoundToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static bool SamePosition(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SamePositionEpsilon;

    public static bool SamePosition(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePositionEpsilon;

    public static float Clamp01(float value) => value < 0 ? 0 : value > 1 ? 1 : value;

    /// <summary>a + (b − a)·t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>t wrapped into [0, length) (negative t wraps too).</summary>
    public static float Repeat(float t, float length)
    {
        if (length <= 0) return 0;
        return Math.Clamp(t - MathF.Floor(t / length) * length, 0, length);
    }

    /// <summary>Goes 0 → length → 0 as t runs over [0, 2·length), and so on.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        var r = Repeat(t, length * 2);
        return length - MathF.Abs(r - length);
    }

    /// <summary>current moved towards target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDelta || distance == 0) return target;
        return current + delta / distance * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDelta || distance == 0) return target;
        return current + delta / distance * maxDelta;
    }

    /// <summary>Smooth 2D gradient noise in [0, 1]; the same point always gives the same value.</summary>
    public static float PerlinNoise(float x, float y) => GradientNoise.Sample(x, y);
}
