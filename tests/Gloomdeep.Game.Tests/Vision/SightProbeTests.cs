using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Tests.Vision;

/// <summary>The one sight check: enemies looking for the character, the character looking for enemies.</summary>
public sealed class SightProbeTests
{
    [Theory]
    // In a straight line, within reach: seen both ways.
    [InlineData(new[] { "#########", "#P...E..#", "#########" }, true)]
    // Beyond the six-cell reach.
    [InlineData(new[] { "##########", "#P......E#", "##########" }, false)]
    // A knight's move away: between two rays.
    [InlineData(new[] { "#####", "#..E#", "#P..#", "#####" }, false)]
    // Two cells away on a diagonal, a wall on the cell between.
    [InlineData(new[] { "#####", "#..E#", "#.#.#", "#P..#", "#####" }, false)]
    // Behind another enemy in a straight line (only the nearer one sees).
    [InlineData(new[] { "########", "#P.E.E.#", "########" }, false)]
    // Through a doorway (a trigger, not a blocker).
    [InlineData(new[] { "#######", "#P.D.E#", "#######" }, true)]
    public void An_enemy_sees_the_character_exactly_when_one_of_its_rays_meets_it_first(string[] map, bool seen)
    {
        var floor = new SightFloor(map);
        var far = floor.enemies.OrderByDescending(e => Vector3.Distance(e.transform.position, floor.player.transform.position)).First();
        var probe = far.GetComponent<RayCastFOV2D>()!;
        Assert.Equal(seen, probe.DetectThings(far.transform.position));
        if (floor.enemies.Count == 1)
        {
            // The character's probe is the same test the other way round, and it sets the pace.
            Assert.Equal(seen, RayCastFOV2D.SeesEnemy(floor.player.transform.position, 6f, Gloomdeep.Game.Core.Layers.BlockingMask));
            floor.host.Step();
            Assert.Equal(seen, floor.gm.enemyInSight);
        }
    }

    [Fact]
    public void The_fans_start_left_for_the_sight_and_right_for_the_probe_and_turn_counter_clockwise()
    {
        Span<Vector2> d = stackalloc Vector2[8];
        RayFan.Directions(8, 45, -60, 0, d);
        Assert.Equal(new Vector2(-1, 0), d[0]);
        Assert.Equal(new Vector2(0, -1), d[2]);
        RayFan.Directions(8, 45, 20, 0, d);
        Assert.Equal(new Vector2(1, 0), d[0]);
        Assert.Equal(new Vector2(0, 1), d[2]);
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(1, 1)), d[1]) < 1e-5f);
    }

    [Fact]
    public void A_cone_with_no_targets_sees_nothing_and_a_half_cone_sees_only_its_side()
    {
        var host = new Gloomdeep.Engine.Hosting.HeadlessHost(1);
        var eye = new GameObject("Eye").AddComponent(new SimpleFOV2D { targetTag = "Nothing" });
        host.Step();
        Assert.False(eye.inSight);

        var cone = new SimpleFOV2D { fov = 90, radius = 5, direction = new Vector2(0, 1) };
        Assert.True(cone.Inside(new Vector2(0, 3)));
        Assert.False(cone.Inside(new Vector2(0, -3)));
        Assert.False(cone.Inside(new Vector2(0, 6)));
    }
}
