using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Runs;

/// <summary>
/// Plays a recording back on the real game: the run's seed and starting store, then each recorded
/// input given to the game where a player's input would be read, in its floor and turn. It lives
/// across the floors of the replay, can pause, go faster and step one input at a time, and ends
/// where the recorded run ended — or says where the game left the recording.
/// </summary>
public sealed class RunReplayer : Behaviour
{
    public const string ObjectName = "RunReplayer";
    public static readonly int[] Speeds = { 1, 2, 4, 8, 16 };

    private static RunReplayer? _active;

    /// <summary>A replay drives the character: the keyboard does not.</summary>
    public static bool Playing => _active.IsLive();
    public static RunReplayer? Active => _active.IsLive() ? _active : null;

    public RunRecording recording = new();
    public int next;
    public bool paused;
    public int speedIndex;
    /// <summary>Set once the replay ended: where it stopped, and whether that is where the run ended.</summary>
    public string? result;
    public bool matched;

    // Where the player's own store lives, while the replay plays on its copy.
    private string? _ownStore;
    private bool _stepping;
    // The recorded frames the replay has run, and where it stands in the recording's list of them.
    private int _frame;
    private int _run;
    private int _inRun;
    private Func<float, float>? _feed;

    public int Total => recording.actions.Count;
    public bool Finished => result is not null;

    /// <summary>
    /// Makes the replay object and points the store at a copy of the run's starting store; the
    /// caller then loads the game scene. The player's own store is put back by <see cref="Leave"/>.
    /// </summary>
    public static RunReplayer Begin(RunRecording recording)
    {
        Active?.Stop();
        KeyValueStore.Save();
        var own = Path.GetDirectoryName(KeyValueStore.FilePath);
        var folder = Path.Combine(RunFiles.Folder, "replay-store");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, KeyValueStore.FileName), recording.store);
        File.Delete(Path.Combine(folder, KeyValueStore.FileName + ".bak"));
        KeyValueStore.ResetForTests(folder);

        var go = new GameObject(ObjectName);
        Objects.DontDestroyOnLoad(go);
        var r = go.AddComponent<RunReplayer>();
        r.recording = recording;
        r._ownStore = own;
        _active = r;
        // A run before this one must not lend its character to the replay.
        if (GameManager.instance.IsLive()) Objects.Destroy(GameManager.instance.gameObject);
        GameManager.instance = null;
        RunSeed.UseNext(recording.seed);
        // Until its floor is built the game clock stands at the run's start, so what the floor's
        // objects read of it as they are made is what they read in the run.
        Time.SetGameTime(recording.startTime);
        r._feed = static _ => 0f;
        Time.frameDeltaHook = r._feed;
        Log.Info($"Replaying a run of seed {recording.seed}: {recording.actions.Count} inputs");
        return r;
    }

    /// <summary>
    /// The replayed run begins (its game manager wakes): from the next frame on the game runs on the
    /// recorded frames, from the game time the recording started at, so every trap and animation is
    /// in the phase the run met.
    /// </summary>
    public void RunBegins()
    {
        Time.SetGameTime(recording.startTime);
        EngineLoop.RestartFixedSteps();
        _frame = _run = _inRun = 0;
        _feed = Feed;
        Time.frameDeltaHook = _feed;
    }

    // Each frame: the next recorded frame's length (and time scale). Paused, the game holds still and
    // no recorded frame is used. Once the recorded frames are all run, the replay stands where the
    // run stood when it was last written: it ends there, and the game holds still where it ended,
    // so what the screen shows is what the end note says.
    private float Feed(float real)
    {
        if (Finished) return 0f;
        if (_run >= recording.frames.Count)
        {
            AtRunEnd();
            return 0f;
        }
        if (paused && !_stepping) return 0f;
        var f = recording.frames[_run];
        if (++_inRun >= f.Count) { _run++; _inRun = 0; }
        _frame++;
        Time.timeScale = f.Scale;
        return f.Delta;
    }

    /// <summary>
    /// Called where the character reads its input, in a turn it may act: the recorded input of this
    /// turn, given as the player gave it. False when this frame has no input for it.
    /// </summary>
    public static bool Act(Player p)
    {
        var r = Active;
        if (r is null || r.Finished || (r.paused && !r._stepping)) return false;
        if (r.next >= r.Total) return false;
        var a = r.recording.actions[r.next];
        if (a.Kind is RunActionKind.Yes or RunActionKind.No || AnyTime(a.Kind)) return false;
        if (!r.InFrame(a) || !r.InStep(a)) return false;
        r.Give(a, p);
        return true;
    }

    // Inputs a player can give outside the character's turn too: each is given in its own frame.
    private static bool AnyTime(RunActionKind kind) =>
        kind is RunActionKind.HealthPotion or RunActionKind.FoodPortion or RunActionKind.Special or RunActionKind.Buff or RunActionKind.Skip;

    /// <summary>
    /// True while a replay plays and it is not the replay giving the input: the player's own keys
    /// and buttons then do nothing, so only the recording acts.
    /// </summary>
    public static bool Refuses => Active is { _giving: false };

    private bool _giving;

    private void Give(RunAction a, Player? p)
    {
        next++;
        _stepping = false;
        _giving = true;
        try
        {
            switch (a.Kind)
            {
                case RunActionKind.Step when p is not null: p.AttemptMove(a.Dx, a.Dy); p.detectLOS = true; break;
                case RunActionKind.Wait: p?.endTurnButton(); break;
                case RunActionKind.Attack when p is not null: p.setFacingDirection(new System.Numerics.Vector2(a.Dx, a.Dy)); p.attack(); break;
                case RunActionKind.HealthPotion: RunState.Gm?.inventory?.useHealthPotion(); break;
                case RunActionKind.FoodPortion: RunState.Gm?.inventory?.useFoodPortion(); break;
                case RunActionKind.Special: Player.Spells?.specials.Fire((Spells.SpecialAttack)a.Dx); break;
                case RunActionKind.Buff: Player.Spells?.ArtifactBuff(); break;
                case RunActionKind.Skip: Objects.FindObjectOfType<Frontend.CutScenes.CutSceneImage>()?.Skip(); break;
            }
        }
        finally { _giving = false; }
    }

    // The input's frame has come; a frame gone by without it means the game left the recording.
    private bool InFrame(RunAction a)
    {
        if (_frame == a.Frame) return true;
        if (_frame > a.Frame)
            End(false, $"The replay left the recorded run at frame {_frame}: the recording's next input, {a}, came in frame {a.Frame}");
        return false;
    }

    // The game is where the recording says the input was given; otherwise the replay ends here.
    private bool InStep(RunAction a)
    {
        var gm = RunState.Gm;
        if (gm is null) return false;
        if (gm.level == a.Floor && gm.turnNumber == a.Turn) return true;
        End(false, $"The replay left the recorded run at floor {gm.level}, turn {gm.turnNumber}: the recording's next input is {a}");
        return false;
    }

    protected override void Update()
    {
        // The replay's own keys: P pauses, F goes faster, "." steps one input while paused, Backspace leaves.
        if (Input.GetKeyDown(KeyCode.P)) TogglePause();
        if (Input.GetKeyDown(KeyCode.F)) Faster();
        if (Input.GetKeyDown(KeyCode.Period)) Step();
        if (Input.GetKeyDown(KeyCode.Backspace)) { Leave(); return; }
        if (Finished || (paused && !_stepping) || next >= Total) return;
        var a = recording.actions[next];
        // Potions, food, special attacks, the buff and a cut-scene's skip come out of the player's turn too: each in its own frame.
        if (AnyTime(a.Kind) && InFrame(a) && InStep(a))
        {
            Give(a, RunState.Hero);
            return;
        }
        if (a.Kind is not (RunActionKind.Yes or RunActionKind.No)) return;
        var dialog = Dialogbox.dialogBox;
        if (!dialog.IsLive() || !dialog.isOpen || dialog.answeredFrame == Time.frameCount) return;
        if (!InFrame(a) || !InStep(a)) return;
        next++;
        _stepping = false;
        DialogKeys.Press(a.Kind == RunActionKind.Yes ? dialog.yesButton : dialog.noButton);
    }

    protected override void LateUpdate()
    {
        // An info box has no choice to record: it is closed as the player closed it.
        if (InfoBox.dialogBox is { isOpen: true } info && !Dialogbox.Holds) DialogKeys.Press(info.yesButton);
    }

    // The recorded frames are all run: the game must stand where the run ended, every input given.
    private void AtRunEnd()
    {
        var now = RunState.Now();
        if (next < Total)
            End(false, $"The recorded run ended at frame {_frame} before its input {next + 1} of {Total}, {recording.actions[next]}; the replay stands at {now}");
        else if (recording.outcome is { } end && now == end)
            End(true, $"The replay has ended where the run ended: {now}");
        else End(false, $"The replay ended at {now}, the run ended at {recording.outcome}");
    }

    private void End(bool same, string text)
    {
        if (Finished) return;
        matched = same;
        result = text;
        paused = true;
        Time.timeScale = 1f;
        Time.framesPerDraw = 1;
        if (same) Log.Info(text);
        else Log.Warning(text);
    }

    public void TogglePause()
    {
        if (Finished) return;
        paused = !paused;
        _stepping = false;
    }

    /// <summary>Cycles the speed: 1×, 2×, 4×, 8×, 16×, then 1× again.</summary>
    public void Faster()
    {
        speedIndex = (speedIndex + 1) % Speeds.Length;
        if (!Finished) Time.framesPerDraw = Speeds[speedIndex];
    }

    /// <summary>While paused: the next recorded input only.</summary>
    public void Step()
    {
        if (!Finished && paused) _stepping = true;
    }

    /// <summary>Ends the replay and puts the player's own store back; the caller loads the menu.</summary>
    public void Stop()
    {
        Unhook();
        if (_ownStore is not null) KeyValueStore.ResetForTests(_ownStore);
        _ownStore = null;
        if (ReferenceEquals(_active, this)) _active = null;
        if (GameManager.instance.IsLive()) Objects.Destroy(GameManager.instance.gameObject);
        Objects.Destroy(gameObject);
    }

    /// <summary>The leave button: back to the main menu.</summary>
    public void Leave()
    {
        Stop();
        SceneManager.LoadSceneAsync(SceneIndex.MainMenu);
    }

    // Back to the real clock.
    private void Unhook()
    {
        if (_feed is not null && Time.frameDeltaHook == _feed) Time.frameDeltaHook = null;
        _feed = null;
        Time.timeScale = 1f;
        Time.framesPerDraw = 1;
    }

    protected override void OnDestroy()
    {
        Unhook();
        if (ReferenceEquals(_active, this)) _active = null;
    }

    public static void Reset() => _active = null;
}
