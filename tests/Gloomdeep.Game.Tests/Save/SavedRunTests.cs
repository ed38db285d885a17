/*
 * Drives the real scenes on a headless host and checks what the key-value store holds at three
 * points of a run: before any character exists, after a game over, and after the window closes in
 * mid-floor. KeyValueStore is shared by the whole process, so tests empty it or seed it before a
 * scene loads, and Reload() makes them see what reached the disk. Hero and manager are looked up
 * again after a new scene load, since the earlier objects belong to the old one.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Settings;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Tests.Core;

namespace Gloomdeep.Game.Tests.Save;

/// <summary>The stored run on the real game scene: a first start, a game over, and a run saved and continued.</summary>
public sealed class SavedRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each test and disposes of it even when an assertion fails, so no
    /// stored run leaks into the next test.
    /// </summary>
    public void Dispose() => KeyValueStore.DeleteAll();

    private static Player Hero() => GameObject.Find("Player")!.GetComponent<Player>()!;

    /// <summary>
    /// All three effects are None, leaving the item's own numbers as what it can add to a
    /// character.
    /// </summary>
    private static Item Sword(int power) =>
        new("Test Sword", 9001, "", power, 0, 0, ItemRarity.Normal, false, ItemType.Weapon, "W_Sword001", ItemEffect.None,
            UniqueItemEffect.None, new MagicEffect(MagicEffect.MagicItemEffect.None, 0));

    [Fact]
    public void A_first_start_plays_floor_one_as_a_human_and_offers_no_continue()
    {
        TestContent.Ensure();
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        host.LoadScene(SceneIndex.MainMenu);
        Assert.False(SavedRun.CanContinue());
        // A button that can't be found counts as not offered, the same as a hidden one.
        Assert.False(GameObject.Find("ContinueBtn")?.activeSelf ?? false);
        // Calls the continue path itself, without the button: with nothing stored it has to refuse
        // by returning false.
        Assert.False(SavedRun.Continue());

        host.LoadScene(SceneIndex.Game);
        Assert.True(host.RunUntil(() => GameObject.Find("Player")?.GetComponent<Player>() is { stats: not null }, 5f));
        Assert.Equal(1, GameManager.instance!.level);
        // IsType wants the exact type, so a class derived from PlayerStats would fail here.
        Assert.IsType<PlayerStats>(Hero().stats);
        Assert.Equal(1f, Hero().stats!.GetStat(StatType.Level)!.Value);
    }

    [Fact]
    public void After_a_game_over_only_the_settings_the_volumes_and_the_rating_keys_are_stored()
    {
        // The keys are set before the scene loads, so the game starts with them in place. NewGame
        // begins at 0 so that the 1 expected at the end can only come from the game over.
        GameManagerFixture.GameScene(beforeLoad: () =>
        {
            KeyValueStore.SetInt("SoftCore", 1);
            KeyValueStore.SetInt("remindRating", 15);
            KeyValueStore.SetInt("NewGame", 0);
            KeyValueStore.SetString("Name", "Ada");
        }).RunSeconds(0.5f);
        var hero = Hero();
        hero.savePlayer();                       // a whole run in the store: statistics and bag
        // Proves that the run really was stored; without this the missing keys further down would
        // show nothing.
        Assert.True(KeyValueStore.HasKey("Inventory 0") && KeyValueStore.HasKey("Strength"));

        GameManager.instance!.GameOver();
        hero.savePlayer();                       // a save after the end must not bring the run back
        KeyValueStore.Reload();

        // Only the presence of these keys is checked, not their values. This test itself sets just
        // SoftCore, remindRating and NewGame of them.
        var kept = new[] { "MobileStick", "SoftCore", "Language", "SFXVol", "MusicVol", "remindRating", "NewGame" };
        foreach (var key in kept) Assert.True(KeyValueStore.HasKey(key), key + " was erased");
        foreach (var key in new[] { "Floor", "Class", "Name", "Level", "Health", "lastHealth", "Money", "Inventory 0", "Inventory 26" })
            Assert.False(KeyValueStore.HasKey(key), key + " outlived the game over");
        Assert.Equal(1, KeyValueStore.GetInt("NewGame"));
        Assert.False(SavedRun.CanContinue());
    }

    [Fact]
    public void A_run_saved_on_floor_two_continues_from_the_store_alone_with_the_same_character_bag_and_settings()
    {
        var host = GameManagerFixture.GameScene(beforeLoad: () =>
        {
            SavedGame.StartNewCharacter("Ada", 2, 2, softCore: true);
            KeyValueStore.SetInt("Language", 1);
        });
        host.RunSeconds(4.2f);
        // Music lies above the minimum of -40 and is kept as -20; the effects are at the minimum,
        // which counts as silence and is stored as -80. The last assertion expects this pair.
        VolumeSetting.Music(-20f, -40f);
        VolumeSetting.Sfx(-40f, -40f);
        var gm = GameManager.instance!;
        var hero = Hero();
        var stats = hero.stats!;
        stats.setStat(StatType.Level, 4);
        stats.setStat(StatType.Experience, 321);
        stats.setStat(StatType.Money, 77);
        stats.setStat(StatType.Strength, 9);
        // Set on the player, not in the statistics: it must come back both as the lastHealth
        // statistic and as actualHealth, so quitting has to carry it over.
        hero.actualHealth = 61;
        var inv = gm.inventory!;
        var sword = Sword(5);
        inv.addItem(sword);
        // inventoryContains gives the index of the slot that holds the sword, and autoEquip takes
        // that slot's picture. After the continue the equipped sword is expected in slot 0.
        inv.autoEquip(inv.slot[inv.inventoryContains(sword)].Picture!);
        inv.addItem(gm.itemdatabase!.getFoodPortion()!);
        inv.addItem(gm.itemdatabase.getFoodPortion()!);
        // Taken after equipping, so it includes the sword. If loading applied the bonus twice or
        // not at all, the comparison at the end would differ.
        var power = stats.GetModifiedStatValue(StatType.Power);
        var bag = inv.items.Select(i => (i.itemID, i.itemName)).ToArray();

        // The window closes in the middle of the floor.
        EngineLoop.ApplicationQuit();

        // A new start: nothing but the file on disk.
        var again = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        KeyValueStore.Reload();
        again.LoadScene(SceneIndex.MainMenu);
        Assert.True(GameObject.Find("ContinueBtn")!.activeSelf);
        again.ClickWidget("ContinueBtn");
        Assert.True(again.RunUntil(() => GameObject.Find("Player")?.GetComponent<Player>() is { stats: not null }, 5f));
        again.RunSeconds(4.2f);

        // The variable still points at the manager of the closed game; without this the checks
        // would read the old values and pass for the wrong reason.
        gm = GameManager.instance!;
        var back = Hero().stats!;
        Assert.Equal(2, gm.level);
        Assert.IsType<Player_Orc_Stats>(back);
        Assert.Equal("Ada", back.nameCharacter);
        foreach (var (type, value) in new[] { (StatType.Level, 4f), (StatType.Experience, 321f), (StatType.Money, 77f), (StatType.Strength, 9f), (StatType.lastHealth, 61f) })
            Assert.Equal(value, back.GetStat(type)!.Value);
        Assert.Equal(61f, Hero().actualHealth);
        Assert.Equal(bag, gm.inventory!.items.Select(i => (i.itemID, i.itemName)).ToArray());
        Assert.True(gm.inventory.slot[0].Picture!.equipped);
        Assert.Equal(2, gm.inventory.countItem(ItemDatabase.FoodPortionId));
        Assert.Equal(power, back.GetModifiedStatValue(StatType.Power));           // the sword counted once
        Assert.True(gm.softCoreMode);
        Assert.Equal(1, gm.languageToggleInt);
        AudioMixer.main.GetFloat(GameRegistrations.MusicVolume, out var music);
        AudioMixer.main.GetFloat(GameRegistrations.SfxVolume, out var sfx);
        Assert.Equal((-20f, -80f), (music, sfx));
    }
}
