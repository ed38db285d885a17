/*
 * Covers three users of the stored settings: the options panel, which fills its switches from the
 * store and writes them back, the enabler that shows or hides an object by one key, and the volume
 * sliders, which write to both store and mixer. Store, log and engine are static, so the
 * constructor resets them before each test. Store checks follow a Reload().
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Settings;
using Gloomdeep.Game.Tests.Core;

namespace Gloomdeep.Game.Tests.Save;

/// <summary>The options' switches, the objects that follow a switch, and the volume sliders.</summary>
public sealed class SettingsTests : IDisposable
{
    public SettingsTests()
    {
        // Runs before each theory row too, so a null row really finds no key, and the log holds no
        // "Settings Saved " from an earlier test.
        EngineLoop.Reset();
        KeyValueStore.DeleteAll();
        Log.Clear();
    }

    public void Dispose() => KeyValueStore.DeleteAll();

    private static Toggle Switch(Transform canvas, string name) => UiFactory.CreateToggle(canvas, name, name, false);

    [Fact]
    public void The_switches_show_the_store_and_store_what_the_player_sets_for_the_manager_too()
    {
        KeyValueStore.SetInt("MobileStick", 1);
        KeyValueStore.SetInt("Language", 5);          // any non-zero value is on
        var gm = GameManagerFixture.BareManager();
        var canvas = UiFactory.CreateCanvas("Options").transform;
        var go = new GameObject("Settings");
        // Kept inactive while the panel is added. The switches are checked straight after
        // activation with no frame in between, so activating alone must fill them.
        go.SetActive(false);
        var panel = go.AddComponent(new SettingsScript
        {
            mobileStickToggle = Switch(canvas, "Stick"), softCoreToggle = Switch(canvas, "Soft"), languageToggle = Switch(canvas, "English"),
        });
        go.SetActive(true);
        Assert.Equal((true, false, true), (panel.mobileStickToggle!.isOn, panel.softCoreToggle!.isOn, panel.languageToggle!.isOn));

        panel.mobileStickToggle.isOn = false;
        panel.softCoreToggle.isOn = true;
        panel.setSettings();

        KeyValueStore.Reload();                         // on disk, not only in memory
        // The stored 5 comes back as 1: saving writes plain 0 or 1. The fallback of -1 tells a
        // missing key from a stored 0.
        Assert.Equal((0, 1, 1), (KeyValueStore.GetInt("MobileStick", -1), KeyValueStore.GetInt("SoftCore", -1), KeyValueStore.GetInt("Language", -1)));
        Assert.Equal((0, 1, 1), (gm.mobileStickInt, gm.softCoreInt, gm.languageToggleInt));
        Assert.Contains(Log.Entries, e => e.Message == "Settings Saved ");

        // The next erase writes back what the player chose.
        SavedGame.EraseRun(gm.ResaveSettings);
        // EraseRun is handed the manager's ResaveSettings, which writes from the manager's fields;
        // had setSettings updated the store alone, old values would return here.
        Assert.Equal((0, 1, 1), (KeyValueStore.GetInt("MobileStick", -1), KeyValueStore.GetInt("SoftCore", -1), KeyValueStore.GetInt("Language", -1)));
    }

    /// <summary>
    /// Shown when (stored value is exactly 1) differs from disableifSet. A stored 2 isn't on here,
    /// unlike in the options panel, where any non-zero value is; a missing key counts as off.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, true, false)]
    [InlineData(0, true, true)]
    public void An_object_that_follows_a_switch_is_shown_for_one_state_of_it(int? stored, bool disableifSet, bool shown)
    {
        if (stored is { } v) KeyValueStore.SetInt("MobileStick", v);
        var go = new GameObject("Stick");
        go.SetActive(false);
        go.AddComponent(new SettingsEnabler { SettingTag = "MobileStick", disableifSet = disableifSet });
        go.SetActive(true);
        Assert.Equal(shown, go.activeSelf);
    }

    /// <summary>
    /// At or below the minimum the level becomes -80, otherwise it is capped at 0: -39.5 stays, 12
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-40f, -40f, -80f)]   // the slider's minimum is silence
    [InlineData(-50f, -40f, -80f)]
    [InlineData(-39.5f, -40f, -39.5f)]
    [InlineData(0f, -40f, 0f)]
    [InlineData(12f, -40f, 0f)]      // never louder than full
    public void A_volume_slider_sets_the_mixer_and_stores_the_level_at_once(float level, float minimum, float stored)
    {
        VolumeSetting.Music(level, minimum);
        VolumeSetting.Sfx(level, minimum);

        KeyValueStore.Reload();
        // The fallback of 99 matches no expected level, so a key that was never written fails the
        // check.
        Assert.Equal((stored, stored), (KeyValueStore.GetFloat("MusicVol", 99f), KeyValueStore.GetFloat("SFXVol", 99f)));
        AudioMixer.main.GetFloat(GameRegistrations.MusicVolume, out var music);
        AudioMixer.main.GetFloat(GameRegistrations.SfxVolume, out var sfx);
        Assert.Equal((stored, stored), (music, sfx));
    }
}
