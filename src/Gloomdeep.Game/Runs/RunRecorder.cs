using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Scenes;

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

    // Waits for the run's first floor, between the game manager waking and the game scene loading.
    private static Action<int>? _waiting;

    /// <summary>
    /// A run begins (the game manager wakes). Its frames begin with its first floor: a run started
    /// from the form wakes its manager in the intro, whose frames (as long as the player watched it)
    /// are no part of the run, and a replay goes straight to the floor. So the recording, or the
    /// replay, starts when the game scene has loaded, before the floor is set up.
    /// </summary>
    public static void BeginRun(GameObject manager)
    {
        Reset();
        _waiting = index =>
        {
            if (index != SceneIndex.Game || !manager.IsLive()) return;
            StopWaiting();
            if (RunReplayer.Active is { } replay) replay.RunBegins();
            else Start(manager);
        };
        SceneManager.sceneLoaded += _waiting;
    }

    private static void StopWaiting()
    {
        if (_waiting is not null) SceneManager.sceneLoaded -= _waiting;
        _waiting = null;
        if (_leaving is not null) SceneManager.sceneLoaded -= _leaving;
        _leaving = null;
        if (_unloading is not null) SceneManager.sceneUnloading -= _unloading;
        _unloading = null;
    }

    // While recording: a floor that goes is written with where the run stands as it goes; a scene
    // that is neither a floor nor a cut-scene between floors (the menu, the end) ends the recording,
    // so what the player does there is no part of the run.
    private static Action<int>? _unloading, _leaving;

    private static void WatchScenes()
    {
        _unloading = index => { if (index == SceneIndex.Game) Write(); };
        _leaving = index => { if (index != SceneIndex.Game && index is < SceneIndex.FirstCutScene or >= SceneIndex.End) Reset(); };
        SceneManager.sceneUnloading += _unloading;
        SceneManager.sceneLoaded += _leaving;
    }

    // Recording starts when the run's seed is known and no replay plays.
    private static void Start(GameObject manager)
    {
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
        WatchScenes();
        Log.Info("Recording the run to " + _session.path);
    }

    /// <summary>
    /// The player did something: kept with the floor and turn it belongs to. The attack button
    /// calls this after its bump (<see cref="RunActionKind.Attack"/>), a special attack with which one in <paramref name="dx"/>.
    /// </summary>
    public static void Note(RunActionKind kind, int dx = 0, int dy = 0)
    {
        if (_session is null || RunReplayer.Playing) return;
        var gm = RunState.Gm;
        if (gm is null) return;
        var actions = _session.recording.actions;
        // The attack button bumps through the step just noted, then spends a second turn: that step was the attack.
        if (kind == RunActionKind.Attack && actions.Count > 0 && actions[^1] is { Kind: RunActionKind.Step } bump && bump.Frame == _session.frame)
        {
            actions[^1] = bump with { Kind = RunActionKind.Attack };
            return;
        }
        actions.Add(new RunAction(gm.level, gm.turnNumber, kind, dx, dy, _session.frame));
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
        StopWaiting();
        if (_session is not null) Time.frameDeltaHook = null;
        _session = null;
    }
}
