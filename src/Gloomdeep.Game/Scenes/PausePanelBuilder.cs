/*
 * Builds the pause canvas: a corner button that opens the pause panel, and the options and quit
 * question reached from it. PausePanel handles the button presses and ShowPanels switches between
 * the panels, whose references are filled in as they are built. MenuNavigator is added last of
 * these, because its layers need the finished objects.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Frontend.Options;
using static Gloomdeep.Game.Scenes.FrontendWidgets;

namespace Gloomdeep.Game.Scenes;

/// <summary>The pause button and panel of the game scene: resume, options, quit to the menu (with its question).</summary>
internal static class PausePanelBuilder
{
    public static void Build()
    {
        var canvas = UiFactory.CreateCanvas("PauseCanvas", 40);
        var c = canvas.transform;
        var panels = canvas.gameObject.AddComponent<ShowPanels>();
        var quit = canvas.gameObject.AddComponent<QuitApplication>();
        // PausePanel gets its partners before the panels exist; that works because it holds the
        // same ShowPanels object that is filled in below.
        var pause = canvas.gameObject.AddComponent(new PausePanel { showPanels = panels, quit = quit });

        var button = UiFactory.CreateButton(c, "PauseButton", "II", pause.Pause, new System.Numerics.Vector2(44, 44));
        button.GetComponent<UIRect>()!.Place(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(-16, -64), new System.Numerics.Vector2(44, 44), new System.Numerics.Vector2(1, 1));

        // Created before the panels so that it lies behind them.
        panels.optionsTint = Tint(c);
        var panel = Panel(c, "PausePanel", new System.Numerics.Vector2(420, 320));
        Centre(Label(panel.transform, "PauseTitle", MenuText.Get("pause_title"), 32f, TextAlign.MiddleCenter, Gold), 0, 110, 360, 48);
        Centre(Button(panel.transform, "ResumeBtn", MenuText.Get("pause_resume"), pause.Resume), 0, 50, 300, 52);
        Centre(Button(panel.transform, "PauseOptionsBtn", MenuText.Get("menu_options"), pause.ShowOptions), 0, -15, 300, 52);
        // Only opens the question; QuitToMenu is wired to the question panel, not to this button.
        Centre(Button(panel.transform, "QuitToMenuBtn", MenuText.Get("pause_quit_menu"), panels.ShowQuitYesNoPanel), 0, -80, 300, 52);
        Centre(Label(panel.transform, "RunSeedText", "", 18f, TextAlign.MiddleCenter, Parchment), 0, -132, 360, 28);
        panel.gameObject.SetActive(false);
        panels.pausePanel = panel.gameObject;
        // Back returns to the pause panel, and a change of language triggers nothing further in
        // this scene.
        panels.optionsPanel = OptionsPanelBuilder.Build(c, () => { panels.HideOptionsPanel(); panels.ShowPausePanel(); }, () => { });
        panels.quitYesNoPanel = MainMenuSceneBuilder.YesNo(c, "QuitYesNoPanel", MenuText.Get("pause_quit_question"), pause.QuitToMenu, panels.HideQuitYesNoPanel);

        // Depends on the name given in OptionsPanelBuilder; if the box is renamed there, Find has
        // nothing to return and this line fails.
        var keyQuestion = panels.optionsPanel.transform.Find("KeyQuestion")!.gameObject;
        // The layers run from the pause panel to the key question, which opens over the options.
        // The key question brings its own close action, which hides it without answering, so no
        // binding is changed.
        canvas.gameObject.AddComponent(new MenuNavigator
        {
            layers =
            {
                new(panel.gameObject, null),
                new(panels.optionsPanel, null),
                new(panels.quitYesNoPanel, null),
                new(keyQuestion, () => keyQuestion.SetActive(false)),
            },
        });
        canvas.gameObject.AddComponent<DesktopOptionsApplier>();
        canvas.gameObject.AddComponent<KeyBindingApplier>();
    }
}
