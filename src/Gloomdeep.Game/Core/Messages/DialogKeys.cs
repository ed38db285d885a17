using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Messages;

/// <summary>The keys that answer a dialog: Enter or Y for yes, Escape or N for no.</summary>
internal static class DialogKeys
{
    public static bool Yes() =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Y);

    public static bool No() => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.N);

    /// <summary>Presses a shown, usable button as a click would; false when there is none.</summary>
    public static bool Press(Button? button)
    {
        if (button is null || !button.isActiveAndEnabled || !button.interactable) return false;
        button.onClick.Invoke();
        return true;
    }
}
