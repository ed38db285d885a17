/*
 * Builds a demonstration scene in one pass: a camera, a lit walking sprite in the world, and a
 * canvas of widgets over it. Build calls BuildHero for the sprite and BuildLanguages for the
 * translated lines, and Place turns top-left canvas points into rectangles. The widgets are only
 * local variables, but the click handlers capture them, so Play reads the name, class, floor and
 * mode as they stand at the click, not as they were built. Play and Continue are the ways out of
 * the scene.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Localization;

namespace Gloomdeep.Game.Scenes;

/// <summary>
/// Scene 0 until the main menu exists: one of every facility on screen — widgets, text in all five
/// languages, an animated sprite under a light, and a sound on click — plus the way into the game.
/// </summary>
public static class DemoSceneBuilder
{

    /// <summary>The demonstration button sits at this point of the 1280×720 canvas (from the top-left).</summary>
    public static readonly Vector2 DemoButtonCanvasPoint = new(640, 420);

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 4.5f;
        cam.backgroundColor = new Color(0.07f, 0.06f, 0.1f, 1f);
        // The world half is dim, so the light around the walker shows.
        Lighting.enabled = true;
        Lighting.ambient = new Color(0.35f, 0.32f, 0.45f, 1f);

        BuildHero();

        var canvas = UiFactory.CreateCanvas("DemoCanvas");
        var sound = canvas.gameObject.AddComponent<AudioSource>();
        // The source is silent until a handler calls PlayOneShot; the demonstration button and
        // Play share it, along with the one click sound fetched below.
        sound.playOnAwake = false;
        sound.outputAudioMixerGroup = AudioMixer.main.FindGroup(Core.GameRegistrations.SfxGroup);
        var click = SoundLibrary.Get("click");

        var title = UiFactory.CreateText(canvas.transform, "Title", "Gloomdeep", 64f, TextAlign.MiddleCenter, new Vector2(800, 90));
        title.color = new Color(0.95f, 0.8f, 0.45f, 1f);
        Place(title.rectTransform, new Vector2(640, 70), new Vector2(800, 90));

        var status = UiFactory.CreateText(canvas.transform, "DemoStatus", "Press the button", 22f, TextAlign.MiddleCenter, new Vector2(600, 40));
        Place(status.rectTransform, new Vector2(640, 360), new Vector2(600, 40));

        // The handler below captures this local, so the count lives as long as the listener and
        // starts from 0 again when the scene is rebuilt.
        var presses = 0;
        var button = UiFactory.CreateButton(canvas.transform, "DemoButton", "Press me", null, new Vector2(240, 56));
        button.onClick.AddListener(() =>
        {
            presses++;
            status.text = $"<color=#ffd24a>Pressed {presses}×</color> — the button works";
            sound.PlayOneShot(click, 1f);
        });
        Place(button.GetComponent<UIRect>()!, DemoButtonCanvasPoint, new Vector2(240, 56));

        // Until the main menu exists these choose the run the Play button starts.
        var sliderLabel = UiFactory.CreateText(canvas.transform, "SliderLabel", "Floor 1", 18f, TextAlign.MiddleLeft, new Vector2(200, 30));
        Place(sliderLabel.rectTransform, new Vector2(1000, 150), new Vector2(200, 30));
        var slider = UiFactory.CreateSlider(canvas.transform, "DemoSlider", 1, 99, 1, wholeNumbers: true);
        // The listener is added after the slider has its start value, so the label's first text is
        // written by hand as "Floor 1" to agree with it. Change the two together.
        slider.onValueChanged.AddListener(v => sliderLabel.text = $"Floor {v:0}");
        Place(slider.GetComponent<UIRect>()!, new Vector2(1000, 185), new Vector2(260, 24));

        var toggle = UiFactory.CreateToggle(canvas.transform, "DemoToggle", "Soft-core", false);
        Place(toggle.GetComponent<UIRect>()!, new Vector2(1000, 235), new Vector2(260, 30));

        // The order counts: Play passes the selected value plus one to StartNewCharacter, so
        // inserting or moving an option changes the number each name stands for.
        var dropdown = UiFactory.CreateDropdown(canvas.transform, "DemoDropdown", new[] { "Human", "Orc", "Undead" });
        Place(dropdown.GetComponent<UIRect>()!, new Vector2(1000, 285), new Vector2(260, 36));

        var input = UiFactory.CreateInputField(canvas.transform, "DemoName", "Name…", 20);
        Place(input.GetComponent<UIRect>()!, new Vector2(1000, 340), new Vector2(260, 40));

        // The new character has to be stored before the scene loads, since the game scene reads it
        // from there. A blank name becomes "Hero" and any other is trimmed, so "  Ann " is passed
        // on as "Ann".
        var play = UiFactory.CreateButton(canvas.transform, "PlayButton", "Play", () =>
        {
            sound.PlayOneShot(click, 1f);
            // A new character: the last run's health, food and experience go with the erase.
            SavedGame.StartNewCharacter(string.IsNullOrWhiteSpace(input.text) ? "Hero" : input.text.Trim(),
                dropdown.value + 1, (int)slider.value, toggle.isOn);
            Core.Sound.MusicPlayer.current?.VolumeDown(0.5f);
            SceneManager.LoadSceneAsync(SceneIndex.Game);
        }, new Vector2(240, 56));
        Place(play.GetComponent<UIRect>()!, new Vector2(640, 490), new Vector2(240, 56));

        // A stored run can be continued: the game scene takes everything from the store.
        var resume = UiFactory.CreateButton(canvas.transform, "ContinueBtn", "Continue", () => Core.Settings.SavedRun.Continue(), new Vector2(240, 56));
        Place(resume.GetComponent<UIRect>()!, new Vector2(640, 560), new Vector2(240, 56));
        // Checked once, while building: if there is no run to continue at that moment, the button
        // starts hidden.
        resume.gameObject.SetActive(Core.Settings.SavedRun.CanContinue());

        BuildLanguages(canvas.transform);
        // The sound manager, so the menu's music plays (and goes on into the game).
        new GameObject("Loader").AddComponent(new Core.Loader { soundManagerTemplate = ManagerTemplates.SoundManager });
    }

    /// <summary>
    /// The anchor is the top-left corner and y grows upwards from it, so the downward distance is
    /// negated: (640, 420) becomes (640, -420). The pivot is the middle, so a 240×56 button placed
    /// there covers x 520 to 760 and y 392 to 448.
    /// </summary>
    private static void Place(UIRect rect, Vector2 canvasPointFromTopLeft, Vector2 size) =>
        rect.Place(new Vector2(0, 1), new Vector2(canvasPointFromTopLeft.X, -canvasPointFromTopLeft.Y), size, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The light is an object of its own that takes the hero's position once. It is not a child, so
    /// it escapes the hero's scale of 3, but it would not follow if the hero were moved later.
    /// </summary>
    private static void BuildHero()
    {
        var hero = new GameObject("DemoHero");
        hero.transform.position = new Vector3(-4.5f, -1f, 0);
        hero.transform.localScale = new Vector3(3, 3, 1);
        var sr = hero.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteLibrary.Get("DemoHero_0");
        sr.sortingLayerName = "Units";
        var controller = new AnimatorController("DemoHero");
        controller.AddState("Walk", new AnimationClip("DemoHeroWalk", new[] { "DemoHero_0", "DemoHero_1", "DemoHero_2", "DemoHero_3" }, 6f, loop: true));
        hero.AddComponent<Animator>().runtimeAnimatorController = controller;

        var light = new GameObject("DemoLight");
        light.transform.position = hero.transform.position;
        var l = light.AddComponent<Light2D>();
        l.sprite = SpriteLibrary.Get("LightGlow");
        l.color = new Color(1f, 0.85f, 0.6f, 1f);
        l.radius = 2.5f;
    }

    private static void BuildLanguages(Transform canvas)
    {
        var languages = new[] { "English", "German", "Spanish", "Russian", "Korean" };
        var y = 150f;
        foreach (var language in languages)
        {
            var lang = new Lang("StreamFiles/lang", language);
            var line = $"{language}: {lang.getString("enemies_nearby")}";
            var t = UiFactory.CreateText(canvas, "Lang" + language, line, 20f, TextAlign.MiddleLeft, new Vector2(520, 30));
            // Place is not used here because it centres. With the pivot on the left edge every
            // line starts at x 40 whatever its length, and the rows fall at y 150, 184, 218, 252
            // and 286.
            t.rectTransform.Place(new Vector2(0, 1), new Vector2(40, -y), new Vector2(520, 30), new Vector2(0, 0.5f));
            y += 34;
        }
        var note = UiFactory.CreateText(canvas, "SaveNote", "Saves: " + KeyValueStore.FilePath, 14f, TextAlign.LowerLeft, new Vector2(900, 24));
        note.color = new Color(0.6f, 0.6f, 0.65f, 1f);
        note.rectTransform.Place(new Vector2(0, 0), new Vector2(20, 12), new Vector2(900, 24), new Vector2(0, 0));
    }
}
