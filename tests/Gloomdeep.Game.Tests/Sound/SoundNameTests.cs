/*
 * Checks from two sides that no sound name is without a clip. The first test looks up the names in
 * the catalogues directly; the second plays through the menu and one floor of each design and
 * reads the log for complaints, which also catches names that are put together only while the game
 * runs.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Sound;

/// <summary>Every sound the game asks for by name is one that assets/sound makes.</summary>
public sealed class SoundNameTests
{
    [Fact]
    public void Every_catalogued_name_resolves()
    {
        // Each enemy voice gives three names, for attack, hit and death; the spell and summon
        // sounds are shared and are added once.
        var names = SoundNames.All
            .Concat(LevelObjectSounds.All)
            .Concat(EnemySounds.Voices.SelectMany(v => new[] { EnemySounds.Attack(v), EnemySounds.Hit(v), EnemySounds.Die(v) }))
            .Append(EnemySounds.Spell).Append(EnemySounds.Summon);
        // All the missing names are gathered first, so one failed run lists every one of them.
        var missing = names.Where(n => !SoundLibrary.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void Floors_of_every_design_and_the_menu_ask_for_no_missing_sound()
    {
        var host = new HeadlessHost(3, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        host.LoadScene(SceneIndex.MainMenu);
        host.Step(2);
        // A first floor is loaded only to get a GameManager, whose getLevelDesign is needed to
        // choose the floors below.
        KeyValueStore.SetInt("Floor", 1);
        host.LoadScene(SceneIndex.Game);
        var gm = GameManager.instance!;
        // DistinctBy keeps the first floor of each design; floor 4 is then loaded in addition,
        // whatever its design.
        foreach (var floor in Enumerable.Range(1, 99).DistinctBy(gm.getLevelDesign).Append(4))
        {
            KeyValueStore.SetInt("Floor", floor);
            host.LoadScene(SceneIndex.Game);
            host.RunSeconds(0.5f);
        }
        // The engine and the game report a missing clip in the log and carry on, so the check
        // looks for the openings of those messages instead of an exception.
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Sound \"") || e.Message.StartsWith("No music"));
    }
}
