using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Runs;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Runs;

/// <summary>The bot's runs repeat from their seed, and a recorded run plays back to where it ended.</summary>
public sealed class BotRunTests
{
    private const int Floors = 3;

    private static BotReport Run(int seed, bool record = false, bool uneven = false)
    {
        TestContent.Ensure();
        var run = new BotRun(seed, record);
        // Uneven frames, as a busy window gives them: the traps and animations meet other phases.
        var frame = 0;
        if (uneven) run.frameStarting = () => Engine.Time.timeScale = BotRun.TimeScale * (++frame % 3 == 0 ? 1.7f : 0.65f);
        var report = run.Play(Floors);
        Assert.True(report.Reached, report.ToString());
        Assert.Empty(run.host.Errors);
        return report;
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_and_another_seed_another()
    {
        var a = Run(21);
        var b = Run(21);
        var c = Run(22);
        Assert.Equal(a.Floors, b.Floors);
        Assert.Equal(a.Outcome, b.Outcome);
        Assert.Equal(a.Frames, b.Frames);
        Assert.NotEqual((a.Outcome, a.Frames), (c.Outcome, c.Frames));
        Assert.Equal(Floors + 1, a.Outcome.Floor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_run_replays_to_the_same_end(bool uneven) => Replays(Run(31, record: true, uneven));

    [Fact]
    public void A_cut_scene_skipped_between_two_designs_is_skipped_in_the_replay()
    {
        // Floor 13 is the forest's last: the castle's cut-scene comes next, and the player skips it
        // after a while (otherwise the replay would still be watching it when the run went on).
        TestContent.Ensure();
        var run = new BotRun(31, record: true, firstFloor: 13);
        var cutFrames = 0;
        run.frameStarting = () =>
        {
            var inCut = SceneManager.activeSceneIndex is >= SceneIndex.FirstCutScene and < SceneIndex.End;
            Engine.Devices.Input.SetKeyState(Engine.Devices.KeyCode.Escape, inCut && ++cutFrames == 40);
        };
        var played = run.Play(13);
        Assert.True(played.Reached && played.Outcome.Floor == 14, played.ToString());
        Assert.Contains(RunActionKind.Skip, RunFiles.Read(RunRecorder.FilePath!, out _)!.actions.Select(a => a.Kind));
        Replays(played);
    }

    // The run just recorded, read back from its file and replayed headless on another host, ends where it ended.
    private static void Replays(BotReport played)
    {
        var path = RunRecorder.FilePath!;
        var recording = RunFiles.Read(path, out var error);
        Assert.True(recording is not null, error);
        Assert.Equal(played.Outcome, recording.outcome);
        Assert.NotEmpty(recording.actions);

        TestContent.Ensure();
        var host = new Engine.Hosting.HeadlessHost(999, GameBootstrap.RegisterScenes);
        var replayer = RunReplayer.Begin(recording);
        replayer.Faster(); replayer.Faster(); replayer.Faster();
        host.LoadScene(SceneIndex.Game);
        Assert.True(host.RunUntil(() => replayer.Finished, 600f), $"the replay stopped at input {replayer.next} of {replayer.Total}, {RunState.Now()}");
        Assert.True(replayer.matched, replayer.result);
        Assert.Equal(played.Outcome, RunState.Now());
        replayer.Stop();
    }
}
