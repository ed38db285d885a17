using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Runs;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Spells;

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

    // The intro watched a while, then skipped: its frames are no part of the run.
    private static HeadlessHost OnFirstFloor(float introSeconds)
    {
        var host = StartFromForm();
        host.RunSeconds(introSeconds);
        host.PressKey(KeyCode.Escape);
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Game, 5f));
        WaitForTurn(host);
        return host;
    }

    // Back to the menu from the pause panel, then the menu's "Replays" plays the newest recording:
    // it must end where the run was left. Returns the recording.
    private static RunRecording LeaveAndReplay(HeadlessHost host)
    {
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
        // The game holds still under the end note: the character on the trap is not struck again.
        host.RunSeconds(6f);
        Assert.Equal(left, RunState.Now());
        replay.Stop();
        return recording;
    }

    // The six steps go over a trap and back onto it; how long the intro was watched, and how long the
    // character stands on the trap before the player leaves, decide what the trap did.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2.3f, 1f)]
    [InlineData(3.1f, 9f)]
    public void A_run_started_from_the_form_replays_from_the_menu_to_where_it_was_left(float introSeconds, float standSeconds)
    {
        var host = OnFirstFloor(introSeconds);
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.LeftArrow })
        {
            host.PressKey(key);
            WaitForTurn(host);
        }
        host.RunSeconds(standSeconds);
        LeaveAndReplay(host);
    }

    [Fact]
    public void The_attack_button_special_attacks_and_the_buff_are_replayed()
    {
        var host = OnFirstFloor(1f);
        var hero = RunState.Hero!;
        // A character that has earned its specials and the buff: their buttons show, so the keys work.
        Player.Spells!.showOrHideSpecialButtons(hero.playerClass, SpecialAttackTable.SecondLevel);
        Player.Spells.showArtifactButton(true);
        var turn = RunState.Gm!.turnNumber;

        host.PressKey(KeyCode.Alpha1);
        host.RunSeconds(2f);
        host.PressKey(KeyCode.LeftArrow);   // into the rock on the left: now facing it
        WaitForTurn(host);
        hero.attack();                      // the attack button: the bump and one turn more
        WaitForTurn(host);
        host.PressKey(KeyCode.Alpha3);
        host.PressKey(KeyCode.RightArrow);
        WaitForTurn(host);
        host.PressKey(KeyCode.Alpha2);
        host.RunSeconds(2f);
        host.PressKey(KeyCode.RightArrow);
        WaitForTurn(host);
        Assert.Equal(turn + 5, RunState.Gm!.turnNumber);
        Assert.True(hero.actualFood < 10, $"two specials cost 200 food: {RunState.Now()}");

        var recording = LeaveAndReplay(host);
        Assert.Equal(
            new[] { RunActionKind.Special, RunActionKind.Step, RunActionKind.Attack, RunActionKind.Buff, RunActionKind.Step, RunActionKind.Special, RunActionKind.Step },
            recording.actions.Select(a => a.Kind));
    }
}
