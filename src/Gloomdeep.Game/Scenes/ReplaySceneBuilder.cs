using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Runs;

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
        SceneManager.LoadSceneAsync(SceneIndex.Game);
    }

    private static RunRecording? Refused(string error)
    {
        Log.Warning(error);
        LastRefusal = error;
        return null;
    }

    public static void Reset()
    {
        _chosen = null;
        LastRefusal = null;
    }
}
