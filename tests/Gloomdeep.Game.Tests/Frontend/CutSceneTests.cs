/*
 * Runs the intro, end and credits scenes in a headless host and checks when they leave and which
 * scene comes next. Scene() builds a fresh host with an empty store and loads a scene by index;
 * the tests then press keys, click widgets or let game time pass, and read
 * SceneManager.activeSceneIndex. The statistics text and the cutting of the credits are also
 * checked directly, without a scene.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Frontend.CutScenes;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Frontend;

public sealed class CutSceneTests
{
    /// <summary>
    /// The store is emptied before the scene loads, so nothing kept from an earlier test can reach
    /// the scene while it starts.
    /// </summary>
    private static HeadlessHost Scene(int index)
    {
        var host = new HeadlessHost(3, GameBootstrap.RegisterScenes);
        Engine.Storage.KeyValueStore.DeleteAll();
        host.LoadScene(index);
        return host;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Each_designs_cut_scene_goes_on_to_the_game_when_skipped_and_when_it_ends(int index)
    {
        var host = Scene(index);
        Assert.False(string.IsNullOrEmpty(Objects.FindObjectOfType<TypingText>()!.message));
        host.PressKey(KeyCode.Escape);
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Game, 3f), "Escape did not skip to the game");

        // The first host has already left for the game, so the timed run needs a scene loaded
        // anew.
        host = Scene(index);
        var image = Objects.FindObjectOfType<CutSceneImage>()!;
        // The pages turn every 50 s; it never leaves before the text is typed and 250 s have passed.
        host.RunSeconds(60);
        Assert.Equal(index, SceneManager.activeSceneIndex);
        Assert.True(image.textReady);
        // 60 s have already run, so up to 220 more reach 280 s, enough to pass the 250 s limit.
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Game, 220f), "the cut-scene never went on");
    }

    [Fact]
    public void The_intro_is_skipped_by_its_button()
    {
        var host = Scene(SceneIndex.Intro);
        host.ClickWidget("SkipButton");
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Game, 3f));
    }

    [Fact]
    public void The_end_scene_types_the_runs_counters_with_unset_ones_as_0()
    {
        // Only three counters are set, so the others in the expected text must come out as 0
        // instead of failing or being left out. 2.5 shows that a fraction is kept.
        var stats = new PlayerStats();
        stats.CreateOrGetStat(StatType.Level).statBaseValue = 12;
        stats.CreateOrGetStat(StatType.EnemiesKilled).statBaseValue = 140;
        stats.CreateOrGetStat(StatType.DamageDid).statBaseValue = 2.5f;
        var text = AutoTypeGameStatistics.StatisticsText("The end\n", stats);
        Assert.Equal("The end\nSome counters of your long journey\nYou reached level: 12 \nEnemies killed: 140 \nBosses killed: 0 \nDamage did: 2.5"
            + " \nDamage taken: 0 \nHealth restored: 0 \nFood used: 0 \nFood restored: 0 \nItems collected: 0 \nItems consumed: 0"
            + " \nQuestitems collected: 0 \nQuests solved: 0 \n", text);

        var host = Scene(SceneIndex.End);
        host.RunSeconds(2);
        Assert.StartsWith("You have reached the bottom.", GameObject.Find("StatisticsText")!.GetComponent<Text>()!.text);
        // Escape leads from here to the credits, not to the game as in the cut-scenes above.
        host.PressKey(KeyCode.Escape);
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.Credits, 3f));
    }

    /// <summary>
    /// 25000 characters give two full pieces and a rest of 5000; exactly 10000 give one piece with
    /// no empty one after it, and an empty text gives none.
    /// </summary>
    [Theory]
    [InlineData(25000, new[] { 10000, 10000, 5000 })]
    [InlineData(10000, new[] { 10000 })]
    [InlineData(0, new int[0])]
    public void The_credits_are_cut_into_pieces_of_at_most_ten_thousand_characters(int length, int[] pieces) =>
        Assert.Equal(pieces, CreditScroller.Pieces(new string('x', length)).Select(p => p.Length));

    [Fact]
    public void The_credits_scroll_the_general_credits_and_return_to_the_menu()
    {
        var host = Scene(SceneIndex.Credits);
        host.RunSeconds(1);
        Assert.Contains("GLOOMDEEP", GameObject.Find("CreditsText")!.GetComponent<Text>()!.text);
        // No key is pressed, so the return to the menu has to come from the scrolling itself.
        Assert.True(host.RunUntil(() => SceneManager.activeSceneIndex == SceneIndex.MainMenu, 120f), "the credits never ended");
    }
}
