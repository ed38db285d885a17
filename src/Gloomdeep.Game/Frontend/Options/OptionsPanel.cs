using Gloomdeep.Engine;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>
/// The switches of the options panel: on-screen stick, soft-core, English instead of the system
/// language, and usage events. Each is stored as 1 or 0 the moment it changes and copied into the
/// game manager, so it holds at once and after a restart.
/// </summary>
public class OptionsPanel : Behaviour
{
    public Toggle? mobileStickToggle, softCoreToggle, languageToggle, usageEventsToggle;
    /// <summary>Runs after the language changed (the menu is put together again in the new language).</summary>
    public Action? languageChanged;

    protected override void Awake()
    {
        mobileStickToggle?.SetIsOnWithoutNotify(KeyValueStore.GetInt("MobileStick", 0) != 0);
        softCoreToggle?.SetIsOnWithoutNotify(KeyValueStore.GetInt("SoftCore", 0) != 0);
        languageToggle?.SetIsOnWithoutNotify(KeyValueStore.GetInt("Language", 0) != 0);
        usageEventsToggle?.SetIsOnWithoutNotify(DesktopOptions.usageEvents);
        mobileStickToggle?.onValueChanged.AddListener(_ => setSettings());
        softCoreToggle?.onValueChanged.AddListener(_ => setSettings());
        languageToggle?.onValueChanged.AddListener(_ => { setSettings(); ApplyLanguage(); });
        usageEventsToggle?.onValueChanged.AddListener(DesktopOptions.SetUsageEvents);
    }

    public void setSettings()
    {
        int Of(Toggle? t) => t is { isOn: true } ? 1 : 0;
        KeyValueStore.SetInt("MobileStick", Of(mobileStickToggle));
        KeyValueStore.SetInt("SoftCore", Of(softCoreToggle));
        KeyValueStore.SetInt("Language", Of(languageToggle));
        KeyValueStore.Save();
        if (GameManager.instance is { } gm && gm)
        {
            gm.mobileStickInt = Of(mobileStickToggle);
            gm.softCoreInt = Of(softCoreToggle);
            gm.languageToggleInt = Of(languageToggle);
        }
    }

    /// <summary>Stores the desktop's language choice and switches the texts to it.</summary>
    public void ChooseLanguage(string language)
    {
        if (!LanguageChoice.Allowed.Contains(language)) return;
        KeyValueStore.SetString(LanguageChoice.StoreKey, language);
        KeyValueStore.Save();
        ApplyLanguage();
    }

    private void ApplyLanguage()
    {
        if (GameManager.instance is { } gm && gm)
        {
            gm.currentLanguage = LanguageChoice.Resolve(KeyValueStore.GetString(LanguageChoice.StoreKey, ""), KeyValueStore.GetInt("Language", 0));
            gm.Language = new Core.Localization.Lang(gm.languageFilePath, gm.currentLanguage);
        }
        languageChanged?.Invoke();
    }
}
