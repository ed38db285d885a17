using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// A panel over the floor that a key and a button open and close; Escape and a right click close
/// it. While it is open the game is paused, so keys meant for the panel do not move the character.
/// </summary>
public abstract class HudPanel : Behaviour
{
    /// <summary>The panel's own object, shown and hidden.</summary>
    public GameObject? panel;

    private bool _pausedGame;

    public bool showing => panel is not null && panel.activeSelf;

    protected abstract bool TogglePressed();

    /// <summary>Fills the panel's texts before it shows.</summary>
    protected abstract void Fill();

    protected override void Update()
    {
        if (TogglePressed()) Toggle();
        else if (showing && (Input.GetKeyDown(KeyCode.Escape) || Input.GetMouseButtonDown(1)))
        {
            Hide();
            closedOnFrame = Time.frameCount;
        }
    }

    /// <summary>The frame in which Escape or a right click closed the panel: that press is spent.</summary>
    public int closedOnFrame { get; private set; } = -1;

    /// <summary>Open, or closed by this frame's press (which must not open the pause panel too).</summary>
    public bool HoldsEscape => showing || closedOnFrame == Time.frameCount;

    public void Toggle()
    {
        if (showing) Hide();
        else Show();
    }

    public void Show()
    {
        if (panel is null || showing) return;
        foreach (var other in Objects.FindObjectsOfType<HudPanel>())
            if (other != this) other.Hide();
        Fill();
        panel.SetActive(true);
        panel.transform.SetAsLastSibling();
        if (GameManager.instance is { } gm && gm && !gm.gamePause) { gm.gamePause = true; _pausedGame = true; }
        if (SoundManager.instance is { } sound && sound)
            sound.PlayOneShot(Content.Sound.SoundLibrary.Get(SoundNames.PanelOpen), 0.3f, SoundManager.AudioSrc.Effect);
    }

    public void Hide()
    {
        if (panel is null || !showing) return;
        panel.SetActive(false);
        if (_pausedGame && GameManager.instance is { } gm && gm) gm.gamePause = false;
        _pausedGame = false;
        if (SoundManager.instance is { } sound && sound) sound.playCloseSound();
    }

    protected override void OnDestroy()
    {
        if (_pausedGame && GameManager.instance is { } gm && gm) gm.gamePause = false;
    }

    /// <summary>The text of a key in the language in use.</summary>
    protected static string T(string key) => GameManager.instance is { } gm && gm ? gm.Text(key) : key;
}
