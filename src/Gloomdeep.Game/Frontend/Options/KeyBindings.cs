using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>The actions whose keys the player can change.</summary>
public enum BoundAction { MoveUp, MoveDown, MoveLeft, MoveRight, Wait, Map, Inventory, History, Help }

/// <summary>
/// The changeable keys, stored as "Key_" + the action's name. One key does one thing: giving an
/// action a key another action holds is a swap, which the options ask about first.
/// </summary>
public static class KeyBindings
{
    public static readonly IReadOnlyDictionary<BoundAction, KeyCode> Defaults = new Dictionary<BoundAction, KeyCode>
    {
        [BoundAction.MoveUp] = KeyCode.W, [BoundAction.MoveDown] = KeyCode.S,
        [BoundAction.MoveLeft] = KeyCode.A, [BoundAction.MoveRight] = KeyCode.D,
        [BoundAction.Wait] = KeyCode.Space, [BoundAction.Map] = KeyCode.M,
        [BoundAction.Inventory] = KeyCode.I, [BoundAction.History] = KeyCode.H, [BoundAction.Help] = KeyCode.F1,
    };

    /// <summary>The button the character waits a turn on: the wait key, numpad 5 and ".".</summary>
    public const string WaitButton = "Wait";

    /// <summary>Keys that always wait as well as the chosen one.</summary>
    public static readonly IReadOnlyList<KeyCode> FixedWaitKeys = new[] { KeyCode.Keypad5, KeyCode.Period };

    /// <summary>
    /// Keys the menus, the host and the fixed controls keep for themselves: the arrows and the
    /// numpad always step, "." waits, 1–3, Q, E and +/- have their own uses.
    /// </summary>
    public static readonly IReadOnlyList<KeyCode> Reserved = new[]
    {
        KeyCode.Escape, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Tab, KeyCode.F11, KeyCode.F12,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5,
        KeyCode.Keypad6, KeyCode.Keypad7, KeyCode.Keypad8, KeyCode.Keypad9, KeyCode.Period,
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Q, KeyCode.E,
        KeyCode.Minus, KeyCode.Equals, KeyCode.KeypadPlus, KeyCode.KeypadMinus,
    };

    public static string StoreKey(BoundAction action) => "Key_" + action;

    public static KeyCode Get(BoundAction action)
    {
        var stored = KeyValueStore.GetInt(StoreKey(action), (int)Defaults[action]);
        return Enum.IsDefined(typeof(KeyCode), stored) && !Reserved.Contains((KeyCode)stored) ? (KeyCode)stored : Defaults[action];
    }

    /// <summary>The other action that holds <paramref name="key"/> now, if any.</summary>
    public static BoundAction? HeldBy(KeyCode key, BoundAction except)
    {
        foreach (var action in Enum.GetValues<BoundAction>())
            if (action != except && Get(action) == key) return action;
        return null;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key; the action that held it takes the old key in turn.
    /// False (and nothing changed) for a key the menus keep.
    /// </summary>
    public static bool Bind(BoundAction action, KeyCode key)
    {
        if (Reserved.Contains(key)) return false;
        var old = Get(action);
        if (HeldBy(key, action) is { } other) KeyValueStore.SetInt(StoreKey(other), (int)old);
        KeyValueStore.SetInt(StoreKey(action), (int)key);
        KeyValueStore.Save();
        KeyBindingApplier.Apply();
        return true;
    }

    public static void ResetAll()
    {
        foreach (var action in Enum.GetValues<BoundAction>()) KeyValueStore.DeleteKey(StoreKey(action));
        KeyValueStore.Save();
        KeyBindingApplier.Apply();
    }

    /// <summary>
    /// The chosen keys as the engine's input reads them: the step keys join the arrows and the
    /// numpad on the two axes, and the wait key joins numpad 5 and ".".
    /// </summary>
    public static void FillInput()
    {
        Input.ResetBindings();
        Input.BindAxis(Input.Horizontal,
            [KeyCode.RightArrow, Get(BoundAction.MoveRight), KeyCode.Keypad6, KeyCode.Keypad9, KeyCode.Keypad3],
            [KeyCode.LeftArrow, Get(BoundAction.MoveLeft), KeyCode.Keypad4, KeyCode.Keypad7, KeyCode.Keypad1]);
        Input.BindAxis(Input.Vertical,
            [KeyCode.UpArrow, Get(BoundAction.MoveUp), KeyCode.Keypad8, KeyCode.Keypad7, KeyCode.Keypad9],
            [KeyCode.DownArrow, Get(BoundAction.MoveDown), KeyCode.Keypad2, KeyCode.Keypad1, KeyCode.Keypad3]);
        Input.BindButton(WaitButton, FixedWaitKeys.Prepend(Get(BoundAction.Wait)));
    }
}
