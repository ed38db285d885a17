using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Tests.Vision;

/// <summary>The radius fog: which cells a position uncovers, for good, and never a collider.</summary>
public sealed class FogOfWarTests
{
    private static readonly string[] Open =
    {
        "#######",
        "#.....#",
        "#.....#",
        "#..P..#",
        "#.....#",
        "#.....#",
        "#######",
    };

    private static string Draw(params string[] rows) => string.Join('\n', rows);

    [Theory]
    // Radius 1: a plus sign of five cells, the diagonals outside (1² + 1² > 1²).
    [InlineData(1, new[] { "#######", "#?????#", "#??.??#", "#?.P.?#", "#??.??#", "#?????#", "#######" })]
    // Radius 2: thirteen cells; (2, 1) is outside (5 > 4).
    [InlineData(2, new[] { "#######", "#??.??#", "#?...?#", "#..P..#", "#?...?#", "#??.??#", "#######" })]
    public void A_position_uncovers_the_cells_of_its_circle_and_nothing_else(int radius, string[] expected)
    {
        var floor = new SightFloor(Open, withSight: false, withFog: true, fogRadius: radius);
        floor.host.Step();
        // The walls are fogged too, except where the circle reaches them.
        var seen = floor.Seen().Split('\n');
        for (var row = 0; row < seen.Length; row++)
            for (var x = 0; x < seen[row].Length; x++)
                if (expected[row][x] != '#') Assert.True(expected[row][x] == seen[row][x], $"cell {x},{seen.Length - 1 - row}: {Draw(seen)}");
    }

    [Fact]
    public void Uncovered_stays_uncovered_gliding_uncovers_nothing_and_fogged_walls_still_block()
    {
        var floor = new SightFloor(Open, withSight: false, withFog: true, fogRadius: 1);
        floor.host.Step();
        var fog = floor.player.GetComponent<SimpleFogOfWar>()!;
        var covered = fog.coveredCount;

        floor.player.transform.position = new Vector3(3.5f, 3, 0);
        floor.host.Step();
        Assert.Equal(covered, fog.coveredCount);

        floor.player.transform.position = new Vector3(1, 1, 0);
        floor.host.Step();
        Assert.True(fog.coveredCount < covered);
        Assert.Equal('.', floor.Seen().Split('\n')[4][3]);   // below the first place: still open

        // A wall still under the fog keeps its collider and stops a line.
        var wall = floor.cells[(6, 5)][0];
        Assert.Equal(0f, wall.GetComponent<Gloomdeep.Engine.Drawing.SpriteRenderer>()!.color.a);
        Assert.True(wall.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Same(wall, Physics2D.Linecast(new Vector2(4, 5), new Vector2(7, 5), Gloomdeep.Game.Core.Layers.BlockingMask).collider?.gameObject);
    }
}
