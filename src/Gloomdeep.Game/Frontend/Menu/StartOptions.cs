using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.Menu;

/// <summary>
/// Starting from the menu: a new run (the form checked, the old run erased, the settings kept),
/// the stored run continued, the credits; each fades the screen and the music before the scene
/// changes.
/// </summary>
public class StartOptions : Behaviour
{
    /// <summary>The name the music's volume-down mixer snapshot goes by.</summary>

    public int sceneToStart = SceneIndex.Intro;
    public int continueScene = SceneIndex.Game;
    public int creditscene = SceneIndex.Credits;
    public bool changeScenes = true;
    public bool changeMusicOnStart = true;
    public bool inMainMenu = true;
    public ScreenFade? animColorFade;
    public ShowPanels? showPanels;
    public PlayerSelectScript? playerSelect;
    /// <summary>The floor a new run starts on (a developer start may set a later one).</summary>
    public int startFloor = StoredValues.FirstFloor;

    private bool _starting;

    // At start, not on creation: the scene's buttons are all made by then.
    protected override void Start()
    {
        showPanels ??= GetComponent<ShowPanels>();
        GameObject.Find("ContinueBtn")?.SetActive(PlayerSelectScript.checkContinueGame());
    }

    public void StartButtonClicked()
    {
        if (playerSelect is null || !playerSelect.checkForm())
        {
            showPanels?.ShowInfo(MenuText.Get("menu_form_incomplete"));
            return;
        }
        if (!RunSeedChoice.TryParse(playerSelect.seedText, out var seed))
        {
            showPanels?.ShowInfo(MenuText.Get("menu_seed_bad"));
            return;
        }
        // Everything of the old run goes; the settings and the rating reminder stay.
        SavedGame.StartNewCharacter(playerSelect.characterName, playerSelect.classChoice, startFloor,
            KeyValueStore.GetInt("SoftCore", 0) > 0);
        playerSelect.saveChartoReg();
        RunSeedChoice.Begin(seed);
        sceneToStart = SceneIndex.Intro;
        StartGame();
    }

    public bool StartorContinue()
    {
        if (!PlayerSelectScript.checkContinueGame()) return false;
        sceneToStart = continueScene;
        StartGame();
        return true;
    }

    public void Continue() => StartorContinue();

    public void StartCreditsScene()
    {
        sceneToStart = creditscene;
        StartGame();
    }

    public void StartGame()
    {
        if (_starting) return;
        _starting = true;
        var fade = animColorFade?.clipLength ?? 0f;
        if (changeMusicOnStart) Core.Sound.MusicPlayer.current?.VolumeDown(fade);
        inMainMenu = false;
        if (changeScenes)
        {
            Time.timeScale = 1f;
            Invoke("LoadDelayed", LoadDelayed, fade / 2f);
            animColorFade?.FadeToBlack();
            showPanels?.HideMenuBackground();
            showPanels?.HideCharPanel();
        }
        else showPanels?.HideMenu();
    }

    private void LoadDelayed()
    {
        showPanels?.HideMenu();
        Log.Info($"Menu starts scene {sceneToStart}");
        SceneManager.LoadScene(sceneToStart);
    }
}
