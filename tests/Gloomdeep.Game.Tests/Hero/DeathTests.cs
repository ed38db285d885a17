/*
 * Kills the character in soft-core and hard-core mode on a loaded game scene and checks what is
 * left of it, of the store and of the screen. The mode and floor are store values, so they are set
 * in the beforeLoad callback. Tests then cause the death through LoseHealth or poison and run the
 * clock until the fall is over and the restart is offered. Soft core reloads the same floor at
 * half health, while hard core erases the run and leads back to the main menu.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>Death in both modes, the soft-core restart and saving, on the real game scene.</summary>
public sealed class DeathTests
{
    [Fact]
    public void The_soft_core_restart_reloads_the_floor_at_half_health_even_from_a_save()
    {
        using var s = PlayerScene.Load(beforeLoad: () => { KeyValueStore.SetInt("SoftCore", 1); KeyValueStore.SetInt("Floor", 3); });
        var max = s.P.maxHealth;
        // Saving first makes the test stricter: a restart that simply loaded the save would return
        // full health and fail the half-health check.
        s.P.savePlayer();                                   // the store holds full health now
        Assert.Equal((int)s.P.actualHealth, KeyValueStore.GetInt("lastHealth", 0));

        s.P.LoseHealth(s.P.actualHealth + 5, false);
        Assert.True(s.P.dead);
        Assert.True(s.P.BlockRayCastTint!.activeSelf);
        s.host.RunSeconds(1.3f);                            // the fall, then the offer
        var button = PlayerScene.Gm!.restartLevelButton!;
        Assert.True(button.activeInHierarchy);
        s.host.ClickWidget(button.name);

        s.PassBanner();
        Assert.False(s.P.dead);
        Assert.Equal(3, PlayerScene.Gm!.level);
        // The lower bound allows for health passing through a whole number: a maximum of 101 may
        // give 50 or 50.5.
        Assert.InRange(s.P.actualHealth, (int)(max / 2), max / 2);
        Assert.Equal(3, KeyValueStore.GetInt("Floor", 0));
    }

    [Fact]
    public void Nothing_is_saved_while_dead_in_either_mode()
    {
        // The braces end the soft-core scene before the hard-core one is loaded, so the two do not
        // overlap.
        using (var soft = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("SoftCore", 1)))
        {
            soft.P.savePlayer();
            soft.P.LoseHealth(1000, false);
            soft.P.savePlayer();
            Assert.Equal(100, KeyValueStore.GetInt("lastHealth", 0));   // the last save of a living character
        }
        using var hard = PlayerScene.Load();
        hard.P.savePlayer();
        hard.P.LoseHealth(1000, false);
        Assert.False(KeyValueStore.HasKey("Level"));                  // the run is erased ...
        hard.P.savePlayer();
        Assert.False(KeyValueStore.HasKey("Level"));                  // ... and stays erased
        // Written after the erasure, as the rest of the run is gone while this mark is there.
        Assert.Equal(1, KeyValueStore.GetInt("NewGame", 0));
    }

    [Fact]
    public void Death_comes_once_even_while_poison_keeps_ticking()
    {
        using var s = PlayerScene.Load();
        // Poison takes 2 each second: 3 falls to 1 after the first tick and to -1 after the
        // second, which kills. Ticks after that would show as -3 or less.
        s.P.actualHealth = 3;
        s.P.StartCoroutine(s.P.Poisoned(10f));
        s.host.RunSeconds(1.1f);
        Assert.Equal(1f, s.P.actualHealth);
        Assert.False(s.P.dead);
        s.host.RunSeconds(1f);
        Assert.True(s.P.dead);
        Assert.Equal(-1f, s.P.actualHealth);
        Assert.False(PlayerScene.Gm!.enabled);
        // A second game over would erase the store again.
        KeyValueStore.SetInt("probe", 1);
        // A further blow and three more seconds of the ten-second poison both strike a dead
        // character; neither may lower health or trigger a second game over.
        s.P.hitPlayer(10);
        s.host.RunSeconds(3f);
        Assert.Equal(1, KeyValueStore.GetInt("probe", 0));
        Assert.Equal(-1f, s.P.actualHealth);
        Assert.Equal(1f, s.P.stats!.GetModifiedStatValue(StatType.Level));
        Assert.True(s.P.disableMovement);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Invulnerable_the_character_takes_nothing_from_a_deep_trap_or_poison(bool poison)
    {
        // On floor 9 a trap strikes for 270, far more than a new character's health.
        using var s = PlayerScene.Load(beforeLoad: () => { KeyValueStore.SetInt("SoftCore", 1); KeyValueStore.SetInt("Floor", 9); });
        s.P.makeInvulnerable();
        var health = s.P.actualHealth;
        if (poison)
        {
            s.P.StartCoroutine(s.P.Poisoned(3f));
            // Runs past the poison's three seconds so that its whole course is covered.
            s.host.RunSeconds(3.5f);
        }
        else
        {
            var family = TileNames.Family(PlayerScene.Gm!.spriteManager!.levelDesign);
            // The trap is placed right under the character, in the tile family of the current
            // floor.
            var trap = Objects.Instantiate(LevelObjectTemplates.Trap(family, TrapType.Health), s.Position, 0f, GameObject.Find("Misc")?.transform)
                .GetComponent<TrapScript>()!;
            // Waiting for the strike gives the unchanged health its meaning; a trap that never
            // fired would pass as well. Two full cycles are allowed for it.
            Assert.True(s.host.RunUntil(() => trap.trapTrigger, LevelObjectTemplates.TrapCycleSeconds * 2), "the trap never struck");
        }
        Assert.False(s.P.dead);
        Assert.Equal(health, s.P.actualHealth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_death_with_the_quest_dialog_open_still_offers_its_restart(bool softCore)
    {
        using var s = PlayerScene.Load(beforeLoad: () => { KeyValueStore.SetInt("SoftCore", softCore ? 1 : 0); KeyValueStore.SetInt("Floor", 3); });
        var dialog = QuestManager.Current!.questDialog!;
        dialog.SetActive(true);
        // As the last sibling the quest dialog lies on top of the others, the position in which it
        // could cover the restart button.
        dialog.transform.SetAsLastSibling();

        s.P.LoseHealth(s.P.actualHealth + 5, false);
        s.host.RunSeconds(1.3f);
        if (softCore)
        {
            s.host.ClickWidget(PlayerScene.Gm!.restartLevelButton!.name);
            s.PassBanner();
            Assert.False(s.P.dead);
            Assert.Equal(3, PlayerScene.Gm!.level);
        }
        else
        {
            Assert.Contains(PlayerScene.Gm!.Text("game_over"), PlayerScene.Gm.levelText!.text);
            // In hard core this button does not bring the floor back: it leads to the main menu,
            // since there is no run left to resume.
            s.host.ClickWidget("btnRestart");
            s.host.Step(3);
            Assert.Equal(SceneIndex.MainMenu, SceneManager.activeSceneIndex);
        }
    }
}
