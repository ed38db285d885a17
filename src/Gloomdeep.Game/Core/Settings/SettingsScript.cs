using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Core.Settings;

/// <summary>
/// The options' three switches: the on-screen stick, soft-core mode and English instead of the
/// system language. They show what the store holds when the panel is made; <see cref="setSettings"/>
/// stores them and hands them to the game manager, so a later settings rewrite keeps them.
/// </summary>
public class SettingsScript : Behaviour
{
    public const string MobileStickKey = "MobileStick", SoftCoreKey = "SoftCore", LanguageKey = "Language";

    public Toggle? mobileStickToggle, softCoreToggle, languageToggle;
    /// <summary>Kept for the options layout; no setting of their own.</summary>
    public Toggle? musicToggle, soundToggle;

    protected override void Awake()
    {
        Show(mobileStickToggle, MobileStickKey);
        Show(softCoreToggle, SoftCoreKey);
        Show(languageToggle, LanguageKey);
    }

    public void setSettings()
    {
        var stick = Store(mobileStickToggle, MobileStickKey);
        var soft = Store(softCoreToggle, SoftCoreKey);
        var english = Store(languageToggle, LanguageKey);
        KeyValueStore.Save();
        var gm = GameManager.instance;
        if (gm.IsLive())
        {
            gm.mobileStickInt = stick;
            gm.softCoreInt = soft;
            gm.languageToggleInt = english;
        }
        Log.Info("Settings Saved ");
    }

    private static void Show(Toggle? toggle, string key) => toggle?.SetIsOnWithoutNotify(KeyValueStore.GetInt(key, 0) != 0);

    // A missing switch keeps what the store holds instead of turning the setting off.
    private static int Store(Toggle? toggle, string key)
    {
        var value = toggle is null ? KeyValueStore.GetInt(key, 0) : toggle.isOn ? 1 : 0;
        KeyValueStore.SetInt(key, value);
        return value;
    }
}
