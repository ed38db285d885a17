using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Devices;

public static partial class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reportedAxes = new(StringComparer.Ordinal);
    private static readonly ButtonStates<string> _buttons = new(StringComparer.Ordinal);

    /// <summary>
    /// An axis ("Horizontal", "Vertical" or one a game bound) in −1 … 1: −1, 0 or 1 from its keys (opposite keys cancel), or the
    /// on-screen stick's value when its magnitude is larger. Not smoothed: the same as
    /// <see cref="GetAxisRaw"/>. An unknown axis is logged once and reads 0.
    /// </summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    public static float GetAxisRaw(string axisName)
    {
        var known = axisName is not null && _axisKeys.ContainsKey(axisName);
        var keys = known ? KeyAxis(_axisKeys[axisName!].plus, _axisKeys[axisName!].minus) : 0f;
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

    /// <summary>
    /// Named buttons: an on-screen press ("Healthpotion", "Foodpotion") or one of the keys bound to the
    /// name (<see cref="BindButton"/>); an unknown name reads false.
    /// </summary>
    public static bool GetButton(string buttonName) => buttonName != null && (_buttons.Held(buttonName) || AnyKey(buttonName, _keys.Held));
    public static bool GetButtonDown(string buttonName) => buttonName != null && (_buttons.Down(buttonName) || AnyKey(buttonName, _keys.Down));
    public static bool GetButtonUp(string buttonName) => buttonName != null && (_buttons.Up(buttonName) || AnyKey(buttonName, _keys.Up));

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
