/*
 * Builds the options panel under a given canvas and returns it hidden, for the caller to show.
 * Each control is created, set to the current value and then wired to the class that owns the
 * setting: SetAudioLevels, OptionsPanel, DesktopOptions or KeyBindings. The key buttons share one
 * yes/no box, which the local Ask function refills for each question. VolumeRow, Switch and
 * Question make the repeated pieces, and PausePanelBuilder later finds the box by its object name.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Frontend;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Frontend.Options;
using static Gloomdeep.Game.Scenes.FrontendWidgets;

namespace Gloomdeep.Game.Scenes;

/// <summary>The options panel, the same in the main menu and on the pause panel of the game.</summary>
internal static class OptionsPanelBuilder
{
    /// <summary>
    /// The caller decides what Back does and what follows a change of language. Positions count
    /// from the panel's centre with y upward: the panel is 640 high, so its top edge is at 320 and
    /// the title at 285 sits just under it.
    /// </summary>
    public static GameObject Build(Transform canvas, Action back, Action languageChanged)
    {
        var panel = Panel(canvas, "OptionsPanel", new Vector2(980, 640));
        var t = panel.transform;
        Centre(Label(t, "OptionsTitle", MenuText.Get("menu_options"), 34f, TextAlign.MiddleCenter, Gold), 0, 285, 600, 50);

        // Left column: sound and switches.
        var audio = panel.gameObject.AddComponent(new SetAudioLevels { noSoundSprite = SpriteLibrary.Get(BackdropArt.NoSound) });
        audio.musicSlider = VolumeRow(t, "Music", MenuText.Get("options_music"), 215, out var musicImg);
        audio.sfxSlider = VolumeRow(t, "Sfx", MenuText.Get("options_sfx"), 160, out var sfxImg);
        audio.musicImg = musicImg;
        audio.sfxImg = sfxImg;
        audio.musicSlider.onValueChanged.AddListener(audio.SetMusicLevel);
        audio.sfxSlider.onValueChanged.AddListener(audio.SetSfxLevel);

        // Made with its switches: it reads the store into them when it is created.
        var options = panel.gameObject.AddComponent(new OptionsPanel
        {
            languageChanged = languageChanged,
            mobileStickToggle = Switch(t, "StickToggle", MenuText.Get("options_stick"), 100),
            softCoreToggle = Switch(t, "SoftCoreToggle", MenuText.Get("options_softcore"), 55),
            languageToggle = Switch(t, "LanguageToggle", MenuText.Get("options_english"), 10),
            usageEventsToggle = Switch(t, "UsageToggle", MenuText.Get("options_usage"), -35),
        });
        var full = Switch(t, "FullScreenToggle", MenuText.Get("options_fullscreen"), -80);
        // Shows the current state without raising the change event, so building the panel does not
        // switch the screen mode. This switch goes straight to DesktopOptions and is not one of
        // those handed to OptionsPanel.
        full.SetIsOnWithoutNotify(DesktopOptions.fullScreen);
        full.onValueChanged.AddListener(DesktopOptions.SetFullScreen);

        var langLabel = Label(t, "LanguageLabel", MenuText.Get("options_language"), 20f, TextAlign.MiddleLeft);
        Centre(langLabel, -330, -130, 180, 36);
        var languages = UiFactory.CreateDropdown(t, "LanguageDropdown", LanguageChoice.Allowed);
        Centre(languages, -110, -130, 240, 36);
        var current = Engine.Storage.KeyValueStore.GetString(LanguageChoice.StoreKey, "");
        var shown = LanguageChoice.Resolve(current, 0);
        // IndexOf gives -1 when the resolved language is not in the list, and Max turns that into
        // 0, the first entry. Setting it without notice keeps the build from counting as a choice
        // by the player.
        languages.SetValueWithoutNotify(Math.Max(0, LanguageChoice.Allowed.ToList().IndexOf(shown)));
        // The dropdown reports a position, which is looked up in the same list that filled it;
        // both must keep the same order.
        languages.onValueChanged.AddListener(i => options.ChooseLanguage(LanguageChoice.Allowed[i]));

        var scaleLabel = Label(t, "UiScaleLabel", $"{MenuText.Get("options_uiscale")}: {DesktopOptions.uiScale} %", 20f, TextAlign.MiddleLeft);
        Centre(scaleLabel, -330, -180, 260, 36);
        var scale = UiFactory.CreateSlider(t, "UiScaleSlider", DesktopOptions.MinUiScale, DesktopOptions.MaxUiScale, DesktopOptions.uiScale, wholeNumbers: true);
        Centre(scale, -70, -180, 200, 22);
        scale.onValueChanged.AddListener(v => scaleLabel.text = $"{MenuText.Get("options_uiscale")}: {(int)v} %");
        // Applied when let go of (or stepped by a key), not on every pixel of a drag.
        scale.onValueChanged.AddListener(v => DesktopOptions.SetUiScale((int)v));

        // Right column: the keys, and the question when a key is taken.
        Centre(Label(t, "KeysTitle", MenuText.Get("options_keys"), 22f, TextAlign.MiddleCenter, Gold), 250, 230, 380, 36);
        var (question, yes, no, box) = Question(t);
        // Every key button asks through this one box, so the old listeners must go first, or an
        // earlier question's answer would run along with the new one. Yes hides the box before it
        // calls onYes, so an onYes that asks again leaves its new question showing.
        void Ask(string text, Action onYes)
        {
            question.text = text;
            yes.onClick.RemoveAllListeners();
            yes.onClick.AddListener(() => { box.SetActive(false); onYes(); });
            no.onClick.RemoveAllListeners();
            no.onClick.AddListener(() => box.SetActive(false));
            box.SetActive(true);
        }
        var y = 190f;
        // Each BoundAction gets a row, so a new enum value needs no change here, only room: rows
        // start at 190 and step down by 40. With ten actions the last row is at -170 and the reset
        // button at -210 - 6 = -216, above Back at -270.
        foreach (var action in Enum.GetValues<BoundAction>())
        {
            var b = UiFactory.CreateButton(t, "Key_" + action, "", null, new Vector2(340, 34));
            Centre(b, 250, y, 340, 34);
            // The component needs the finished button for its label, which is why the button is
            // created without an action and gets Listen on the next line.
            var kb = b.gameObject.AddComponent(new KeyBindingButton { action = action, label = b.GetComponentInChildren<Text>(), ask = Ask });
            b.onClick.AddListener(kb.Listen);
            y -= 40;
        }
        var reset = UiFactory.CreateButton(t, "KeysReset", MenuText.Get("options_keys_reset"), () =>
        {
            // The reset comes first because the loop reads each binding back from KeyBindings to
            // update its button.
            KeyBindings.ResetAll();
            foreach (var k in Objects.FindObjectsOfType<KeyBindingButton>()) k.Choose(KeyBindings.Get(k.action));
        }, new Vector2(340, 34));
        Centre(reset, 250, y - 6, 340, 34);

        var backButton = Button(t, "OptionsBack", MenuText.Get("menu_back"), back);
        Centre(backButton, 0, -270, 240, 48);
        // The box was created before the key buttons, and later siblings draw on top; moved to the
        // end, it covers them.
        box.transform.SetAsLastSibling();
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// The name is a prefix for the row's objects, such as MusicLabel, MusicSlider and MusicSign.
    /// The slider runs from -60 to 0 and starts at 0, the top of its range. The sign is handed back
    /// through the out parameter for SetAudioLevels and ignores the pointer.
    /// </summary>
    private static Slider VolumeRow(Transform t, string name, string label, float y, out Image sign)
    {
        Centre(Label(t, name + "Label", label, 20f, TextAlign.MiddleLeft), -330, y, 180, 36);
        var slider = UiFactory.CreateSlider(t, name + "Slider", -60f, 0f, 0f);
        Centre(slider, -110, y, 220, 22);
        sign = UiFactory.CreateImage(t, name + "Sign", Color.white);
        Centre(sign, 30, y, 32, 32);
        sign.raycastTarget = false;
        return slider;
    }

    private static Toggle Switch(Transform t, string name, string label, float y)
    {
        var toggle = UiFactory.CreateToggle(t, name, label);
        Centre(toggle, -200, y, 420, 32);
        return toggle;
    }

    /// <summary>
    /// Both buttons start without an action, since Ask supplies one for each question.
    /// PausePanelBuilder looks the box up as a direct child called KeyQuestion, so the name and the
    /// parent must stay as they are.
    /// </summary>
    private static (Text question, Button yes, Button no, GameObject box) Question(Transform t)
    {
        var box = Panel(t, "KeyQuestion", new Vector2(520, 200));
        var q = Label(box.transform, "Question", "", 20f, TextAlign.MiddleCenter);
        Centre(q, 0, 30, 480, 80);
        var yes = UiFactory.CreateButton(box.transform, "KeyYes", MenuText.Get("menu_yes"), null, new Vector2(160, 44));
        Centre(yes, -100, -55, 160, 44);
        var no = UiFactory.CreateButton(box.transform, "KeyNo", MenuText.Get("menu_no"), null, new Vector2(160, 44));
        Centre(no, 100, -55, 160, 44);
        box.gameObject.SetActive(false);
        return (q, yes, no, box.gameObject);
    }
}
