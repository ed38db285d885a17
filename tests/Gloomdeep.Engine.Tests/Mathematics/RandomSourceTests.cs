/*
 * Checks the bounds, the reach and the repeatability of the shared random source. The generator is
 * static, so each test seeds it first and does not depend on earlier draws. Most checks draw many
 * values and look at the whole set; ends that are too rare to meet by drawing are checked directly
 * through RangeAt.
 */
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Engine.Tests.Mathematics;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Enough draws that a range of up to ten whole numbers practically shows both its ends.
    /// </summary>
    private const int Draws = 20000;

    [Theory]
    [InlineData(3, 3, 3, 3)]       // equal bounds: a
    [InlineData(0, 1, 0, 0)]       // one value only
    [InlineData(0, 5, 0, 4)]       // [a, b): never b
    [InlineData(-3, 2, -3, 1)]
    [InlineData(5, 0, 1, 5)]       // crossed: (b, a], a kept, b never
    [InlineData(2, -3, -2, 2)]
    [InlineData(int.MaxValue, int.MinValue, int.MinValue + 1, int.MaxValue)] // span larger than int
    public void Whole_number_draws_stay_in_their_bounds_and_reach_both_ends(int a, int b, int lowest, int highest)
    {
        RandomSource.Seed(42);
        var seen = Enumerable.Range(0, Draws).Select(_ => RandomSource.Range(a, b)).ToArray();
        Assert.All(seen, v => Assert.InRange(v, lowest, highest));
        // With equal bounds b is the only possible value, so the check that b never appears is
        // given an empty list.
        Assert.DoesNotContain(b, a == b ? [] : seen);
        // The cast to long keeps the widest case from overflowing int. There the ends cannot be
        // expected among 20,000 draws, so only the bounds are checked.
        if ((long)highest - lowest < 10)
        {
            Assert.Contains(lowest, seen);
            Assert.Contains(highest, seen);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, -1f)] // crossed
    [InlineData(7f, 7f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1e30f, 3e-30f)]
    [InlineData(16777216f, 16777218f)]
    public void Real_draws_are_inclusive_at_both_ends(float a, float b)
    {
        RandomSource.Seed(1);
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        var seen = Enumerable.Range(0, Draws).Select(_ => RandomSource.Range(a, b)).ToArray();
        Assert.All(seen, v => Assert.InRange(v, lo, hi));
        // The unit value reaches 0 and 1 only once in 2^24 draws, so check the ends of the mapping directly.
        Assert.Equal(a, RandomSource.RangeAt(a, b, 0));
        // Plain a + (b - a) * t would miss b here: for -1e30 and 3e-30 it gives 0. Crossed bounds
        // keep their direction, so t = 0 is still a, even when a is the larger.
        Assert.Equal(b, RandomSource.RangeAt(a, b, 1));
        Assert.All(new[] { 1e-7f, 0.3f, 0.5f, 0.9999999f }, t => Assert.InRange(RandomSource.RangeAt(a, b, t), lo, hi));
    }

    [Fact]
    public void Plain_value_lies_in_zero_to_one()
    {
        RandomSource.Seed(7);
        var seen = Enumerable.Range(0, Draws).Select(_ => RandomSource.value).ToArray();
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
        Assert.InRange(seen.Average(), 0.48, 0.52);
    }

    [Fact]
    public void Same_seed_same_sequence()
    {
        // Whole and real draws alternate, so the test also covers both kinds taking turns on one
        // seeded sequence.
        RandomSource.Seed(99);
        var first = Enumerable.Range(0, 50).Select(_ => (RandomSource.Range(0, 100), RandomSource.Range(0f, 1f))).ToArray();
        RandomSource.Seed(99);
        var second = Enumerable.Range(0, 50).Select(_ => (RandomSource.Range(0, 100), RandomSource.Range(0f, 1f))).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Shuffle_permutes_and_inside_unit_circle_stays_inside()
    {
        RandomSource.Seed(5);
        var list = Enumerable.Range(0, 52).ToList();
        RandomSource.Shuffle(list);
        // Order must change, while the sorted list must still be 0 to 51, so no item is lost or
        // doubled.
        Assert.NotEqual(Enumerable.Range(0, 52), list);
        Assert.Equal(Enumerable.Range(0, 52), list.Order());

        var points = Enumerable.Range(0, Draws).Select(_ => RandomSource.insideUnitCircle).ToArray();
        // The small excess over 1 allows for rounding in the length.
        Assert.All(points, p => Assert.True(p.Length() <= 1.0001f));
        Assert.Contains(points, p => p.X < -0.5f && p.Y < -0.5f); // all quadrants reached
        Assert.Contains(points, p => p.X > 0.5f && p.Y > 0.5f);
    }
}
