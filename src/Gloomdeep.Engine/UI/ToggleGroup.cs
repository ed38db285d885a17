/*
 * Keeps the list of toggles that register themselves and, when one goes on, turns the others off
 * through Toggle.SetIsOn. Those calls pass fromGroup: true, so they don't come back into the
 * group.
 */
namespace Gloomdeep.Engine.UI;

/// <summary>At most one toggle of the group is on; with <see cref="allowSwitchOff"/> off, clicking the one that is on keeps it on.</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;
    internal List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (!t.isDestroyed && t.isOn) return true;
        return false;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles) if (!t.isDestroyed && t.isOn) return t;
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Loops over a copy because a callback may register or unregister toggles, and changing
        // the list during foreach throws. allowSwitchOff is not consulted.
        foreach (var t in _toggles.ToArray())
            if (!t.isDestroyed) t.SetIsOn(false, sendCallback, fromGroup: true);
    }

    internal void Register(Toggle t)
    {
        // The check keeps a toggle single when both the group setter and Awake register it.
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void TurnOthersOff(Toggle on, bool sendCallback)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && !t.isDestroyed && t.isOn) t.SetIsOn(false, sendCallback, fromGroup: true);
    }
}
