using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Runs;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Runs;

/// <summary>
/// A run as a player makes one: a new character from the form, the intro watched for a while and
/// skipped, a few steps, back to the menu; then the menu's "Replays" plays it to the same end.
/// </summary>
public sealed class MenuReplayTests
{
    private const int Seed = 4242;

    private static HeadlessHost StartFromForm()
    {
        TestContent.Ensure();
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        foreach (var old in Directory.Exists(RunFiles.Folder) ? Directory.GetFiles(RunFiles.Folder, $"run-{Seed}-*") : []) File.Delete(old);
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        Objects.FindObjectOfType<ShowPanels>()!.ShowCharPanel();
        var form = Objects.FindObjectOfType<PlayerSelectScript>()!;
        form.myDropdown!.value = 1;
        form.seedField!.text = Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Objects.FindObjectOfType<StartOptions>()!.StartButtonClicked();
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Intro, 5f), "the intro never came");
        return host;
    }

    private static void WaitForTurn(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => RunState.WaitsForPlayer(RunState.Gm, RunState.Hero), 10f), $"the game never waited for the player: {RunState.Now()}");

    // The six steps go over a trap and back onto it; how long the intro was watched, and how long the
    // character stands on the trap before the player leaves, decide what the trap did.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2.3f, 1f)]
    [InlineData(3.1f, 9f)]
    public void A_run_started_from_the_form_replays_from_the_menu_to_where_it_was_left(float introSeconds, float standSeconds)
    {
        var host = StartFromForm();
        // The intro watched a while, then skipped: its frames are no part of the run.
        host.RunSeconds(introSeconds);
        host.PressKey(KeyCode.Escape);
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Game, 5f));
        WaitForTurn(host);
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.LeftArrow })
        {
            host.PressKey(key);
            WaitForTurn(host);
        }
        // Standing a while where the last step left the character, then back to the menu.
        host.RunSeconds(standSeconds);
        var left = RunState.Now();
        var pause = Objects.FindObjectOfType<PausePanel>()!;
        pause.Pause();
        host.Step(3);
        pause.QuitToMenu();
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.MainMenu, 5f));
        host.Step(2);

        var path = RunFiles.List().First();
        var recording = RunFiles.Read(path, out var error);
        Assert.True(recording is not null, error);
        Assert.Equal(left, recording.outcome);
        Assert.Null(ReplaySceneBuilder.OpenReplay(path));
        Assert.True(host.RunUntil(() => RunReplayer.Active is { Finished: true }, 120f), $"the replay never ended: {RunState.Now()}");
        var replay = RunReplayer.Active!;
        Assert.True(replay.matched, replay.result);
        Assert.Equal(left, RunState.Now());
        replay.Stop();
    }
}
