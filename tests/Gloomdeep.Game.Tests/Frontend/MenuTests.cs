/*
 * Drives the main menu scene in a headless host through its panels, buttons and keys, and checks
 * the scene reached and the values left in KeyValueStore. Menu() empties the store, lets the test
 * write its starting values and only then loads the scene; OpenForm() and OpenOptions() open a
 * panel and return its script. The store is the link between menu and game: it holds the
 * character, the stored run, the options and the key bindings, and it is what survives the
 * simulated restart.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Frontend.Options;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Frontend;

/// <summary>The main menu on the real scene: the form, continue, a new run, the options.</summary>
public sealed class MenuTests
{
    /// <summary>
    /// The order matters: values written by the callback must come after the wipe to survive and
    /// before the load to be seen by the scene as it starts. The two steps let the scene settle
    /// before a test uses it.
    /// </summary>
    private static HeadlessHost Menu(Action? store = null)
    {
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        store?.Invoke();
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        return host;
    }

    // As the player does: the panel opens before its controls are used.
    private static PlayerSelectScript OpenForm()
    {
        Objects.FindObjectOfType<ShowPanels>()!.ShowCharPanel();
        return Objects.FindObjectOfType<PlayerSelectScript>()!;
    }

    private static OptionsPanel OpenOptions()
    {
        Objects.FindObjectOfType<ShowPanels>()!.ShowOptionsPanel();
        return Objects.FindObjectOfType<OptionsPanel>()!;
    }

    /// <summary>
    /// False both when no object of that name is found and when it is found but inactive in the
    /// hierarchy.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    /// <summary>
    /// Choice 0 stands for no class chosen, so it fails even with a name. An empty name and one
    /// made only of spaces fail even with a class.
    /// </summary>
    [Theory]
    [InlineData(0, "Ada", false)]
    [InlineData(2, "", false)]
    [InlineData(2, "   ", false)]
    [InlineData(1, "Ada", true)]
    [InlineData(3, "Ada", true)]
    public void The_form_starts_only_with_a_class_and_a_name(int choice, string name, bool starts)
    {
        var host = Menu();
        var form = OpenForm();
        form.myDropdown!.value = choice;
        form.playername!.text = name;
        Objects.FindObjectOfType<StartOptions>()!.StartButtonClicked();
        // Gives a scene change time to happen; for a refused form the same wait shows that the
        // menu stays.
        host.RunSeconds(1.5f);

        Assert.Equal(starts, form.checkForm());
        Assert.Equal(starts ? SceneIndex.Intro : SceneIndex.MainMenu, SceneManager.activeSceneIndex);
        // A refused form must tell the player why nothing happened; an accepted one must have
        // stored the name and class it was given.
        if (!starts) Assert.True(Shown("InfoPanel"), "an incomplete form shows no message");
        else Assert.Equal((name, choice), (KeyValueStore.GetString("Name"), KeyValueStore.GetInt("Class")));
    }

    [Fact]
    public void The_form_suggests_a_name_and_shows_the_portrait_and_text_of_the_chosen_class()
    {
        Menu();
        var form = OpenForm();
        Assert.False(string.IsNullOrWhiteSpace(form.playername!.text));
        // No class is chosen yet, so the description is empty; setting the dropdown below fills in
        // portrait and text without a further step.
        Assert.Equal("", form.raceText!.GetComponent<Text>()!.text);
        form.myDropdown!.value = 2;
        Assert.Equal("Orc_Sword_0", form.image!.sprite?.name);
        Assert.StartsWith("Orcs are brutes", form.raceText.GetComponent<Text>()!.text);
        Assert.Equal("Orc", form.myDropdown.options[2].text);
    }

    /// <summary>
    /// The NewGame value 0 marks a stored run. With 1, or with no value at all, there is nothing to
    /// continue.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Continue_shows_only_while_a_run_is_stored_and_brings_it_back(int? newGame, bool shown)
    {
        // For null nothing is written, so the key is really absent and not just set to some value.
        var host = Menu(() => { if (newGame is { } v) KeyValueStore.SetInt("NewGame", v); });
        Assert.Equal(shown, Shown("ContinueBtn"));
        // Called whether or not the button is shown, so the method itself must refuse and return
        // false when no run is stored.
        var started = Objects.FindObjectOfType<StartOptions>()!.StartorContinue();
        host.RunSeconds(1.5f);
        Assert.Equal(shown, started);
        Assert.Equal(shown ? SceneIndex.Game : SceneIndex.MainMenu, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void A_new_run_wipes_the_old_run_but_keeps_volumes_switches_desktop_options_and_keys()
    {
        // Floor and Level belong to the old run; the other five are settings that must outlive it.
        var host = Menu(() =>
        {
            KeyValueStore.SetInt("Floor", 12);
            KeyValueStore.SetInt("Level", 9);
            KeyValueStore.SetFloat("MusicVol", -20f);
            KeyValueStore.SetInt("SoftCore", 1);
            KeyValueStore.SetInt(DesktopOptions.UiScaleKey, 150);
            KeyValueStore.SetString(LanguageChoice.StoreKey, "German");
            KeyValueStore.SetInt(KeyBindings.StoreKey(BoundAction.Map), (int)KeyCode.K);
        });
        // The name is not set here: the form's own suggestion is enough, so only the class has to
        // be chosen.
        var form = OpenForm();
        form.myDropdown!.value = 1;
        Objects.FindObjectOfType<StartOptions>()!.StartButtonClicked();
        host.RunSeconds(1.5f);

        // Floor goes from 12 back to 1, while Level is removed altogether, which is why one is
        // read and the other is tested with HasKey.
        Assert.Equal(1, KeyValueStore.GetInt("Floor"));
        Assert.False(KeyValueStore.HasKey("Level"));
        Assert.Equal(-20f, KeyValueStore.GetFloat("MusicVol"));
        Assert.Equal(1, KeyValueStore.GetInt("SoftCore"));
        Assert.Equal(150, KeyValueStore.GetInt(DesktopOptions.UiScaleKey));
        Assert.Equal("German", KeyValueStore.GetString(LanguageChoice.StoreKey));
        Assert.Equal(KeyCode.K, KeyBindings.Get(BoundAction.Map));
        // The default of 1 makes a missing key fail here; only a stored 0, which lets the menu
        // offer Continue, passes.
        Assert.Equal(0, KeyValueStore.GetInt("NewGame", 1));
    }

    /// <summary>
    /// Depends on the focus order: Return acts on the first button of the menu, and in the form the
    /// focus starts on the class and moves on with Tab. A control added in between would shift the
    /// later key presses.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_makes_a_character_and_starts_the_run()
    {
        var host = Menu();
        host.PressKey(KeyCode.Return);            // New character
        Assert.True(Shown("CharacterPanel"));
        host.PressKey(KeyCode.RightArrow);        // class: Human
        host.PressKey(KeyCode.Tab);               // the name field, with its suggestion
        host.PressKey(KeyCode.Tab);               // the seed, left empty
        host.PressKey(KeyCode.Tab);               // Start
        host.PressKey(KeyCode.Return);
        host.RunSeconds(1.5f);
        Assert.Equal(SceneIndex.Intro, SceneManager.activeSceneIndex);
        // One press of the right arrow moves the class from 0 to 1.
        Assert.Equal(1, KeyValueStore.GetInt("Class"));
        Assert.False(string.IsNullOrWhiteSpace(KeyValueStore.GetString("Name")));
    }

    /// <summary>
    /// The same key does three things depending on what is open: it closes the form, then opens the
    /// quit question from the bare menu, then closes that question again.
    /// </summary>
    [Fact]
    public void Escape_goes_back_from_the_form_and_asks_before_quitting_from_the_menu()
    {
        var host = Menu();
        host.PressKey(KeyCode.Return);
        host.PressKey(KeyCode.Escape);
        Assert.False(Shown("CharacterPanel"));
        host.PressKey(KeyCode.Escape);
        Assert.True(Shown("QuitYesNoPanel"));
        host.PressKey(KeyCode.Escape);
        Assert.False(Shown("QuitYesNoPanel"));
    }

    [Fact]
    public void A_volume_slider_at_its_minimum_stores_silence_and_shows_the_no_sound_sign()
    {
        Menu();
        OpenOptions();
        var audio = Objects.FindObjectOfType<SetAudioLevels>()!;
        // Setting the slider's value is enough to store the volume and update the sign; no button
        // has to confirm it.
        audio.musicSlider!.value = audio.musicSlider.minValue;
        // The lowest position is stored as -80, while a value above it, such as -10 below, is
        // stored as it stands.
        Assert.Equal(-80f, KeyValueStore.GetFloat("MusicVol"));
        Assert.Equal(audio.noSoundSprite, audio.musicImg!.overrideSprite);
        Assert.True(audio.musicImg.enabled);
        audio.musicSlider.value = -10f;
        Assert.Equal(-10f, KeyValueStore.GetFloat("MusicVol"));
        Assert.False(audio.musicImg.enabled);
    }

    [Fact]
    public void Options_apply_at_once_and_come_back_after_a_restart()
    {
        var host = Menu();
        var options = OpenOptions();
        options.softCoreToggle!.isOn = true;
        options.mobileStickToggle!.isOn = true;
        // These two are set through DesktopOptions directly, the switches above through their
        // toggles; both ways must take effect now and be stored.
        DesktopOptions.SetFullScreen(true);
        DesktopOptions.SetUiScale(200);
        Assert.True(Screen.fullScreen);
        Assert.Equal(640f, GameObject.Find("MenuCanvas")!.GetComponent<Canvas>()!.referenceResolution.X);
        Assert.Equal(1, KeyValueStore.GetInt("SoftCore"));
        Assert.Equal(1, Gloomdeep.Game.Core.GameManager.instance!.softCoreInt);

        // A restart: the process comes back with the store from disk and nothing else.
        KeyValueStore.Reload();
        host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        // Set back by hand, because the new host runs in the same process. The true checked below
        // must then come from the stored option.
        Screen.fullScreen = false;
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        options = OpenOptions();
        Assert.True(options.softCoreToggle!.isOn);
        Assert.True(options.mobileStickToggle!.isOn);
        Assert.True(Screen.fullScreen);
        Assert.Equal(640f, GameObject.Find("MenuCanvas")!.GetComponent<Canvas>()!.referenceResolution.X);
    }

    [Fact]
    public void Choosing_a_language_switches_the_menu_to_it_at_once()
    {
        var host = Menu();
        OpenOptions().ChooseLanguage("Korean");
        host.Step(2);
        // The label is read two steps after the choice, without reloading the scene.
        Assert.Equal("새 캐릭터", GameObject.Find("NewGameBtn")!.GetComponentInChildren<Text>()!.text);
        Assert.Equal("Korean", Gloomdeep.Game.Core.GameManager.instance!.currentLanguage);
    }

    [Fact]
    public void A_key_another_action_holds_is_given_only_after_the_question_and_then_swapped()
    {
        Menu();
        OpenOptions();
        var map = Objects.FindObjectsOfType<KeyBindingButton>().Single(b => b.action == BoundAction.Map);
        map.Choose(KeyCode.I);
        var question = GameObject.Find("KeyQuestion")!;
        Assert.Contains("Inventory", question.GetComponentInChildren<Text>()!.text);
        Assert.Equal(KeyCode.M, KeyBindings.Get(BoundAction.Map));

        // Yes swaps the two keys, so Inventory gets M and neither action is left without one.
        GameObject.Find("KeyYes")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal((KeyCode.I, KeyCode.M), (KeyBindings.Get(BoundAction.Map), KeyBindings.Get(BoundAction.Inventory)));
        Assert.False(KeyBindings.Bind(BoundAction.Map, KeyCode.Escape));
        Assert.Equal(KeyCode.I, KeyBindings.Get(BoundAction.Map));
    }
}
