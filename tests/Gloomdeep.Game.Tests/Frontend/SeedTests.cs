/*
 * Follows a run's seed from the text typed in the new-character form to the floor built from it
 * and the places that display it. StartFromForm fills in the form and presses start, and
 * FirstFloor then loads the game scene and describes its rooms as a string, so two runs can be
 * compared. The store key links the stages: the form writes it, and the game and the end scene
 * read it. The parser is also tested alone, without a scene.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Frontend.Menu;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Frontend;

/// <summary>A run's seed: typed in the form or drawn, kept in the store, shown on the pause panel and the end scene.</summary>
public sealed class SeedTests
{
    [Theory]
    [InlineData("", true, null)]
    [InlineData("   ", true, null)]
    [InlineData(" 4242 ", true, 4242)]
    [InlineData("-17", true, -17)]
    [InlineData("\u221217", true, -17)]       // the typographic minus
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("2147483648", false, null)]   // out of range
    [InlineData("12ab", false, null)]
    [InlineData("1.5", false, null)]
    [InlineData("1 000", false, null)]
    public void The_seed_field_takes_a_whole_number_or_nothing(string text, bool ok, int? seed)
    {
        Assert.Equal(ok, RunSeedChoice.TryParse(text, out var parsed));
        // The parsed value is null for blank text and for bad text alike, so a caller has to look
        // at the returned bool to tell "draw a seed" from "refuse".
        Assert.Equal(seed, parsed);
    }

    // A new character from the form with this seed text; true when the run started.
    private static HeadlessHost StartFromForm(string seedText, out bool started)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        // Stands for an earlier run in the store, so that a refused start can be shown to leave it
        // alone.
        KeyValueStore.SetInt("Floor", 12);
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        Objects.FindObjectOfType<ShowPanels>()!.ShowCharPanel();
        var form = Objects.FindObjectOfType<PlayerSelectScript>()!;
        form.myDropdown!.value = 1;
        form.seedField!.text = seedText;
        Objects.FindObjectOfType<StartOptions>()!.StartButtonClicked();
        host.RunSeconds(1.5f);
        // Success is judged by the scene reached: a refused seed leaves the main menu active after
        // the same 1.5 seconds.
        started = SceneManager.activeSceneIndex == SceneIndex.Intro;
        return host;
    }

    // The intro skipped: the floor the run builds, as its rooms.
    private static string FirstFloor(HeadlessHost host)
    {
        host.LoadScene(SceneIndex.Game);
        // Room data is read only once setup is over, since until then the list may be incomplete.
        Assert.True(host.RunUntil(() => GameManager.instance is { doingSetup: false }, 10f), "the floor never started");
        // Position and size of each room in list order, so equal strings mean the same rooms
        // generated in the same order.
        return string.Join(";", DungeonGenerator.arrRooms.Select(r => $"{r.x},{r.y},{r.width},{r.height}"));
    }

    [Fact]
    public void A_typed_seed_starts_the_run_from_it_is_kept_and_shows_on_the_pause_panel()
    {
        var host = StartFromForm(" 4242", out var started);
        Assert.True(started);
        Assert.Equal(4242, KeyValueStore.GetInt(RunSeedChoice.StoreKey));
        var floor = FirstFloor(host);
        Assert.Equal(4242, RunSeed.current);

        Objects.FindObjectOfType<PausePanel>()!.Pause();
        Assert.Equal("Seed: 4242", GameObject.Find("RunSeedText")!.GetComponent<Text>()!.text);

        // The host's own seed is 7 in each of these runs, so the typed seed is the only
        // difference. The same seed has to repeat the floor, and the neighbouring 4243 has to
        // change it; without the second check a floor that ignored the typed seed would pass.
        Assert.Equal(floor, FirstFloor(StartFromForm("4242", out _)));
        Assert.NotEqual(floor, FirstFloor(StartFromForm("4243", out _)));
    }

    [Fact]
    public void Without_a_seed_the_run_draws_one_and_keeps_it()
    {
        var host = StartFromForm("", out var started);
        Assert.True(started);
        Assert.True(KeyValueStore.HasKey(RunSeedChoice.StoreKey));
        var stored = KeyValueStore.GetInt(RunSeedChoice.StoreKey);
        FirstFloor(host);
        // The seed is drawn when the form starts the run. The game scene must take up that stored
        // value and not draw another, or the seed shown later would not be the one played.
        Assert.Equal(stored, RunSeed.current);
    }

    [Fact]
    public void A_bad_seed_says_what_is_wrong_and_starts_nothing()
    {
        StartFromForm("12ab", out var started);
        Assert.False(started);
        var info = GameObject.Find("InfoPanel");
        Assert.True(info is { activeInHierarchy: true });
        Assert.StartsWith("The seed must be a whole number", info!.transform.Find("Text")!.GetComponent<Text>()!.text);
        Assert.Equal(12, KeyValueStore.GetInt("Floor"));   // the old run is still there
    }

    [Fact]
    public void The_end_scene_shows_the_seed_of_the_run()
    {
        TestContent.Ensure();
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        // No run is played here: the end scene has only the stored value to show, and a negative
        // one checks that the sign is kept.
        KeyValueStore.SetInt(RunSeedChoice.StoreKey, -77);
        host.LoadScene(SceneIndex.End);
        host.Step(2);
        Assert.Equal("Seed: -77", GameObject.Find("RunSeedText")!.GetComponent<Text>()!.text);
    }
}
