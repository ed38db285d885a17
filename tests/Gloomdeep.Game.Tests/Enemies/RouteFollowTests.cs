/*
 * Drives a boar with ChasePlayerAI over small walled floors and checks the cells it passes, when
 * it strikes and when it has to wait. Tests either play whole turns with Turn or call action,
 * move, setTarget and moveToPosition themselves and then let the host run. The behaviour is
 * installed with setAI and followed by a host step before it is used. Pending steps depend on
 * floor.gm.playersTurn, which the tests that bypass Turn set themselves.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>The route follower under the behaviours: one cell per action, blows only at movers, corners respected.</summary>
public sealed class RouteFollowTests
{
    // The player sits behind a wall that the enemy must walk round, past two corners.
    private static readonly string[] Corner =
    {
        "#########",
        "#.......#",
        "#######.#",
        "#P......#",
        "#########",
    };

    /// <summary>
    /// The list opens with the starting cell and gains one entry a turn until the player first
    /// loses health or the turns run out. The striking turn is recorded too, so the last entry is
    /// the cell the blow came from.
    /// </summary>
    private static List<Vector2> Chase(EnemyFloor floor, Enemy enemy, int turns)
    {
        var cells = new List<Vector2> { EnemyFloor.Cell(enemy) };
        for (var t = 0; t < turns && floor.HealthLost == 0; t++)
        {
            floor.Turn(enemy);
            cells.Add(EnemyFloor.Cell(enemy));
        }
        return cells;
    }

    [Fact]
    public void A_chaser_walks_round_the_wall_one_cell_per_action_without_cutting_a_corner_and_then_strikes()
    {
        using var floor = new EnemyFloor(11, Corner);
        var enemy = floor.Place(EnemyCatalogue.Boar, 1, 3);
        enemy.playerDamage = 1;
        enemy.setAI<ChasePlayerAI>();
        floor.host.Step();
        var cells = Chase(floor, enemy, 30);

        Assert.Equal(1, floor.HealthLost);
        // From (1, 3) the only way to the player at (1, 1) is through the gap at (7, 2): six steps
        // right, two down and five left make 13, with no diagonal possible at the gap.
        Assert.True(cells.Count > 10, "the way round takes a dozen steps");
        for (var i = 1; i < cells.Count; i++)
        {
            var d = cells[i] - cells[i - 1];
            Assert.True(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) <= 1f, $"step {i} jumped {d}");
            if (d.X != 0 && d.Y != 0)
            {
                // A diagonal step needs both cells beside it free.
                Assert.Null(Physics2D.OverlapPoint(new Vector2(cells[i - 1].X + d.X, cells[i - 1].Y), Layers.BlockingMask));
                Assert.Null(Physics2D.OverlapPoint(new Vector2(cells[i - 1].X, cells[i - 1].Y + d.Y), Layers.BlockingMask));
            }
        }
        var last = cells[^1];
        var p = floor.PlayerCell;
        Assert.True(MathF.Max(MathF.Abs(last.X - p.X), MathF.Abs(last.Y - p.Y)) <= 1f);
    }

    [Fact]
    public void Next_to_its_marker_on_an_empty_cell_it_follows_the_route_and_strikes_nothing()
    {
        using var floor = new EnemyFloor(12, Corner);
        var enemy = floor.Place(EnemyCatalogue.Boar, 4, 3);
        enemy.playerDamage = 1;
        var ai = enemy.setAI<ChasePlayerAI>();
        floor.host.Step();
        // move is called directly here instead of action(enemy), so the test hands the enemy over
        // itself.
        ai.enemy = enemy;
        ai.setTarget(new Vector3(5, 3, 0));
        floor.gm.playersTurn = false;
        ai.move();
        floor.host.RunSeconds(0.5f);
        Assert.Equal(new Vector2(5, 3), EnemyFloor.Cell(enemy));
        Assert.Equal(0, floor.HealthLost);
        Assert.Equal(PathFollowAI.TargetMarkerName, ai.followTarget!.name);
        // The follower must go on using one marker object; a second one under this name would mean
        // that markers pile up in the scene.
        Assert.Single(Objects.All(), o => o.name == PathFollowAI.TargetMarkerName);
    }

    [Fact]
    public void A_diagonal_neighbour_behind_a_wall_corner_is_not_struck_the_enemy_walks_round()
    {
        using var floor = new EnemyFloor(13,
            "#####",
            "#P#.#",
            "#...#",
            "#...#",
            "#####");
        // Up-left of the enemy stands the player, with a wall's corner between them.
        var enemy = floor.Place(EnemyCatalogue.Boar, 2, 2);
        enemy.playerDamage = 1;
        enemy.setAI<ChasePlayerAI>();
        floor.host.Step();
        floor.Turn(enemy);
        Assert.Equal(0, floor.HealthLost);
        // The wall at (2, 3) forbids the diagonal from (2, 2) to the player at (1, 3), so the
        // first turn goes to (1, 2) and the blow upward comes in the second.
        Assert.Equal(new Vector2(1, 2), EnemyFloor.Cell(enemy));
        floor.Turn(enemy);
        Assert.Equal(1, floor.HealthLost);
    }

    [Fact]
    public void A_pending_step_waits_while_it_is_the_players_turn()
    {
        using var floor = new EnemyFloor(14, Corner);
        var enemy = floor.Place(EnemyCatalogue.Boar, 1, 3);
        var ai = enemy.setAI<ChasePlayerAI>();
        floor.host.Step();
        floor.gm.playersTurn = true;
        ai.action(enemy);
        floor.host.RunSeconds(0.5f);
        Assert.Equal(new Vector2(1, 3), EnemyFloor.Cell(enemy));
        // The step is still pending after half a second; it is taken, and the flag cleared, only
        // once playersTurn turns false.
        Assert.True(ai.stepAllowed);
        floor.gm.playersTurn = false;
        floor.host.RunSeconds(0.5f);
        Assert.NotEqual(new Vector2(1, 3), EnemyFloor.Cell(enemy));
        Assert.False(ai.stepAllowed);
    }

    [Fact]
    public void Out_of_sight_enemies_swap_cells_in_sight_they_block_each_other()
    {
        using var floor = new EnemyFloor(15,
            "#########",
            "#.......#",
            "#.......#",
            "#######.#",
            "#P......#",
            "#########");
        var a = floor.Place(EnemyCatalogue.Boar, 2, 4);
        var b = floor.Place(EnemyCatalogue.Boar, 3, 4);
        // InSight is refreshed by detectPlayer and decides between swapping and blocking, so it
        // has to be called before the push.
        a.detectPlayer();
        Assert.False(a.InSight);
        a.moveToPosition(new Vector3(3, 4, 0));
        Assert.Equal(new Vector2(3, 4), EnemyFloor.Cell(a));
        Assert.Equal(new Vector2(2, 4), EnemyFloor.Cell(b));

        // In the open next to the player the same push is refused.
        var c = floor.Place(EnemyCatalogue.Boar, 3, 1);
        var d = floor.Place(EnemyCatalogue.Boar, 4, 1);
        c.detectPlayer();
        Assert.True(c.InSight);
        c.moveToPosition(new Vector3(4, 1, 0));
        // Time passes before the check, so a glide that had been started wrongly would show in the
        // cells.
        floor.host.RunSeconds(0.3f);
        Assert.Equal(new Vector2(3, 1), EnemyFloor.Cell(c));
        Assert.Equal(new Vector2(4, 1), EnemyFloor.Cell(d));
    }
}
