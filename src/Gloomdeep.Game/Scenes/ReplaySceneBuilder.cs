using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Frontend.Replay;
using Gloomdeep.Game.Runs;
using static Gloomdeep.Game.Scenes.FrontendWidgets;

namespace Gloomdeep.Game.Scenes;

/// <summary>
/// The replay scene: it reads the chosen recording, sets the replay up on a copy of the run's store
/// and goes on to the game scene, where the replay plays the floors. A recording that cannot be
/// played leaves the menu with the reason.
/// </summary>
public static class ReplaySceneBuilder
{
    // The recording the menu chose; read once by the scene.
    private static string? _chosen;

    /// <summary>The last reason a replay could not start, for the menu to show; null when none.</summary>
    public static string? LastRefusal { get; private set; }

    /// <summary>
    /// The menu's "Replays" button: plays the given recording, or the last one written when none is
    /// given. Returns null when the replay starts, else the reason to show the player.
    /// </summary>
    public static string? OpenReplay(string? path = null)
    {
        path ??= RunFiles.List().FirstOrDefault();
        if (path is null) return LastRefusal = "There is no recorded run yet";
        if (RunFiles.Read(path, out var error) is null) { Log.Warning(error); return LastRefusal = error; }
        _chosen = path;
        LastRefusal = null;
        SceneManager.LoadSceneAsync(SceneIndex.Replay);
        return null;
    }

    public static void Build()
    {
        var path = _chosen;
        _chosen = null;
        var recording = path is null ? null : RunFiles.Read(path, out var error) ?? Refused(error);
        if (recording is null)
        {
            new GameObject("ReplayRefused");
            SceneManager.LoadSceneAsync(SceneIndex.MainMenu);
            return;
        }
        RunReplayer.Begin(recording);
        BuildPanel();
        SceneManager.LoadSceneAsync(SceneIndex.Game);
    }

    // The replay's bar over the game, kept across the floors; it goes when the replay does.
    private static void BuildPanel()
    {
        var canvas = UiFactory.CreateCanvas("ReplayCanvas", 45);
        Objects.DontDestroyOnLoad(canvas.gameObject);
        var c = canvas.transform;
        var bar = UiFactory.CreateImage(c, "ReplayBar", new Color(0.06f, 0.05f, 0.09f, 0.85f), White);
        At(bar, 720, 34, 860, 60);
        var b = bar.transform;
        var panel = canvas.gameObject.AddComponent<ReplayPanel>();
        panel.status = Centre(Label(b, "ReplayStatus", "", 17f, TextAlign.MiddleLeft), -235, 8, 370, 28);
        Centre(Label(b, "ReplayKeys", MenuText.Get("replay_keys_hint"), 13f, TextAlign.MiddleLeft, new Color(0.7f, 0.68f, 0.62f, 1f)), -235, -16, 370, 20);
        Button Small(string name, string key, Action a, float x)
        {
            var button = Centre(UiFactory.CreateButton(b, name, MenuText.Get(key), a, new Vector2(110, 40)), x, 0, 110, 40);
            button.GetComponentInChildren<Text>()!.fontSize = 16f;
            return button;
        }
        panel.pause = Small("ReplayPauseBtn", "replay_pause", panel.Pause, 10);
        panel.faster = Small("ReplayFasterBtn", "replay_faster", panel.Faster, 128);
        panel.step = Small("ReplayStepBtn", "replay_step", panel.Step, 246);
        panel.leave = Small("ReplayLeaveBtn", "replay_leave", panel.Leave, 364);

        var note = Panel(c, "ReplayEndNote", new Vector2(640, 220));
        panel.endText = Centre(Label(note.transform, "ReplayEndText", "", 20f, TextAlign.MiddleCenter), 0, 30, 580, 130);
        Centre(Button(note.transform, "ReplayEndLeave", MenuText.Get("replay_leave"), panel.Leave), 0, -70, 220, 48);
        note.gameObject.SetActive(false);
        panel.endNote = note.gameObject;
    }

    private static RunRecording? Refused(string error)
    {
        Log.Warning(error);
        LastRefusal = error;
        return null;
    }

    /// <summary>The last refusal, once: the menu shows it when it comes back after a refused replay.</summary>
    public static string? TakeRefusal()
    {
        var reason = LastRefusal;
        LastRefusal = null;
        return reason;
    }

    public static void Reset()
    {
        _chosen = null;
        LastRefusal = null;
    }
}
