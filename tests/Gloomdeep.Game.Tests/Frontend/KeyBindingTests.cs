/*
 * Checks key bindings in a loaded game: a key is changed through its options button or written to
 * the store before loading, then pressed, and the effect is read from the character's position,
 * the turn number or a panel's state. OnOpenCell() prepares the scene and Press() plays one key
 * and waits for the player's turn. The help texts and the refusal of reserved keys are checked on
 * the same scene.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Frontend.Options;
using Gloomdeep.Game.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.Frontend;

/// <summary>Keys changed in the options act in the game at once and after a restart; the help shows them.</summary>
public sealed class KeyBindingTests
{
    /// <summary>
    /// The store callback is passed on to run before the scene loads, which is how a test imitates
    /// a key saved in an earlier session.
    /// </summary>
    private static PlayerScene OnOpenCell(Action? store = null)
    {
        var s = PlayerScene.Load(beforeLoad: store);
        s.Put(PlayerScene.OpenCell());
        return s;
    }

    // As the player does it: the key chosen on the pause panel's options.
    private static void Choose(BoundAction action, KeyCode key) =>
        Objects.FindObjectsOfType<KeyBindingButton>(true).First(b => b.action == action).Choose(key);

    /// <summary>
    /// Returns position and turn number together, so one comparison shows both whether the
    /// character moved and whether a turn was spent.
    /// </summary>
    private static (Vector3 at, int turn) Press(PlayerScene s, KeyCode key)
    {
        s.host.PressKey(key);
        s.WaitForPlayersTurn();
        return (s.Position, PlayerScene.Gm!.turnNumber);
    }

    /// <summary>
    /// dx and dy are the expected step. For MoveLeft, A must leave cell and turn as they were, then
    /// K gives cell + (-1, 0) and turn + 1. Wait has a step of 0, 0, so only the turn number shows
    /// that it worked.
    /// </summary>
    [Theory]
    [InlineData(BoundAction.MoveUp, KeyCode.W, 0, 1)]
    [InlineData(BoundAction.MoveLeft, KeyCode.A, -1, 0)]
    [InlineData(BoundAction.MoveRight, KeyCode.D, 1, 0)]
    [InlineData(BoundAction.Wait, KeyCode.Space, 0, 0)]
    public void A_changed_key_acts_at_once_and_the_old_one_no_longer_does(BoundAction action, KeyCode old, int dx, int dy)
    {
        var s = OnOpenCell();
        var cell = s.Position;
        var turn = PlayerScene.Gm!.turnNumber;
        Choose(action, KeyCode.K);

        // The old key is pressed first, while the position and turn are still the starting ones; a
        // key that still worked would change at least the turn.
        Assert.Equal((cell, turn), Press(s, old));
        Assert.Equal((cell + new Vector3(dx, dy, 0), turn + 1), Press(s, KeyCode.K));
        // The fixed keys stay: the arrows and the numpad step, numpad 5 and "." wait.
        var (at, t) = Press(s, KeyCode.Period);
        Assert.Equal((cell + new Vector3(dx, dy, 0), turn + 2), (at, t));
    }

    [Theory]
    [InlineData(BoundAction.Map)]
    [InlineData(BoundAction.Inventory)]
    [InlineData(BoundAction.History)]
    [InlineData(BoundAction.Help)]
    [InlineData(BoundAction.MoveDown)]
    public void A_key_stored_before_the_game_starts_is_the_one_that_works(BoundAction action)
    {
        // A binding is stored as the integer value of its KeyCode under the action's own store
        // key.
        var s = OnOpenCell(() => KeyValueStore.SetInt(KeyBindings.StoreKey(action), (int)KeyCode.K));
        var cell = s.Position;
        s.host.PressKey(KeyCode.K);
        s.host.Step(2);
        // The four panels report whether they are open. The last arm is MoveDown, which has no
        // panel: it waits for the turn to pass and expects a step of -1 in y.
        var opened = action switch
        {
            BoundAction.Map => Objects.FindObjectOfType<MapView>(true)!.showing,
            BoundAction.Inventory => Objects.FindObjectOfType<Inventory>(true)!.IsOpen,
            BoundAction.History => Objects.FindObjectOfType<HistoryPanel>(true)!.showing,
            BoundAction.Help => Objects.FindObjectOfType<HelpOverlay>(true)!.showing,
            _ => AfterTurn(s) == cell - Vector3.UnitY,
        };
        Assert.True(opened, $"{action} on K did nothing");
    }

    private static Vector3 AfterTurn(PlayerScene s)
    {
        s.WaitForPlayersTurn();
        return s.Position;
    }

    [Fact]
    public void The_help_shows_the_keys_as_the_player_set_them()
    {
        var s = OnOpenCell();
        Choose(BoundAction.MoveUp, KeyCode.Z);
        Choose(BoundAction.MoveLeft, KeyCode.X);
        Choose(BoundAction.MoveDown, KeyCode.C);
        Choose(BoundAction.MoveRight, KeyCode.V);
        Choose(BoundAction.Wait, KeyCode.Backspace);
        Choose(BoundAction.Map, KeyCode.K);
        Choose(BoundAction.Help, KeyCode.F2);
        s.host.PressKey(KeyCode.F2);
        var help = Objects.FindObjectOfType<HelpOverlay>(true)!;
        Assert.True(help.showing);

        // Finds a help row by the action text in its first cell and returns the keys in the
        // second; Single fails if the row is missing or appears twice.
        string Keys(string action) => help.cells.Single(c => c[0].text == action)[1].text;
        // The movement keys are joined in the order up, left, down, right, so Z, X, C, V read as
        // ZXCV.
        Assert.Equal("Arrows, ZXCV, numpad 1–4 and 6–9", help.cells[0][1].text);
        Assert.Equal("Backspace, numpad 5, .", help.cells[1][1].text);
        Assert.Equal("K", Keys(PlayerScene.Gm!.Text("help_map_action")));
        Assert.Equal("F2, ?", Keys(PlayerScene.Gm.Text("help_help_action")));
        // Inventory was not rebound, so it must still show its default I.
        Assert.Equal("I", Keys(PlayerScene.Gm.Text("help_inventory_action")));
    }

    [Theory]
    [InlineData(KeyCode.Q)]          // the health potion
    [InlineData(KeyCode.Alpha1)]     // a special attack
    [InlineData(KeyCode.Keypad5)]    // always waits
    [InlineData(KeyCode.Period)]
    [InlineData(KeyCode.UpArrow)]
    public void Keys_with_a_fixed_use_are_refused(KeyCode key)
    {
        PlayerScene.Load();
        // A refused key must return false and also leave the earlier binding in place, here the
        // default W.
        Assert.False(KeyBindings.Bind(BoundAction.MoveUp, key));
        Assert.Equal(KeyCode.W, KeyBindings.Get(BoundAction.MoveUp));
    }
}
