using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Runs;

/// <summary>
/// Records the run being played: started when a run begins with a known seed, told of every player
/// input by the places that act on it, and written to the data folder as the run goes — at the
/// first wait for the player after a floor change or every <see cref="WriteEvery"/> inputs, and when
/// the character dies or the game closes.
/// </summary>
public static class RunRecorder
{
    public const int WriteEvery = 32;

    private static RunRecording? _recording;
    private static string? _path;
    private static int _written = -1;
    private static int _writtenFloor;

    /// <summary>The recording being made, or null.</summary>
    public static RunRecording? Recording => _recording;
    public static string? FilePath => _path;

    /// <summary>A run begins (the game manager wakes): recording starts when the run's seed is known and no replay plays.</summary>
    public static void BeginRun(GameObject manager)
    {
        Reset();
        if (RunSeed.current is not { } seed || RunReplayer.Playing) return;
        KeyValueStore.Save();
        byte[] store;
        try { store = File.Exists(KeyValueStore.FilePath) ? File.ReadAllBytes(KeyValueStore.FilePath) : Array.Empty<byte>(); }
        catch (IOException e)
        {
            Log.Warning($"The run is not recorded: the store could not be read ({e.Message})");
            return;
        }
        _recording = new RunRecording { seed = seed, store = store };
        _path = RunFiles.PathFor(seed);
        manager.AddComponent<RunRecorderWatch>();
        Log.Info("Recording the run to " + _path);
    }

    /// <summary>The player did something: kept with the floor and turn it belongs to.</summary>
    public static void Note(RunActionKind kind, int dx = 0, int dy = 0)
    {
        if (_recording is null || RunReplayer.Playing) return;
        var gm = RunState.Gm;
        if (gm is null) return;
        _recording.actions.Add(new RunAction(gm.level, gm.turnNumber, kind, dx, dy));
    }

    /// <summary>The game waits for the player: the file is brought up to date when enough is new.</summary>
    internal static void AtWait(bool final)
    {
        if (_recording is null || _path is null) return;
        var floor = RunState.Gm?.level ?? 0;
        var fresh = _recording.actions.Count - _written;
        if (!final && fresh < WriteEvery && !(fresh > 0 && floor != _writtenFloor)) return;
        Write();
        _writtenFloor = floor;
    }

    /// <summary>Writes the recording now, with where the run stands.</summary>
    public static bool Write()
    {
        if (_recording is null || _path is null) return false;
        _recording.outcome = RunState.Now();
        _written = _recording.actions.Count;
        return RunFiles.Write(_path, _recording);
    }

    public static void Reset()
    {
        _recording = null;
        _path = null;
        _written = -1;
        _writtenFloor = 0;
    }
}
