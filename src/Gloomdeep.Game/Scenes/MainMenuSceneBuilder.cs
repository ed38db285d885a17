/*
 * Builds the main menu on one canvas and wires its parts to each other. ShowPanels, StartOptions
 * and ReplayList are attached early, because button actions need them as targets, and their panel
 * fields are filled in as each panel is made. The panels start hidden and are opened by those
 * actions. MenuNavigator comes after all of them, since it needs the finished objects, and the
 * Loader with the manager templates is added last.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Frontend.Options;
using Gloomdeep.Game.Hero;
using static Gloomdeep.Game.Scenes.FrontendWidgets;

namespace Gloomdeep.Game.Scenes;

/// <summary>
/// Scene 0, the main menu: the night backdrop, the title, the menu (new character, continue,
/// options, credits, quit), the character form, the options, the quit question, and the managers.
/// </summary>
public static class MainMenuSceneBuilder
{
    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().backgroundColor = new Color(0.04f, 0.03f, 0.07f, 1f);

        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var c = canvas.transform;
        var background = Backdrop(c, "menu");
        var title = Label(c, "Title", "Gloomdeep", 88f, TextAlign.MiddleCenter, Gold);
        At(title, 640, 120, 900, 110);
        At(Label(c, "Subtitle", MenuText.Get("menu_subtitle"), 22f, TextAlign.MiddleCenter), 640, 190, 900, 36);

        var panels = canvas.gameObject.AddComponent<ShowPanels>();
        panels.menuBackGround = background;
        var start = canvas.gameObject.AddComponent(new StartOptions { showPanels = panels });

        var menu = UiFactory.CreateRect(c, "MenuPanel");
        menu.Stretch();
        panels.menuPanel = menu.gameObject;
        var y = 280f;
        // Each call places one entry and moves the shared y down by 66, so the order of the calls
        // is the order on screen. The six entries are centred at 280, 346, 412, 478, 544 and 610;
        // at 54 high they are 12 apart and the last ends at 637 of 720.
        Button Entry(string name, string key, Action a)
        {
            var b = At(Button(menu.transform, name, MenuText.Get(key), a), 640, y, 320, 54);
            y += 66;
            return b;
        }
        Entry("NewGameBtn", "menu_new_game", panels.ShowCharPanel);
        Entry("ContinueBtn", "menu_continue", () => start.Continue());
        var replays = canvas.gameObject.AddComponent<ReplayList>();
        Entry("ReplaysBtn", "menu_replays", replays.Show);
        Entry("OptionsBtn", "menu_options", panels.ShowOptionsPanel);
        Entry("CreditsBtn", "menu_credits", start.StartCreditsScene);
        Entry("QuitBtn", "menu_quit", panels.ShowQuitYesNoPanel);

        // One dimming layer serves both the options and the replay list. It is made after the menu
        // and before the panels, so it covers the first and stays behind the others.
        var tint = Tint(c);
        panels.optionsTint = tint;
        var form = BuildCharacterPanel(c, panels, start);
        panels.characterPanel = form;
        // Labels fetch their text once, while the scene is built, so reloading this same scene is
        // what makes them fetch it again.
        panels.optionsPanel = OptionsPanelBuilder.Build(c, panels.HideOptionsPanel, () => SceneManager.LoadScene(SceneIndex.MainMenu));
        // This call also sets replays.panel, which the navigator's layer list below relies on
        // being there.
        BuildReplaysPanel(c, replays, tint);
        panels.infoPanel = Message(c, "InfoPanel", MenuText.Get("menu_form_incomplete"), panels.HideInfoPanel);
        var quitter = canvas.gameObject.AddComponent<QuitApplication>();
        panels.quitYesNoPanel = YesNo(c, "QuitYesNoPanel", MenuText.Get("menu_quit_question"), quitter.Quit, panels.HideQuitYesNoPanel);
        At(Label(c, "Version", "v" + (typeof(MainMenuSceneBuilder).Assembly.GetName().Version?.ToString(3) ?? "1.0.0"), 14f, TextAlign.LowerRight,
            new Color(0.6f, 0.6f, 0.65f, 1f)), 1180, 700, 180, 24);

        start.animColorFade = Fade(c);
        // Without the developer switch startFloor keeps its own default. With it, a number outside
        // the range is clamped to the nearer end, while a missing variable, a word or a number too
        // big for an int fails to parse and gives the first floor.
        if (DeveloperSwitch.On) start.startFloor = int.TryParse(Environment.GetEnvironmentVariable("GLOOMDEEP_START_FLOOR"), out var f)
            ? Math.Clamp(f, StoredValues.FirstFloor, StoredValues.LastFloor) : StoredValues.FirstFloor;

        // Each layer pairs a panel with the action that closes it, except the menu itself, which
        // has nothing beneath it and asks about quitting instead. The key question is a child of
        // the options panel and is found by name, so renaming that child makes Build fail here.
        canvas.gameObject.AddComponent(new MenuNavigator
        {
            layers =
            {
                new(menu.gameObject, panels.ShowQuitYesNoPanel),
                new(form, panels.HideCharPanel),
                new(panels.optionsPanel, panels.HideOptionsPanel),
                new(panels.infoPanel, panels.HideInfoPanel),
                new(replays.panel!, replays.Hide),
                new(panels.quitYesNoPanel, panels.HideQuitYesNoPanel),
                new(panels.optionsPanel.transform.Find("KeyQuestion")!.gameObject, () => panels.optionsPanel.transform.Find("KeyQuestion")!.gameObject.SetActive(false)),
            },
        });
        canvas.gameObject.AddComponent<DesktopOptionsApplier>();
        canvas.gameObject.AddComponent<DeveloperSceneJump>();
        RatingDialogBuilder.Build(c);

        new GameObject("Loader").AddComponent(new Loader
        {
            atlasManagerTemplate = ManagerTemplates.AtlasManager,
            gameManagerTemplate = ManagerTemplates.GameManager,
            soundManagerTemplate = ManagerTemplates.SoundManager,
        });
    }

    /// <summary>
    /// Positions are measured from the panel's centre with y upwards, unlike the top-left points
    /// used for the menu. The finished form is handed to StartOptions, whose start button handler
    /// is wired below.
    /// </summary>
    private static GameObject BuildCharacterPanel(Transform c, ShowPanels panels, StartOptions start)
    {
        var panel = Panel(c, "CharacterPanel", new Vector2(820, 520));
        var t = panel.transform;
        Centre(Label(t, "FormTitle", MenuText.Get("menu_new_game"), 32f, TextAlign.MiddleCenter, Gold), 0, 215, 600, 48);

        var frame = UiFactory.CreateImage(t, "PortraitFrame", Rim, White);
        // The frame's own colour is the gold border: the back is inset by 4 and covers 224×224,
        // and the portrait is inset by 16 and gets 200×200.
        Centre(frame, -250, 40, 232, 232);
        var back = UiFactory.CreateImage(frame.transform, "PortraitBack", new Color(0.16f, 0.14f, 0.2f, 1f), White);
        Inset(back.rectTransform, 4);
        var portrait = UiFactory.CreateImage(frame.transform, "Portrait", Color.white);
        Inset(portrait.rectTransform, 16);
        portrait.preserveAspect = true;

        Centre(Label(t, "ClassLabel", MenuText.Get("menu_class"), 20f, TextAlign.MiddleLeft), 20, 150, 160, 36);
        // The entries must line up with the sprites list given to the form below: the prompt comes
        // first and has no portrait, then Human, Orc and Undead.
        var classes = UiFactory.CreateDropdown(t, "ClassDropdown", new[] { "menu_choose_class", "Human", "Orc", "Undead" });
        Centre(classes, 230, 150, 260, 40);
        var description = Label(t, "RaceText", "", 18f, TextAlign.UpperLeft);
        Centre(description, 150, 30, 480, 150);

        Centre(Label(t, "NameLabel", MenuText.Get("menu_name"), 20f, TextAlign.MiddleLeft), -250, -125, 232, 30);
        var name = UiFactory.CreateInputField(t, "PlayerName", MenuText.Get("menu_name"), 20);
        Centre(name, -250, -165, 232, 40);

        Centre(Label(t, "SeedLabel", MenuText.Get("menu_seed"), 18f, TextAlign.MiddleLeft), 150, -95, 480, 30);
        var seed = UiFactory.CreateInputField(t, "SeedField", "", 12);
        Centre(seed, 145, -133, 470, 40);

        var form = panel.gameObject.AddComponent(new PlayerSelectScript
        {
            myDropdown = classes, image = portrait, playername = name, seedField = seed, raceText = description.gameObject,
            sprites = { null, Portrait(CharacterSheet.Human), Portrait(CharacterSheet.Orc), Portrait(CharacterSheet.Undead) },
        });
        start.playerSelect = form;

        Centre(Button(t, "StartBtn", MenuText.Get("menu_start"), start.StartButtonClicked), 90, -200, 240, 52);
        Centre(Button(t, "FormBack", MenuText.Get("menu_back"), panels.HideCharPanel), 300, -200, 160, 52);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Six is what fits. The rows are centred from 185 down to -105 in steps of 58, so the last
    /// ends at -129, and the message starts at -143. A seventh row at -163 would run into it.
    /// </summary>
    private const int ReplayRows = 6;

    /// <summary>
    /// Fills in the ReplayList instead of returning anything. The rows are made with no label and
    /// an action that does nothing, and go into the list from top to bottom, so an index there is
    /// also a place on screen.
    /// </summary>
    private static void BuildReplaysPanel(Transform c, ReplayList list, GameObject tint)
    {
        var panel = Panel(c, "ReplaysPanel", new Vector2(760, 600));
        var t = panel.transform;
        Centre(Label(t, "ReplaysTitle", MenuText.Get("replays_title"), 32f, TextAlign.MiddleCenter, Gold), 0, 250, 600, 48);
        for (var i = 0; i < ReplayRows; i++)
            list.rows.Add(Centre(Button(t, "ReplayRow" + i, "", () => { }), 0, 185 - i * 58, 620, 48));
        var message = Label(t, "ReplaysMessage", "", 18f, TextAlign.MiddleCenter);
        Centre(message, 0, -185, 680, 84);
        list.message = message;
        list.newer = Centre(Button(t, "ReplaysNewer", MenuText.Get("replays_newer"), list.Newer), -250, -258, 180, 48);
        list.older = Centre(Button(t, "ReplaysOlder", MenuText.Get("replays_older"), list.Older), -50, -258, 180, 48);
        Centre(Button(t, "ReplaysBack", MenuText.Get("menu_back"), list.Hide), 250, -258, 180, 48);
        panel.gameObject.SetActive(false);
        list.panel = panel.gameObject;
        list.tint = tint;
    }

    // The class sheets' front-facing standing frame.
    private static Sprite? Portrait(string sheet) => SpriteLibrary.Get(CharacterSheet.FrameName(sheet, CharacterSheet.Idle(0)));

    /// <summary>
    /// The button only runs the given action and does not close the box itself, so that action has
    /// to hide it. The box is returned hidden, and the caller keeps the reference to show it.
    /// </summary>
    internal static GameObject Message(Transform c, string name, string text, Action ok)
    {
        var box = Panel(c, name, new Vector2(560, 240));
        Centre(Label(box.transform, "Text", text, 22f, TextAlign.MiddleCenter), 0, 30, 500, 110);
        Centre(Button(box.transform, name + "Ok", MenuText.Get("menu_ok"), ok), 0, -70, 180, 48);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    /// <summary>
    /// As with Message, neither button closes the box by itself, so the "no" action must hide it.
    /// The panel's name is put before the button names, which keeps them distinct when several
    /// questions share a canvas.
    /// </summary>
    internal static GameObject YesNo(Transform c, string name, string question, Action yes, Action no)
    {
        var box = Panel(c, name, new Vector2(560, 240));
        Centre(Label(box.transform, "Question", question, 24f, TextAlign.MiddleCenter), 0, 30, 500, 110);
        Centre(Button(box.transform, name + "Yes", MenuText.Get("menu_yes"), yes), -110, -70, 180, 48);
        Centre(Button(box.transform, name + "No", MenuText.Get("menu_no"), no), 110, -70, 180, 48);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
