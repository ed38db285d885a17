using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// The pause panel of the game scene: Escape (when nothing else is open) or the pause button show
/// it and hold the game: the turns, and the clock too, so traps, poison, glides and shots wait
/// while the player reads the panel. Resume, the options, and quit to the menu (the run saved first).
/// </summary>
public class PausePanel : Behaviour
{
    public ShowPanels? showPanels;
    public QuitApplication? quit;

    private float _scaleBefore = 1f;

    public bool paused => showPanels?.pausePanel is { activeSelf: true };
    private bool optionsOpen => showPanels?.optionsPanel is { activeSelf: true };

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (optionsOpen) { showPanels!.HideOptionsPanel(); showPanels.ShowPausePanel(); return; }
        if (showPanels?.quitYesNoPanel is { activeSelf: true }) { showPanels.HideQuitYesNoPanel(); return; }
        if (paused) { Resume(); return; }
        if (SomethingElseOpen()) return;
        Pause();
    }

    public void Pause()
    {
        // The seed is read as the panel opens: a run started in this scene has stored it by now.
        if (showPanels?.pausePanel?.transform.Find("RunSeedText")?.GetComponent<Engine.UI.Text>() is { } seed) seed.text = RunSeedChoice.Text();
        var wasPaused = paused;
        showPanels?.ShowPausePanel();
        if (GameManager.instance is { } gm && gm) gm.gamePause = true;
        if (!wasPaused) _scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        showPanels?.HidePausePanel();
        showPanels?.HideOptionsPanel();
        if (GameManager.instance is { } gm && gm) gm.gamePause = false;
        Time.timeScale = _scaleBefore;
    }

    public void ShowOptions()
    {
        showPanels?.pausePanel?.SetActive(false);
        showPanels?.ShowOptionsPanel();
    }

    public void QuitToMenu()
    {
        GameObject.Find("Player")?.GetComponent<Player>()?.savePlayer();
        Engine.Storage.KeyValueStore.Save();
        // The inputs since the last write go into the recording too.
        Runs.RunRecorder.Write();
        if (GameManager.instance is { } gm && gm) gm.gamePause = false;
        quit?.QuitToMainMenu();
    }

    // Escape belongs to an open dialog, panel or aimed spell first.
    private static bool SomethingElseOpen()
    {
        // Holds: open, or answered this frame (the dialog may read the same Escape first and close).
        if (Dialogbox.Holds || Objects.FindObjectOfType<Dialogbox>() is { isOpen: true }) return true;
        if (Objects.FindObjectOfType<Inventory>() is { IsOpen: true }) return true;
        if (Objects.FindObjectOfType<Dungeon.MapView>() is { showing: true }) return true;
        foreach (var panel in Objects.FindObjectsOfType<Hud.HudPanel>())
            if (panel.HoldsEscape) return true;
        return Objects.FindObjectOfType<SpellManager>() is { waitingForChoice: true };
    }
}
