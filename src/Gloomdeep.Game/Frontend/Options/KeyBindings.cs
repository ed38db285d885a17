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

    /// <summary>Keys the menus and the host keep for themselves.</summary>
    public static readonly IReadOnlyList<KeyCode> Reserved = new[]
    {
        KeyCode.Escape, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Tab, KeyCode.F11, KeyCode.F12,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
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
        return true;
    }

    public static void ResetAll()
    {
        foreach (var action in Enum.GetValues<BoundAction>()) KeyValueStore.DeleteKey(StoreKey(action));
        KeyValueStore.Save();
    }
}
