/*
 * Drives the character through the input paths a player has, on the game scene that
 * PlayerScene.Load builds without a window. The tests put the character on a known cell, feed an
 * axis, pointer, key or widget click to the host, step it, and compare the position and the turn
 * number with what they were before. Most of them end with WaitForPlayersTurn, because a move is
 * spread over frames and the position is exact only once it is over. The private helpers search
 * the generated floor for a place that suits the test and throw when there is none. Device state
 * and the environment variable are put back by the test that sets them.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Steering;
using Gloomdeep.Game.Hud;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>Stick, keyboard, taps and swipes on the real game scene.</summary>
public sealed class InputTests
{
    [Theory]
    [InlineData(0.5f, 0.49f, 0, 0)]      // halves round to even: no step
    [InlineData(0.51f, -0.7f, 1, -1)]    // a diagonal step
    [InlineData(-1f, 0f, -1, 0)]
    public void The_stick_reading_is_rounded_to_a_step(float x, float y, int dx, int dy)
    {
        // Load empties the key-value store before it calls beforeLoad and builds the scene after
        // it, so this is the one moment at which a setting both survives and is there for the
        // scene to read.
        using var s = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("MobileStick", 1));
        Assert.True(s.P.stickControl);
        Assert.True(GameObject.Find("Joystick")!.activeInHierarchy);
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        var turn = PlayerScene.Gm!.turnNumber;

        // The axes are held for a single host step and then set to zero. Left on, they would ask
        // for another step as soon as the turn came back.
        Input.SetVirtualAxis(Input.Horizontal, x);
        Input.SetVirtualAxis(Input.Vertical, y);
        s.host.Step();
        Input.SetVirtualAxis(Input.Horizontal, 0);
        Input.SetVirtualAxis(Input.Vertical, 0);
        s.WaitForPlayersTurn();

        Assert.Equal(cell + new Vector3(dx, dy, 0), s.Position);
        // A reading that rounds to no step must cost nothing: 0.5 and 0.49 leave the turn number
        // as it was, while 0.51 and -0.7 spend one turn on the diagonal.
        Assert.Equal(turn + (dx == 0 && dy == 0 ? 0 : 1), PlayerScene.Gm!.turnNumber);
    }

    [Fact]
    public void Pressing_the_on_screen_stick_off_centre_steps_that_way_and_letting_go_reads_nothing()
    {
        using var s = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("MobileStick", 1));
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        var ring = GameObject.Find("Joystick")!;
        var centre = UiSystem.ScreenPointOf(ring);
        // Half the ring's width is a full deflection, so a press at 0.8 of it to the right must
        // read 0.8 on the horizontal axis, which rounds to one step east.
        var radius = ring.GetComponent<UIRect>()!.worldRect.width / 2f;

        Input.SetPointer(centre + new Vector2(radius * 0.8f, 0));
        Input.SetMouseButton(0, true);
        s.host.Step();
        // The last argument is a number of decimal places, which leaves room for the pixel
        // arithmetic between the screen and the ring.
        Assert.Equal(0.8f, Input.GetAxisRaw(Input.Horizontal), 2);
        Assert.Equal(0f, Input.GetAxisRaw(Input.Vertical), 2);
        s.host.Step();
        Input.SetMouseButton(0, false);
        // The release needs a step of its own before the axis is read, since the stick handles the
        // pointer while the host runs.
        s.host.Step();
        Assert.Equal(0f, Input.GetAxisRaw(Input.Horizontal));
        s.WaitForPlayersTurn();
        Assert.Equal(cell + Vector3.UnitX, s.Position);
    }

    [Fact]
    public void A_held_key_walks_one_cell_per_turn_and_space_waits()
    {
        using var s = PlayerScene.Load();
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        var gm = PlayerScene.Gm!;
        var turn = gm.turnNumber;
        s.host.PressKey(KeyCode.Space);
        Assert.Equal(turn + 1, gm.turnNumber);
        Assert.Equal(cell, s.Position);

        // Held down for a while, the key never spends a turn on a refused step.
        s.WaitForPlayersTurn();
        turn = gm.turnNumber;
        // Keypad9 stands for up and right together, so both coordinates must grow by one with each
        // turn.
        s.host.HoldKey(KeyCode.Keypad9);
        // The result is not checked, because running out of time is allowed. OpenCell promises
        // only the first ring of neighbours, so a wall may stop the walk after one step and the
        // turn number then stays at turn + 1.
        s.host.RunUntil(() => gm.turnNumber == turn + 2, 3f);
        s.host.ReleaseKey(KeyCode.Keypad9);
        s.WaitForPlayersTurn();
        var moved = s.Position - cell;
        // Counted after the release and the wait, since a step already under way may still finish;
        // that is why three turns are accepted when the loop waits for two.
        var steps = gm.turnNumber - turn;
        Assert.InRange(steps, 1, 3);
        // The turn count is compared with the distance on both axes, so a turn spent without
        // moving would show: three turns and two cells fail.
        Assert.Equal(new Vector3(steps, steps, 0), moved);
    }

    [Theory]
    [InlineData(5f, 2f, 1, 1)]
    [InlineData(0.4f, -3f, 0, -1)]
    [InlineData(-2.5f, 0.5f, -1, 0)]     // −2.5 rounds to −2, 0.5 to 0
    public void In_tap_mode_a_map_point_becomes_the_step_toward_it(float ox, float oy, int dx, int dy)
    {
        using var s = PlayerScene.Load();
        // Load has cleared the store and nothing set MobileStick, so this is tap mode.
        Assert.False(s.P.stickControl);
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        s.P.moveTowards(new Vector2(cell.X + ox, cell.Y + oy));
        // Read before the host runs again, so it is the direction that moveTowards itself has set.
        // For an offset of 5, 2 both axes shrink to 1; for 0.4, -3 the first rounds away and only
        // the step down is left.
        Assert.Equal(new Vector2(dx, dy), s.P.getFacingDirection());
        s.WaitForPlayersTurn();
        Assert.Equal(cell + new Vector3(dx, dy, 0), s.Position);
    }

    [Fact]
    public void A_tap_walks_one_cell_per_turn_and_stops_when_an_enemy_comes_into_sight()
    {
        using var s = PlayerScene.Load();
        // The row is at least five cells long, so the walk still has cells ahead of it when the
        // enemy appears after the second step.
        var (from, to) = LongestFreeRow();
        s.Put(from);
        var gm = PlayerScene.Gm!;
        var screen = Camera.main!.WorldToScreenPoint(to);
        // A pointer over the UI would not count as a tap on the map, so a widget covering the
        // target must fail here and not as a missing step later.
        Assert.False(UiSystem.IsPointerOverUI(new Vector2(screen.X, screen.Y)));
        var turn = gm.turnNumber;
        s.host.Click(new Vector2(screen.X, screen.Y));
        var marker = GameObject.Find("TargetPoint")!;
        Assert.Equal(to.X, marker.transform.position.X, 2);

        // Step by step: after each turn, exactly one cell further.
        Assert.True(s.host.RunUntil(() => gm.turnNumber == turn + 1, 3f), "the first step did not come");
        s.WaitForPlayersTurn();
        Assert.Equal(from + Vector3.UnitX, s.Position);
        Assert.True(s.host.RunUntil(() => gm.turnNumber == turn + 2, 3f), "the second step did not come");

        // In the movers' turn after it, an enemy walks into view.
        var there = from + new Vector3(2, 0, 0);
        // EnemyCellNear returns an offset and not a cell, hence the sum. The enemy is placed
        // before the wait below, so it is there by the time the player may act again.
        EnemyTests.EnemyPlacement.Spawn(there + EnemyCellNear(there)).speed = 0;
        s.WaitForPlayersTurn();
        Assert.Equal(there, s.Position);
        s.host.RunSeconds(3f);
        // The turn number may have reached turn + 3 at most. The character has then covered three
        // cells of five or more, so it has stopped because of the enemy and not because it
        // arrived.
        Assert.InRange(gm.turnNumber - (turn + 2), 0, 1);    // at most the one direct step
        var follower = s.P.GetComponent<PlayerAIMove>()!;
        Assert.False(follower.stepAllowed);
        // A second stretch of time from a fixed position shows that the walk is over and not
        // merely slow.
        var standing = s.Position;
        s.host.RunSeconds(2f);
        Assert.Equal(standing, s.Position);
    }

    [Fact]
    public void A_click_beyond_a_closed_door_walks_through_it_and_the_door_shuts_behind()
    {
        using var s = PlayerScene.Load();
        var (door, from, to) = DoorCrossing();
        Assert.False(door.Open);
        s.Put(from);
        ClickOn(s, to);
        // Both conditions are needed: the position alone could match while the move is still being
        // finished. The message is built after the run, so it names the cell where the walk ended.
        Assert.True(s.host.RunUntil(() => s.Position == to && !s.P.isMoving, 6f), $"the walk stopped at {s.Position}");
        Assert.False(door.Open);
        Assert.DoesNotContain(PlayerScene.Gm!.Text(Player.CantGetThereKey), DisplayManager.Instance()!.Log);
    }

    [Theory]
    [InlineData(false)]     // a wall
    [InlineData(true)]      // a free cell closed off all round
    public void A_click_that_cannot_be_walked_says_so_and_spends_no_turn(bool pocket)
    {
        using var s = PlayerScene.Load();
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        // The room's own wall on the character's row.
        var room = DungeonGenerator.arrRooms.First(r => cell.X > r.x && cell.X < r.x + r.width - 1 && cell.Y > r.y && cell.Y < r.y + r.height - 1);
        // room.x is the room's left wall column, as the strict comparisons above keep the wall
        // ring out of the room. The cell therefore lies straight to the left of the character.
        var target = new Vector3(room.x, cell.Y, 0);
        Assert.False(PlayerScene.Free(target), "the room has no wall there");
        if (pocket)
        {
            // Movers standing all round: the cell is free, but no route leads in.
            target = FarOpenCell(cell);
            for (var dx = -1; dx <= 1; dx++)
                for (var dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                    {
                        // FarOpenCell keeps at least three cells away, so the ring of eight
                        // blockers covers none of the character's own neighbours and leaves the
                        // character free to move.
                        s.Block(target + new Vector3(dx, dy, 0), "Enemy");
                        // The route graph is updated as well as the colliders, because the pocket
                        // has to be closed for the route search and not only for physics.
                        RouteServiceHost.Current!.UpdateGraph(target + new Vector3(dx, dy, 0), false);
                    }
        }
        // Taken after the blockers are placed, since each Block call steps the host.
        var turn = PlayerScene.Gm!.turnNumber;
        ClickOn(s, target);
        // Time enough for a wrong first step or a spent turn to show before the checks.
        s.host.RunSeconds(2f);
        Assert.Equal(cell, s.Position);
        Assert.Equal(turn, PlayerScene.Gm!.turnNumber);
        Assert.Contains("You can't get there.", DisplayManager.Instance()!.Log);
    }

    [Fact]
    public void A_tap_on_a_widget_leaves_the_marker_where_it_was()
    {
        using var s = PlayerScene.Load();
        var marker = GameObject.Find("TargetPoint")!;
        // The position is a value, so this copy does not follow the marker if it moves.
        var before = marker.transform.position;
        s.host.ClickWidget("btnWait");
        Assert.Equal(before, marker.transform.position);
    }

    /// <summary>
    /// Needs no scene, as the step depends on the swipe alone. Only one axis is ever expected: 30,
    /// 30 is a tie and goes to the vertical, and -40, 10 drops its smaller part and gives -1, 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 0, 1)]        // equal extents: vertical
    [InlineData(-40f, 10f, -1, 0)]
    [InlineData(5f, -50f, 0, -1)]
    public void A_swipe_steps_along_its_longer_axis(float dx, float dy, int x, int y) =>
        Assert.Equal((x, y), Controls.SwipeStep(new Vector2(dx, dy)));

    [Fact]
    public void The_developer_buttons_appear_only_with_the_developer_switch()
    {
        // The scene without the switch comes first, so the buttons found later can only be due to
        // the variable.
        using (PlayerScene.Load())
            Assert.Null(GameObject.Find("DevButtons"));
        // The variable belongs to the whole process and has to be set before the scene is loaded.
        // The finally block removes it even when a check fails, or later scenes in the same run
        // would get the buttons too.
        Environment.SetEnvironmentVariable(DeveloperSwitch.EnvironmentVariable, "1");
        try
        {
            using var dev = PlayerScene.Load();
            Assert.NotNull(GameObject.Find("DevButtons"));
            dev.host.ClickWidget("Dev Invulnerable");
            Assert.True(dev.P.Invulnerable);
            // "Light me" shows the whole floor: nothing stays dark, a far corner tells what is on it.
            var sight = dev.P.GetComponent<Gloomdeep.Game.Vision.LineOfSightRender>()!;
            Assert.True(sight.darkCount > 0, "the floor starts lit: the button is not seen to work");
            // Checked dark before the click, so that the same check after it proves the button and
            // not the starting state.
            Assert.False(CellSight.IsRevealed(new Vector2(-30, -30)));
            dev.host.ClickWidget("Dev Light me");
            Assert.Equal(0, sight.darkCount);
            Assert.True(CellSight.IsRevealed(new Vector2(-30, -30)));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DeveloperSwitch.EnvironmentVariable, null);
        }
    }

    private static void ClickOn(PlayerScene s, Vector3 cell)
    {
        // The projection uses the camera as it stands now, so the character has to be put in place
        // before this is called.
        var screen = Camera.main!.WorldToScreenPoint(cell);
        Assert.False(UiSystem.IsPointerOverUI(new Vector2(screen.X, screen.Y)));
        s.host.Click(new Vector2(screen.X, screen.Y));
    }

    // A door with a free room cell two inside it and a free corridor cell two outside it.
    private static (Door door, Vector3 from, Vector3 to) DoorCrossing()
    {
        var graph = RouteServiceHost.Current!.Graph;
        // Physics and the route graph are asked separately, and a cell counts only when both agree
        // that it can be entered.
        bool Open(Vector3 c) => PlayerScene.Free(c) && graph.IsWalkable(new Vector2(c.X, c.Y));
        // The wall ring is left out: a room at x = 4 with width 6 has its inner cells at 5 to 8.
        bool InRoom(Vector3 c) => DungeonGenerator.arrRooms.Any(r => c.X > r.x && c.X < r.x + r.width - 1 && c.Y > r.y && c.Y < r.y + r.height - 1);
        foreach (var door in Objects.FindObjectsOfType<Door>())
            foreach (var step in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY })
            {
                var at = door.transform.position;
                var (from, to) = (at - 2 * step, at + 2 * step);
                // With a door at 10, 5 and a step of 1, 0 the cells 8 and 9 must be free, 11 and
                // 12 too, with 9 in a room and 11 in none. The door's own cell is not tested.
                // Trying all four steps finds the room on whichever side it lies.
                if (InRoom(at - step) && !InRoom(at + step) && Open(at - step) && Open(at + step) && Open(from) && Open(to))
                    return (door, from, to);
            }
        throw new InvalidOperationException("no door with free cells on both sides");
    }

    // A free cell three or more cells from the character, with free cells all round.
    private static Vector3 FarOpenCell(Vector3 from)
    {
        foreach (var room in DungeonGenerator.arrRooms)
            for (var x = room.x + 1; x < room.x + room.width - 1; x++)
                for (var y = room.y + 1; y < room.y + room.height - 1; y++)
                {
                    var c = new Vector3(x, y, 0);
                    // The cheap tests come first, so the neighbours are looked at only for free
                    // cells far enough away.
                    if (Vector3.Distance(c, from) < 3f || !PlayerScene.Free(c)) continue;
                    var open = true;
                    for (var dx = -1; dx <= 1 && open; dx++)
                        for (var dy = -1; dy <= 1 && open; dy++)
                            if (!PlayerScene.Free(c + new Vector3(dx, dy, 0))) open = false;
                    if (open) return c;
                }
        throw new InvalidOperationException("no second open cell on this floor");
    }

    // A free run of cells to the right inside a room, long enough for a walk that is interrupted.
    private static (Vector3 from, Vector3 to) LongestFreeRow()
    {
        // Wide rooms are tried first because they are likeliest to have a long row. The first row
        // of five or more cells is taken, even if another is longer.
        foreach (var room in DungeonGenerator.arrRooms.OrderByDescending(r => r.width))
            for (var y = room.y + 2; y < room.y + room.height - 2; y++)
            {
                var from = new Vector3(room.x + 1, y, 0);
                var length = 0;
                // The rows above and below must be free as well, and the row bounds keep them
                // inside the walls. The count stops at 6, so the target is five or six cells to
                // the right.
                while (length < 6 && PlayerScene.Free(from + new Vector3(length + 1, 0, 0))
                       && PlayerScene.Free(from + new Vector3(length + 1, 1, 0)) && PlayerScene.Free(from + new Vector3(length + 1, -1, 0)))
                    length++;
                if (length >= 5 && PlayerScene.Free(from)) return (from, from + new Vector3(length, 0, 0));
            }
        throw new InvalidOperationException("no room wide enough on this floor");
    }

    /// <summary>
    /// Gives an offset from the cell, not a cell. The candidates are two cells off, above, below or
    /// behind, so the enemy is never on the row the character walks to the right.
    /// </summary>
    private static Vector3 EnemyCellNear(Vector3 at)
    {
        foreach (var d in new[] { new Vector3(0, 2, 0), new Vector3(0, -2, 0), new Vector3(-2, 1, 0), new Vector3(-2, -1, 0) })
            if (PlayerScene.Free(at + d)) return d;
        throw new InvalidOperationException("no cell for the enemy");
    }
}
