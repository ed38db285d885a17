/*
 * Pins down the edge cases of MathUtil: ties in rounding, folding, closeness, limited steps,
 * clamping and noise. The functions are static and the tests share no state, so they can be read
 * and changed one at a time. Where results are not exact, the last argument of Assert.Equal gives
 * the decimal places compared.
 */
using System.Numerics;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Engine.Tests.Mathematics;

public sealed class MathUtilTests
{
    /// <summary>
    /// A tie goes to the even neighbour, so 1.5 and 2.5 both give 2; values just beside a tie round
    /// normally.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    public void Rounds_halves_to_even(float value, int expected) => Assert.Equal(expected, MathUtil.RoundToEven(value));

    /// <summary>
    /// The value climbs to length and folds back, with a period of twice the length: for length 2,
    /// t = 3 gives 1 and t = 5 gives 1 again. A length of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(3f, 0f, 0f)]
    public void Ping_pong(float t, float length, float expected) => Assert.Equal(expected, MathUtil.PingPong(t, length), 5);

    [Fact]
    public void Same_position_below_the_squared_distance_threshold()
    {
        var a = new Vector3(3, 4, 0);
        // The limit applies to the squared distance and lies between the two values tried here.
        Assert.True(MathUtil.SamePosition(a, a + new Vector3(5e-6f, 0, 0)));   // 2.5e-11 squared
        Assert.False(MathUtil.SamePosition(a, a + new Vector3(2e-5f, 0, 0)));  // 4e-10 squared
        Assert.True(MathUtil.SamePosition(new Vector2(1, 1), new Vector2(1, 1)));
    }

    [Fact]
    public void Move_towards_never_overshoots()
    {
        Assert.Equal(0.3f, MathUtil.MoveTowards(0, 1, 0.3f), 6);
        Assert.Equal(1f, MathUtil.MoveTowards(0.9f, 1, 0.3f));
        // The target is 5 away and the step is 10, so the result is the target itself. The next
        // case steps 1 of 5 units, giving (3, 4) / 5.
        Assert.Equal(new Vector2(3, 4), MathUtil.MoveTowards(Vector2.Zero, new Vector2(3, 4), 10));
        Assert.Equal(new Vector3(0.6f, 0.8f, 0), MathUtil.MoveTowards(Vector3.Zero, new Vector3(3, 4, 0), 1));
        Assert.Equal(1f, MathUtil.Lerp(0, 1, 2));
        Assert.Equal(0f, MathUtil.Clamp01(-3));
    }

    [Fact]
    public void Perlin_noise_is_smooth_varied_repeatable_and_in_range()
    {
        var samples = new List<float>();
        // About 30,000 points across negative and positive coordinates, with uneven steps so that
        // samples fall at varied places inside the cells.
        for (var x = -20f; x < 20f; x += 0.173f)
            for (var y = -20f; y < 20f; y += 0.311f)
            {
                var n = MathUtil.PerlinNoise(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.Equal(n, MathUtil.PerlinNoise(x, y));
                // Gradient noise has bounded slope: a tiny step moves it only a little.
                Assert.True(MathF.Abs(MathUtil.PerlinNoise(x + 0.001f, y) - n) < 0.01f);
                samples.Add(n);
            }
        Assert.Equal(0.5f, MathUtil.PerlinNoise(3, -7), 5); // lattice points sit at the middle
        // Without this a constant 0.5 would pass the other checks.
        Assert.True(samples.Min() < 0.25f && samples.Max() > 0.75f, $"range {samples.Min()}..{samples.Max()}");
        Assert.InRange(samples.Average(), 0.45, 0.55);
        // NaN input yields the middle value, so it does not spread into results.
        Assert.Equal(0.5f, MathUtil.PerlinNoise(float.NaN, 1));
    }
}
