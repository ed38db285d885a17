namespace Gloomdeep.Engine.Devices;

public static partial class Input
{
    // The keys of each axis's two directions and of each named button. The axes start with the
    // arrows, WASD and the numpad (the numpad corners count for both axes); a game replaces any of
    // them with its player's own keys, and adds buttons of its own.
    private static readonly Dictionary<string, (KeyCode[] plus, KeyCode[] minus)> _axisKeys = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, KeyCode[]> _buttonKeys = new(StringComparer.Ordinal);

    static Input() => ResetBindings();

    /// <summary>
    /// The keys that push <paramref name="axisName"/> to +1 and to −1; replaces what the axis had and
    /// takes effect from this frame. Opposite keys held together cancel.
    /// </summary>
    public static void BindAxis(string axisName, IEnumerable<KeyCode> positive, IEnumerable<KeyCode> negative)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        _axisKeys[axisName] = (Clean(positive), Clean(negative));
    }

    /// <summary>
    /// The keys that press the button <paramref name="buttonName"/> for <see cref="GetButton"/> and
    /// its edges, as well as an on-screen press of it; replaces what the button had. No keys unbinds it.
    /// </summary>
    public static void BindButton(string buttonName, IEnumerable<KeyCode> keys)
    {
        ArgumentNullException.ThrowIfNull(buttonName);
        var clean = Clean(keys);
        if (clean.Length == 0) _buttonKeys.Remove(buttonName);
        else _buttonKeys[buttonName] = clean;
    }

    /// <summary>The keys bound to an axis direction (+1 or −1), empty for an unknown axis.</summary>
    public static IReadOnlyList<KeyCode> AxisKeys(string axisName, int direction) =>
        axisName is not null && _axisKeys.TryGetValue(axisName, out var k) ? (direction >= 0 ? k.plus : k.minus) : Array.Empty<KeyCode>();

    /// <summary>The keys bound to a button, empty when none.</summary>
    public static IReadOnlyList<KeyCode> ButtonKeys(string buttonName) =>
        buttonName is not null && _buttonKeys.TryGetValue(buttonName, out var k) ? k : Array.Empty<KeyCode>();

    /// <summary>Back to the two standard axes and no key-bound buttons.</summary>
    public static void ResetBindings()
    {
        _axisKeys.Clear();
        _buttonKeys.Clear();
        _axisKeys[Horizontal] = (
            [KeyCode.RightArrow, KeyCode.D, KeyCode.Keypad6, KeyCode.Keypad9, KeyCode.Keypad3],
            [KeyCode.LeftArrow, KeyCode.A, KeyCode.Keypad4, KeyCode.Keypad7, KeyCode.Keypad1]);
        _axisKeys[Vertical] = (
            [KeyCode.UpArrow, KeyCode.W, KeyCode.Keypad8, KeyCode.Keypad7, KeyCode.Keypad9],
            [KeyCode.DownArrow, KeyCode.S, KeyCode.Keypad2, KeyCode.Keypad1, KeyCode.Keypad3]);
    }

    private static KeyCode[] Clean(IEnumerable<KeyCode> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return keys.Where(k => k != KeyCode.None).Distinct().ToArray();
    }

    private static bool AnyKey(string buttonName, Func<KeyCode, bool> test) =>
        _buttonKeys.TryGetValue(buttonName, out var keys) && keys.Any(test);
}
