/*
 * Checks effects that run by the clock, such as worn item effects, poison and the low-health
 * flash, and those that run by turns, such as paralysis. Tests set health, food or the turn number
 * directly, start the effect on a loaded PlayerScene, and run the host just past the moment a tick
 * is due. The margins in those times matter, because the expected values come from counting ticks.
 * The buff panel is refreshed by the clock as well, so it is read after a little more than a
 * second.
 */
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>Status effects that run on the clock and on turns, on the real game scene.</summary>
public sealed class EffectTests
{
    [Theory]
    [InlineData(UniqueItemEffect.HealthRegeneration, 10.5f, 1.5f, 0f)]   // +0.5 every 5 s
    [InlineData(UniqueItemEffect.FoodRegeneration, 10.5f, 0f, 3f)]       // +1 every 4 s
    [InlineData(UniqueItemEffect.HealthDrain, 10.5f, -1.5f, 0f)]         // −0.5 every 5 s
    [InlineData(UniqueItemEffect.FoodDrain, 10.5f, 0f, -3f)]             // −1 every 5 s
    public void Worn_effects_tick_in_real_time_at_most_once_per_lock(UniqueItemEffect effect, float seconds, float health, float food)
    {
        using var s = PlayerScene.Load();
        s.P.actualHealth = 50; s.P.actualFood = 100;
        s.P.stats!.addUniqueEffect(effect);
        s.P.stats.addUniqueEffect(effect);      // two items with the same effect still tick once
        // Three ticks fit into 10.5 seconds because the first comes almost at once: near 0, 5 and
        // 10 seconds, or 0, 4 and 8 for food regeneration. Three times 0.5 gives the 1.5 health,
        // three times 1 the 3 food.
        s.host.RunSeconds(seconds);
        Assert.Equal(50f + health, s.P.actualHealth, 3);
        Assert.Equal(100f + food, s.P.actualFood, 3);
    }

    [Fact]
    public void The_buff_panel_shows_the_effects_in_force_and_drops_one_when_its_last_item_comes_off()
    {
        using var s = PlayerScene.Load();
        var panel = BuffPanel.Instance!;
        var stats = s.P.stats!;
        stats.addUniqueEffect(UniqueItemEffect.LifeStealing);
        stats.addUniqueEffect(UniqueItemEffect.LifeStealing);
        stats.addUniqueEffect(UniqueItemEffect.FoodStealing);
        s.host.RunSeconds(1.1f);
        // Each effect is listed once however many items give it, in the order in which they were
        // added.
        Assert.Equal(["LifeStealing", "FoodStealing"], panel.buffList);

        // One of two items off: the buff goes at once and is back with the next update.
        stats.removeUniqueEffect(UniqueItemEffect.LifeStealing);
        Assert.Equal(["FoodStealing"], panel.buffList);
        s.host.RunSeconds(1.1f);
        // The effect rejoins at the end of the list, so the order is now reversed.
        Assert.Equal(["FoodStealing", "LifeStealing"], panel.buffList);

        stats.removeUniqueEffect(UniqueItemEffect.LifeStealing);
        stats.removeUniqueEffect(UniqueItemEffect.HealthDrain);     // not worn: nothing changes
        s.host.RunSeconds(1.5f);
        Assert.Equal(["FoodStealing"], panel.buffList);
    }

    [Fact]
    public void Draining_health_stops_above_ten()
    {
        using var s = PlayerScene.Load();
        s.P.actualHealth = 10.5f;
        s.P.stats!.addUniqueEffect(UniqueItemEffect.HealthDrain);
        s.host.RunSeconds(12f);
        // One tick takes 10.5 to 10. More ticks fall due within the 12 seconds, but at ten the
        // drain no longer takes anything.
        Assert.Equal(10f, s.P.actualHealth, 3);
    }

    [Theory]
    [InlineData(1, 7, 1)]
    [InlineData(0, 7, 1)]
    [InlineData(3, 7, 3)]
    [InlineData(3, 30999, 3)]    // across the turn counter's wrap
    [InlineData(5, 30998, 5)]
    public void A_paralysis_set_in_the_movers_turn_costs_its_turns_and_at_least_one(int duration, int turn, int skipped)
    {
        using var s = PlayerScene.Load();
        var gm = PlayerScene.Gm!;
        // Turn numbers near the wrap matter because the counter goes from 31000 to 2: three turns
        // from 30999 never reach 31002, so an end computed by plain addition would not arrive.
        gm.turnNumber = turn;
        gm.playersTurn = false;                  // as if an enemy's blow came in the movers' turn
        s.P.paralyzePlayer(duration, 1);
        s.P.paralyzePlayer(9, 2);                // a second one changes nothing
        Assert.True(gm.paralyzedOrFreezed);

        var turnsSkipped = 0;
        // Starts as false, because the paralysis is set in the movers' turn; that turn is
        // therefore not counted as one the character lost.
        var wasPlayers = gm.playersTurn;
        Assert.True(s.host.RunUntil(() =>
        {
            // A lost turn is counted when it passes from the player to the movers. A duration of 0
            // still has to give one.
            if (wasPlayers && !gm.playersTurn) turnsSkipped++;
            wasPlayers = gm.playersTurn;
            return !s.P.paralyzed;
        }, 20f), "the paralysis never ended");
        if (wasPlayers && !gm.playersTurn) turnsSkipped++;
        Assert.Equal(skipped, turnsSkipped);
        Assert.False(gm.paralyzedOrFreezed);
        Assert.Equal(s.P.spriteColor, s.P.spriteRenderer!.color);
        s.WaitForPlayersTurn();
        Assert.True(s.P.movePlayer(1, 0));
    }

    [Fact]
    public void The_turn_counter_wraps_after_30999()
    {
        using var s = PlayerScene.Load();
        var gm = PlayerScene.Gm!;
        gm.turnNumber = 30999;
        s.P.endTurn();
        Assert.Equal(31000, gm.turnNumber);
        s.P.endTurn();
        // 31000 is still reached; the turn after it is 2, not 31001.
        Assert.Equal(2, gm.turnNumber);
    }

    [Fact]
    public void Health_at_a_quarter_flashes_the_red_edge_once_and_it_fades()
    {
        using var s = PlayerScene.Load();
        var flash = s.P.flashingCanvas!;
        s.P.actualHealth = s.P.maxHealth;
        // Losing three quarters leaves exactly a quarter, so the warning has to include the limit
        // itself.
        s.P.LoseHealth(s.P.maxHealth * 0.75f, false);
        Assert.True(s.P.flashing);
        Assert.Equal(1f, flash.alpha);
        s.host.RunSeconds(0.5f);
        var fading = flash.alpha;
        Assert.InRange(fading, 0.4f, 0.8f);
        s.P.LoseHealth(1, false);                 // no restart of the warning during the fade
        s.host.Step();
        // A restarted warning would put alpha back to 1, above the value noted during the fade.
        Assert.True(flash.alpha <= fading);
        s.host.RunSeconds(1f);
        Assert.False(s.P.flashing);
        Assert.Equal(0f, flash.alpha);
    }

    [Fact]
    public void Reaching_level_ten_announces_the_special_attack_once()
    {
        using var s = PlayerScene.Load();
        s.P.stats!.setStat(StatType.Level, 9);
        var box = InfoBox.Instance()!;
        s.P.levelUp();
        Assert.True(box.isOpen);
        Assert.Equal(PlayerScene.Gm!.Text("special_attack_msg1"), box.question!.text);
        // Closed by hand, so that an announcement at level 11 would be seen to open the box again.
        box.ClosePanel();
        s.P.levelUp();
        Assert.False(box.isOpen);
    }

    [Fact]
    public void Poison_costs_two_every_second_and_tints_the_character_green_until_it_wears_off()
    {
        using var s = PlayerScene.Load();
        s.P.actualHealth = 80;
        s.P.StartCoroutine(s.P.Poisoned(3.5f));
        s.host.RunSeconds(0.5f);
        Assert.True(s.P.poison);
        Assert.Equal(0f, s.P.spriteRenderer!.color.r);
        s.host.RunSeconds(3.5f);
        Assert.False(s.P.poison);
        // Ticks at one, two and three seconds cost 6 of the 80. The poison ends at 3.5, before a
        // fourth, and the check comes at 4.
        Assert.Equal(74f, s.P.actualHealth);
        Assert.Equal(s.P.spriteColor, s.P.spriteRenderer.color);
    }
}
