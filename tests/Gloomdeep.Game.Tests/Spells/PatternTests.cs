/*
 * Checks the geometry of shot patterns and area spells, the direction of enemy shots, and the
 * damage and enchant formulas, with numbers small enough to follow by hand. The pattern methods
 * write their points into a list that the caller passes in, and the tests check its count, its
 * order and a few chosen points. Order matters as much as place, because index 0 is the first
 * shot. Except for the damage roll, the tests call plain static methods and need no host.
 */
using System.Numerics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Tests.Spells;

/// <summary>Where the patterns and area spells put their shots, and the numbers the spells roll.</summary>
public class PatternTests
{
    /// <summary>
    /// The output list of the pattern calls. The test framework makes a new instance for each test,
    /// so it starts empty each time.
    /// </summary>
    private readonly List<Vector3> _p = new();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_ring_of_eight_starts_to_the_right_and_turns_counter_clockwise()
    {
        // Eight shots lie 45 degrees apart, so index 2 is at 90 degrees (up) and index 4 at 180
        // (left).
        ShotPatterns.Circle(new Vector3(10, 10, 0), 8, 5f, _p);
        Assert.Equal(8, _p.Count);
        Near(new Vector3(15, 10, 0), _p[0]);
        Near(new Vector3(10, 15, 0), _p[2]);
        Near(new Vector3(5, 10, 0), _p[4]);
    }

    [Theory]
    [InlineData(4, 2, 16)]
    [InlineData(0, 0, 4)]
    [InlineData(3, 5, 20)]
    public void A_rectangle_has_both_pairs_of_edges(int width, int height, int shots)
    {
        // An edge of length n takes n + 1 shots and there are two of each, so the count is 2(w +
        // 1) + 2(h + 1): 4 by 2 gives 10 + 6 = 16, and 0 by 0 still gives 4.
        ShotPatterns.Rect(new Vector3(10, 10, 0), width, height, _p);
        Assert.Equal(shots, _p.Count);
        // The edges start at the shooter's x and y, not at the corners: they do not close.
        Assert.Equal(10f, _p[0].X);
        // Half the height is a whole-number division: a height of 5 starts the edge 2 below the
        // shooter, at y 8.
        Assert.Equal(10 - height / 2, _p[0].Y);
        // The two edges along x fill the first 2(w + 1) places. For width 4 the last of them is
        // index 9, at x 14.
        Assert.Equal(10 + width, _p[2 * (width + 1) - 1].X);
    }

    [Fact]
    public void The_x_uses_whole_half_sizes_and_five_shots_a_line()
    {
        // Half of 5 is cut to 2, so the corners lie 2 away from the centre on each axis and not
        // 2.5.
        var (tl, tr, bl, br) = ShotPatterns.Corners(new Vector3(10, 10, 0), 5, 5);
        Assert.Equal(new Vector3(8, 12, 0), tl);
        Assert.Equal(new Vector3(12, 8, 0), br);
        Assert.Equal(new Vector3(12, 12, 0), tr);
        Assert.Equal(new Vector3(8, 8, 0), bl);
        ShotPatterns.Diagonals(new Vector3(10, 10, 0), 5, 5, 5, _p);
        Assert.Equal(20, _p.Count);
        // First line goes to the bottom-right corner, the first shot a sixth of the way.
        Near(new Vector3(10 + 2f / 6, 10 - 2f / 6, 0), _p[0]);
        // The last shot of the fourth line, which goes to the top left: five sixths of the way, so
        // neither the centre nor a corner gets a shot.
        Near(new Vector3(10 - 2f * 5 / 6, 10 + 2f * 5 / 6, 0), _p[19]);
    }

    [Fact]
    public void The_curve_runs_from_the_shooter_to_its_end_in_six_shots()
    {
        var start = new Vector3(3, 4, 0);
        var end = ShotPatterns.BezierEnd(start, 0, 4);
        Assert.Equal(new Vector3(7, 4, 0), end);
        // The 5 counts steps, not shots: both ends are included, which makes six points.
        ShotPatterns.Bezier(start, end, 5, _p);
        Assert.Equal(6, _p.Count);
        Near(start, _p[0]);
        Near(end, _p[5]);
        // The control points pull the middle above the straight line.
        Assert.True(_p[2].Y > 4f);
    }

    [Fact]
    public void A_fire_wall_cast_east_runs_north_south_through_the_target()
    {
        var caster = new Vector3(7, 7, 0);
        var target = new Vector3(10, 7, 0);
        // The segment stands at right angles to the cast and reaches 2 to each side of the target.
        // pB is on the caster's left and pC on the right.
        var (pB, pC) = AreaSpellLayout.CrossEnds(caster, target, 2);
        Assert.Equal(new Vector2(10, 9), pB);
        Assert.Equal(new Vector2(10, 5), pC);
        // The target comes first, then 5 shots for each half of the wall: 1 + 2 * 5 = 11.
        AreaSpellLayout.Firewall(caster, target, 5, 2, _p);
        Assert.Equal(11, _p.Count);
        Assert.Equal(target, _p[0]);
        Assert.All(_p, p => Assert.Equal(10f, p.X, 4));
        Assert.Equal(5, _p.Count(p => p.Y < 7));
        Assert.Equal(5, _p.Count(p => p.Y > 7));
    }

    [Fact]
    public void A_blizzard_fan_aims_across_the_target_from_one_end_to_the_other()
    {
        AreaSpellLayout.BlizzardFan(new Vector3(7, 7, 0), new Vector3(7, 12, 0), 5, 2, _p);
        // Cast north: the cross segment runs east-west through (7, 12), from pC (9, 12) to pB (5, 12).
        Assert.Equal(5, _p.Count);
        // The segment is 4 long and the shots stand at sixths of it, so the first is at x 8.33 and
        // the last at 5.67; the ends stay free.
        Near(new Vector3(9 - 4f / 6, 12, 0), _p[0]);
        Near(new Vector3(9 - 4f * 5 / 6, 12, 0), _p[4]);
    }

    [Theory]
    // four-way: horizontal unless the target's x is exactly the shot's
    [InlineData(0.5f, 3f, false, 3f, 0f)]
    [InlineData(-2f, 3f, false, -3f, 0f)]
    [InlineData(0f, 3f, false, 0f, 3f)]
    [InlineData(0f, 0f, false, 0f, -3f)]
    [InlineData(3f, 4f, true, 0.6f, 0.8f)]
    [InlineData(0f, 0f, true, 0f, 0f)]
    public void Enemy_shots_pick_their_direction(float tx, float ty, bool diagonal, float dx, float dy)
    {
        // tx and ty are offsets from the shot at (5, 5). Four-way shots carry the speed of 3 in
        // the result, and with x equal they go up only if the target is higher, so an offset of 0,
        // 0 goes down. Diagonal ones give a unit vector without the speed, 3, 4 becoming 0.6, 0.8,
        // and a zero offset stays zero instead of becoming NaN.
        var d = bulletScript.Direction(new Vector3(5, 5, 0), new Vector3(5 + tx, 5 + ty, 0), 3f, diagonal);
        Assert.Equal(dx, d.X, 4);
        Assert.Equal(dy, d.Y, 4);
    }

    [Fact]
    public void A_fireball_on_floor_3_with_base_5_deals_9_to_18()
    {
        _ = new HeadlessHost(5);
        var seen = new HashSet<int>();
        // The roll is random, so it is repeated until both ends are as good as certain to have
        // come up; the upper end, 18, is included.
        for (var i = 0; i < 400; i++) seen.Add(spellBulletScript.calAttackDmg(3, 5));
        Assert.Equal(9, seen.Min());
        Assert.Equal(18, seen.Max());
    }

    /// <summary>
    /// The fifth is a whole-number division with a floor of one: 12 gives 2 and 27 gives 5, while 3
    /// and 0 would give 0 and are raised to 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(12, 2)]
    [InlineData(0, 1)]
    [InlineData(27, 5)]
    public void Enchanting_adds_a_fifth_and_at_least_one(int value, int bonus) =>
        Assert.Equal(bonus, SpellManager.enchantBonus(value));
}
