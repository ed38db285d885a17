using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Devices;

public static partial class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    // Arrows, WASD and the numpad; the numpad corners count for both axes.
    private static readonly KeyCode[] Right = [KeyCode.RightArrow, KeyCode.D, KeyCode.Keypad6, KeyCode.Keypad9, KeyCode.Keypad3];
    private static readonly KeyCode[] Left = [KeyCode.LeftArrow, KeyCode.A, KeyCode.Keypad4, KeyCode.Keypad7, KeyCode.Keypad1];
    private static readonly KeyCode[] Up = [KeyCode.UpArrow, KeyCode.W, KeyCode.Keypad8, KeyCode.Keypad7, KeyCode.Keypad9];
    private static readonly KeyCode[] Down = [KeyCode.DownArrow, KeyCode.S, KeyCode.Keypad2, KeyCode.Keypad1, KeyCode.Keypad3];

    private static readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reportedAxes = new(StringComparer.Ordinal);
    private static readonly ButtonStates<string> _buttons = new(StringComparer.Ordinal);

    /// <summary>
    /// "Horizontal" or "Vertical" in −1 … 1: −1, 0 or 1 from the keys (opposite keys cancel), or the
    /// on-screen stick's value when its magnitude is larger. Not smoothed: the same as
    /// <see cref="GetAxisRaw"/>. An unknown axis is logged once and reads 0.
    /// </summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    public static float GetAxisRaw(string axisName)
    {
        float keys;
        bool known;
        switch (axisName)
        {
            case Horizontal: keys = KeyAxis(Right, Left); known = true; break;
            case Vertical: keys = KeyAxis(Up, Down); known = true; break;
            default: keys = 0; known = false; break;
        }
        if (axisName != null && _virtualAxes.TryGetValue(axisName, out var stick))
            return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
        if (!known && _reportedAxes.Add(axisName ?? ""))
            Log.Warning($"Input axis \"{axisName}\" is not set up; reading 0");
        return keys;
    }

    /// <summary>An on-screen control's value for an axis, clamped to −1 … 1; it holds until set again.</summary>
    public static void SetVirtualAxis(string axisName, float value)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        _virtualAxes[axisName] = float.IsNaN(value) ? 0 : Math.Clamp(value, -1, 1);
    }

    /// <summary>On-screen buttons ("Healthpotion", "Foodpotion"); an unknown name reads false.</summary>
    public static bool GetButton(string buttonName) => buttonName != null && _buttons.Held(buttonName);
    public static bool GetButtonDown(string buttonName) => buttonName != null && _buttons.Down(buttonName);
    public static bool GetButtonUp(string buttonName) => buttonName != null && _buttons.Up(buttonName);

    /// <summary>Presses or releases an on-screen button; the edge shows from the next frame.</summary>
    public static void SetVirtualButton(string buttonName, bool down)
    {
        ArgumentNullException.ThrowIfNull(buttonName);
        _buttons.Set(buttonName, down);
    }

    private static float KeyAxis(KeyCode[] plus, KeyCode[] minus)
    {
        var value = 0;
        if (plus.Any(_keys.Held)) value++;
        if (minus.Any(_keys.Held)) value--;
        return value;
    }
}
