/*
 * Opens the menu's list of recorded runs and plays one back, using the same widgets a player
 * clicks. The list tests place files with chosen names and write times in the run folder, then
 * call Menu to open the panel and read its rows. The playback test has a bot record a real run
 * first, then follows the replay through pause, single step, speed and end note back to the menu.
 * Recordings have to be on disk before Menu is called, since it returns with the list already
 * showing.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Runs;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Tests.Stats;

namespace Gloomdeep.Game.Tests.Frontend;

/// <summary>The menu's recorded runs and the replay's bar, each test in a data folder of its own.</summary>
public sealed class ReplayMenuTests : StoreScope
{
    private static HeadlessHost Menu()
    {
        TestContent.Ensure();
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        host.ClickWidget("ReplaysBtn");
        host.Step(2);
        return host;
    }

    private static string TextOf(string name) => GameObject.Find(name)!.GetComponentInChildren<Text>()!.text;
    /// <summary>
    /// True only for an object that is found and active along with its parents, so a row that does
    /// not exist counts as not shown.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    /// <summary>
    /// The write time is set by hand because the list sorts by it, and files written moments apart
    /// would give no dependable order. With 30, 20 and 10 minutes ago the times are 11:30, 11:40
    /// and 11:50, so the last is the newest.
    /// </summary>
    private static void Recording(string path, string content, int minutesAgo)
    {
        Directory.CreateDirectory(RunFiles.Folder);
        File.WriteAllText(path, content);
        File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc).AddMinutes(-minutesAgo));
    }

    [Fact]
    public void Without_recordings_the_list_says_so()
    {
        Menu();
        Assert.True(Shown("ReplaysPanel"));
        Assert.Equal("There are no recorded runs yet.", TextOf("ReplaysMessage"));
        Assert.False(Shown("ReplayRow0"));
    }

    [Fact]
    public void The_list_is_newest_first_and_a_damaged_recording_shows_why_it_is_refused()
    {
        var good = new RunRecording { seed = 5 }.Serialize();
        Recording(RunFiles.PathFor(5), good, 30);
        // The content still carries seed 5, yet the row must read "Seed -6": the label comes from
        // the file name. That is also why the unreadable recording for seed 9 gets a row.
        Recording(RunFiles.PathFor(-6), good, 20);
        Recording(RunFiles.PathFor(9), "not a recording at all", 10);
        var host = Menu();

        Assert.StartsWith("Seed 9 – ", TextOf("ReplayRow0"));
        Assert.StartsWith("Seed -6 – ", TextOf("ReplayRow1"));
        Assert.StartsWith("Seed 5 – ", TextOf("ReplayRow2"));
        Assert.False(Shown("ReplayRow3"));

        // The damage comes to light only when the row is clicked. The refusal then names the file
        // and the menu stays the active scene.
        host.ClickWidget("ReplayRow0");
        host.Step(5);
        var message = TextOf("ReplaysMessage");
        Assert.StartsWith("This recording cannot be played:\n", message);
        Assert.Contains("run-9", message);
        Assert.Equal(SceneIndex.MainMenu, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void A_recorded_run_plays_from_the_menu_with_its_bar_and_ends_with_a_note()
    {
        var played = new BotRun(41, record: true).Play(1);
        Assert.True(played.Reached, played.ToString());
        // Wiping the store leaves the recording file in place, so the replay cannot lean on values
        // the bot's run left behind.
        KeyValueStore.DeleteAll();
        var host = Menu();
        Assert.StartsWith("Seed 41 – ", TextOf("ReplayRow0"));
        host.ClickWidget("ReplayRow0");
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Game && Shown("ReplayBar"), 10f), "the replay did not start");
        var replayer = RunReplayer.Active!;
        Assert.StartsWith($"Replay: input ", TextOf("ReplayStatus"));
        Assert.Contains($" of {replayer.Total}, 1×", TextOf("ReplayStatus"));

        host.ClickWidget("ReplayPauseBtn");
        host.Step(2);
        Assert.EndsWith("– paused", TextOf("ReplayStatus"));
        Assert.Equal("Resume", TextOf("ReplayPauseBtn"));
        // The replayer's position in the input list is the measure: paused it stands still for two
        // seconds, a step moves it by exactly one, and another second shows that the step did not
        // resume playback.
        var at = replayer.next;
        host.RunSeconds(2f);
        Assert.Equal(at, replayer.next);
        host.ClickWidget("ReplayStepBtn");
        Assert.True(host.RunUntil(() => replayer.next == at + 1, 5f), "a step gave no input");
        host.RunSeconds(1f);
        Assert.Equal(at + 1, replayer.next);

        host.ClickWidget("ReplayPauseBtn");
        // The first click above resumes the replay; three clicks here take the speed from 1× to
        // 8×, with a step after each so that it is handled before the next.
        for (var i = 0; i < 3; i++) { host.ClickWidget("ReplayFasterBtn"); host.Step(); }
        Assert.Contains(", 8×", TextOf("ReplayStatus"));
        Assert.True(host.RunUntil(() => Shown("ReplayEndNote"), 300f), $"the replay never ended: {TextOf("ReplayStatus")}");
        // The note must repeat the outcome of the bot's own run, which ties the replay's end to
        // the run it was recorded from.
        Assert.Equal($"The replay has ended, exactly where the run ended.\n{played.Outcome}", TextOf("ReplayEndText"));

        host.ClickWidget("ReplayEndLeave");
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.MainMenu, 5f));
        host.Step(2);
        Assert.Null(GameObject.Find("ReplayCanvas"));
    }
}
