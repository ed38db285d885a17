using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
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

    // The recording being made, where it goes, and how much of it is on disk; null when none is made.
    private sealed class Session(RunRecording recording, string path)
    {
        public readonly RunRecording recording = recording;
        public readonly string path = path;
        public int written = -1;
        public int writtenFloor;
        /// <summary>Frames the run has run since it started.</summary>
        public int frame;
    }

    private static Session? _session;

    /// <summary>The recording being made, or null.</summary>
    public static RunRecording? Recording => _session?.recording;
    public static string? FilePath => _session?.path;

    /// <summary>A run begins (the game manager wakes): recording starts when the run's seed is known and no replay plays.</summary>
    public static void BeginRun(GameObject manager)
    {
        Reset();
        if (RunReplayer.Active is { } replay) { replay.RunBegins(); return; }
        if (RunSeed.current is not { } seed) return;
        KeyValueStore.Save();
        byte[] store;
        try { store = File.Exists(KeyValueStore.FilePath) ? File.ReadAllBytes(KeyValueStore.FilePath) : Array.Empty<byte>(); }
        catch (IOException e)
        {
            Log.Warning($"The run is not recorded: the store could not be read ({e.Message})");
            return;
        }
        var session = new Session(new RunRecording { seed = seed, store = store, startTime = Time.timeAsDouble }, RunFiles.PathFor(seed));
        _session = session;
        // Every frame's length from here on is kept: the traps and animations run on game time, so
        // the replay must run the very same frames to meet them as the run did.
        EngineLoop.RestartFixedSteps();
        Time.frameDeltaHook = delta =>
        {
            session.frame++;
            session.recording.AddFrame(delta, Time.timeScale);
            return delta;
        };
        manager.AddComponent<RunRecorderWatch>();
        Log.Info("Recording the run to " + _session.path);
    }

    /// <summary>The player did something: kept with the floor and turn it belongs to.</summary>
    public static void Note(RunActionKind kind, int dx = 0, int dy = 0)
    {
        if (_session is null || RunReplayer.Playing) return;
        var gm = RunState.Gm;
        if (gm is null) return;
        _session.recording.actions.Add(new RunAction(gm.level, gm.turnNumber, kind, dx, dy, _session.frame));
    }

    /// <summary>The game waits for the player: the file is brought up to date when enough is new.</summary>
    internal static void AtWait(bool final)
    {
        if (_session is not { } s) return;
        var floor = RunState.Gm?.level ?? 0;
        var fresh = s.recording.actions.Count - s.written;
        if (!final && fresh < WriteEvery && !(fresh > 0 && floor != s.writtenFloor)) return;
        Write();
        s.writtenFloor = floor;
    }

    /// <summary>Writes the recording now, with where the run stands.</summary>
    public static bool Write()
    {
        if (_session is not { } s) return false;
        s.recording.outcome = RunState.Now();
        s.written = s.recording.actions.Count;
        return RunFiles.Write(s.path, s.recording);
    }

    public static void Reset()
    {
        if (_session is not null) Time.frameDeltaHook = null;
        _session = null;
    }
}
