using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Runs;

/// <summary>How a bot run went.</summary>
public sealed record BotReport(int Seed, IReadOnlyList<int> Floors, RunOutcome Outcome, int Frames, int Deaths, bool Reached, string? Stopped)
{
    public override string ToString() =>
        $"seed {Seed}: {(Reached ? "reached" : "did not reach")} the goal after floors {Floors.FirstOrDefault()}–{Floors.LastOrDefault()}, {Outcome}, {Frames} frames, {Deaths} deaths{(Stopped is null ? "" : ": " + Stopped)}";
}

/// <summary>
/// Plays a whole run with the <see cref="RunBot"/> on the headless host: a new character of the
/// given class, the game scene from floor <c>first</c>, the bot's keys and clicks fed through the
/// engine's input each frame, on a clock <see cref="TimeScale"/> times faster than real time, until
/// it has left floor <c>last</c>. Soft-core is on, so a death costs the floor, not the run.
/// </summary>
public sealed class BotRun
{
    public const float TimeScale = 8f;
    /// <summary>A floor the bot has not left in this many frames is reported as stuck.</summary>
    public const int FramesPerFloor = 60 * 60 * 3;

    public readonly HeadlessHost host;
    public readonly RunBot bot = new();
    public readonly int seed;
    /// <summary>Called after each floor is set up, with its number, before the bot plays it.</summary>
    public Action<int>? floorStarted;
    /// <summary>Called before each frame the run plays; soaks and benchmarks time and sample with it.</summary>
    public Action? frameStarting;
    public int frames;
    /// <summary>
    /// The character cannot be hurt (the developer's invulnerability, kept on): for soaks and
    /// benchmarks that must see every floor, whatever the bot's skill against the floors' enemies.
    /// </summary>
    public bool sturdy;

    public BotRun(int seed, bool record = false, int playerClass = 1, int firstFloor = 1)
    {
        this.seed = seed;
        GameBootstrap.EnsureContent();
        host = new HeadlessHost(seed, () =>
        {
            GameBootstrap.RegisterScenes();
            if (!SceneManager.IsRegistered(SceneIndex.End)) SceneManager.Register(SceneIndex.End, "End", () => new GameObject("RunEnd"));
        });
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Class", playerClass);
        KeyValueStore.SetInt("SoftCore", 1);
        KeyValueStore.SetInt("Floor", firstFloor);
        KeyValueStore.Save();
        RunSeed.UseNext(seed);
        if (!record) RunRecorder.Reset();
        _record = record;
    }

    private readonly bool _record;

    // What the game waits on, for the report of a stuck run.
    private static string Why(GameManager gm)
    {
        var p = RunState.Hero;
        return $"players turn {gm.playersTurn}, movers moving {gm.enemiesMoving}, setting up {gm.doingSetup}, paused {gm.gamePause}, " +
               $"character enabled {p?.enabled}, movement off {p?.disableMovement}, moving {p?.isMoving}, paralysed {p?.paralyzed}, dead {p?.dead}, " +
               $"question {Core.Messages.Dialogbox.dialogBox?.isOpen}, info {Core.Messages.InfoBox.dialogBox?.isOpen}, scene {SceneManager.activeSceneIndex}; " +
               string.Join("; ", gm.enemies.Where(e => e.IsLive() && (e.isMoving || e.isAttacking)).Select(e => $"{e.name} at {e.transform.position} moving {e.isMoving} attacking {e.isAttacking}"));
    }

    /// <summary>Plays until floor <paramref name="last"/> is left (or the run cannot go on).</summary>
    public BotReport Play(int last)
    {
        Time.timeScale = TimeScale;
        host.LoadScene(SceneIndex.Game);
        if (!_record) RunRecorder.Reset();
        var deaths = 0;
        var deadSeen = false;
        var floorFrames = 0;
        var floor = 0;
        string? stopped = null;
        KeyCode? held = null;
        // Past the last floor the character is gone with its scene: the report names where it last stood.
        var lastSeen = RunState.Now();
        while (true)
        {
            if (held is { } k) Input.SetKeyState(k, false);
            held = null;
            frameStarting?.Invoke();
            if (SceneManager.activeSceneIndex == SceneIndex.End) break;
            var gm = RunState.Gm;
            if (gm is null) { stopped = "the game manager is gone"; break; }
            if (gm.level > last && !gm.doingSetup) break;
            if (gm.level != floor) { floor = gm.level; floorFrames = 0; if (!gm.doingSetup) floorStarted?.Invoke(floor); else floor = 0; }
            if (++floorFrames > FramesPerFloor) { stopped = $"stuck on floor {gm.level} at turn {gm.turnNumber} ({Why(gm)})"; break; }
            var p = RunState.Hero;
            if (p.IsLive()) lastSeen = RunState.Now();
            if (sturdy && p is { dead: false, Invulnerable: false }) p.makeInvulnerable();
            if (p is { dead: true } && !deadSeen) { deaths++; deadSeen = true; }
            if (p is { dead: false }) deadSeen = false;
            if (!gm.enabled) { stopped = "the run ended"; break; }

            var (key, click) = bot.Decide();
            if (click is not null)
            {
                host.Click(UiSystem.ScreenPointOf(click));
                frames += 2;
                continue;
            }
            if (key is { } press) { Input.SetKeyState(press, true); held = press; }
            host.Step();
            frames++;
        }
        if (held is { } h) Input.SetKeyState(h, false);
        Time.timeScale = 1f;
        if (_record) RunRecorder.Write();
        var reached = stopped is null;
        return new BotReport(seed, bot.floors, RunState.Hero.IsLive() ? RunState.Now() : lastSeen, frames, deaths, reached, stopped);
    }
}
