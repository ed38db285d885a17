using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Steering;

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
        using var s = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("MobileStick", 1));
        Assert.True(s.P.stickControl);
        Assert.True(GameObject.Find("Joystick")!.activeInHierarchy);
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        var turn = PlayerScene.Gm!.turnNumber;

        Input.SetVirtualAxis(Input.Horizontal, x);
        Input.SetVirtualAxis(Input.Vertical, y);
        s.host.Step();
        Input.SetVirtualAxis(Input.Horizontal, 0);
        Input.SetVirtualAxis(Input.Vertical, 0);
        s.WaitForPlayersTurn();

        Assert.Equal(cell + new Vector3(dx, dy, 0), s.Position);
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
        var radius = ring.GetComponent<UIRect>()!.worldRect.width / 2f;

        Input.SetPointer(centre + new Vector2(radius * 0.8f, 0));
        Input.SetMouseButton(0, true);
        s.host.Step();
        Assert.Equal(0.8f, Input.GetAxisRaw(Input.Horizontal), 2);
        Assert.Equal(0f, Input.GetAxisRaw(Input.Vertical), 2);
        s.host.Step();
        Input.SetMouseButton(0, false);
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
        s.host.HoldKey(KeyCode.Keypad9);
        s.host.RunUntil(() => gm.turnNumber == turn + 2, 3f);
        s.host.ReleaseKey(KeyCode.Keypad9);
        s.WaitForPlayersTurn();
        var moved = s.Position - cell;
        var steps = gm.turnNumber - turn;
        Assert.InRange(steps, 1, 3);
        Assert.Equal(new Vector3(steps, steps, 0), moved);
    }

    [Theory]
    [InlineData(5f, 2f, 1, 1)]
    [InlineData(0.4f, -3f, 0, -1)]
    [InlineData(-2.5f, 0.5f, -1, 0)]     // −2.5 rounds to −2, 0.5 to 0
    public void In_tap_mode_a_map_point_becomes_the_step_toward_it(float ox, float oy, int dx, int dy)
    {
        using var s = PlayerScene.Load();
        Assert.False(s.P.stickControl);
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        s.P.moveTowards(new Vector2(cell.X + ox, cell.Y + oy));
        Assert.Equal(new Vector2(dx, dy), s.P.getFacingDirection());
        s.WaitForPlayersTurn();
        Assert.Equal(cell + new Vector3(dx, dy, 0), s.Position);
    }

    [Fact]
    public void A_tap_walks_one_cell_per_turn_and_stops_when_an_enemy_comes_into_sight()
    {
        using var s = PlayerScene.Load();
        var (from, to) = LongestFreeRow();
        s.Put(from);
        var gm = PlayerScene.Gm!;
        var screen = Camera.main!.WorldToScreenPoint(to);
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
        EnemyTests.EnemyPlacement.Spawn(there + EnemyCellNear(there)).speed = 0;
        s.WaitForPlayersTurn();
        Assert.Equal(there, s.Position);
        s.host.RunSeconds(3f);
        Assert.InRange(gm.turnNumber - (turn + 2), 0, 1);    // at most the one direct step
        var follower = s.P.GetComponent<PlayerAIMove>()!;
        Assert.False(follower.stepAllowed);
        var standing = s.Position;
        s.host.RunSeconds(2f);
        Assert.Equal(standing, s.Position);
    }

    [Fact]
    public void A_tap_on_a_widget_leaves_the_marker_where_it_was()
    {
        using var s = PlayerScene.Load();
        var marker = GameObject.Find("TargetPoint")!;
        var before = marker.transform.position;
        s.host.ClickWidget("btnWait");
        Assert.Equal(before, marker.transform.position);
    }

    [Theory]
    [InlineData(30f, 30f, 0, 1)]        // equal extents: vertical
    [InlineData(-40f, 10f, -1, 0)]
    [InlineData(5f, -50f, 0, -1)]
    public void A_swipe_steps_along_its_longer_axis(float dx, float dy, int x, int y) =>
        Assert.Equal((x, y), Controls.SwipeStep(new Vector2(dx, dy)));

    [Fact]
    public void The_developer_buttons_appear_only_with_the_developer_switch()
    {
        using (PlayerScene.Load())
            Assert.Null(GameObject.Find("DevButtons"));
        Environment.SetEnvironmentVariable(DeveloperSwitch.EnvironmentVariable, "1");
        try
        {
            using var dev = PlayerScene.Load();
            Assert.NotNull(GameObject.Find("DevButtons"));
            dev.host.ClickWidget("Dev Invulnerable");
            Assert.True(dev.P.Invulnerable);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DeveloperSwitch.EnvironmentVariable, null);
        }
    }

    // A free run of cells to the right inside a room, long enough for a walk that is interrupted.
    private static (Vector3 from, Vector3 to) LongestFreeRow()
    {
        foreach (var room in DungeonGenerator.arrRooms.OrderByDescending(r => r.width))
            for (var y = room.y + 2; y < room.y + room.height - 2; y++)
            {
                var from = new Vector3(room.x + 1, y, 0);
                var length = 0;
                while (length < 6 && PlayerScene.Free(from + new Vector3(length + 1, 0, 0))
                       && PlayerScene.Free(from + new Vector3(length + 1, 1, 0)) && PlayerScene.Free(from + new Vector3(length + 1, -1, 0)))
                    length++;
                if (length >= 5 && PlayerScene.Free(from)) return (from, from + new Vector3(length, 0, 0));
            }
        throw new InvalidOperationException("no room wide enough on this floor");
    }

    private static Vector3 EnemyCellNear(Vector3 at)
    {
        foreach (var d in new[] { new Vector3(0, 2, 0), new Vector3(0, -2, 0), new Vector3(-2, 1, 0), new Vector3(-2, -1, 0) })
            if (PlayerScene.Free(at + d)) return d;
        throw new InvalidOperationException("no cell for the enemy");
    }
}
