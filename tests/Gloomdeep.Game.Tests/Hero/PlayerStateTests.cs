/*
 * Checks the arithmetic and turn rules behind the player's vitals, timed effects and steering by
 * calling their classes directly. Each test makes its own objects, so nothing is shared and order
 * does not matter. The vitals test is one running story in which each figure depends on the calls
 * before it.
 */
using System.Numerics;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Hero.Steering;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>The player's state classes on their own: no engine, no scene.</summary>
public sealed class PlayerStateTests
{
    [Fact]
    public void Vitals_take_their_maxima_from_the_statistics_and_keep_the_carried_values_in_step()
    {
        var stats = new PlayerStats();
        stats.addModifier(StatType.Health, "Vit", 0);
        stats.setStat(StatType.Vitality, 3);
        var vitals = new PlayerVitals { stats = stats, actualHealth = 500, actualFood = 150 };

        vitals.RefreshMaxima();
        Assert.Equal(106f, vitals.maxHealth);            // 100 + 2 × Vitality
        Assert.Equal(106f, vitals.actualHealth);         // cut to the maximum
        Assert.Equal(106f, stats.GetStat(StatType.lastHealth)!.Value);

        // From 106 the loss leaves 76, and the gain of 10 makes 86, which is not full and returns
        // false. The next gain reaches the top and returns true, but HealthRestored stays at 10.
        vitals.TakeHealth(30);
        Assert.False(vitals.GainHealth(10));
        Assert.True(vitals.GainHealth(1000));           // a refill to the top is not counted as restored
        Assert.Equal(10f, stats.GetStat(StatType.HealthRestored)!.Value);
        Assert.Equal(30f, stats.GetStat(StatType.DamageTaken)!.Value);
        Assert.Equal(vitals.maxHealth, stats.GetStat(StatType.lastHealth)!.Value);

        vitals.actualFood = 0;
        Assert.False(vitals.UseFood(1));                 // starving: nothing is used
        Assert.Equal(0f, stats.GetStat(StatType.FoodUsed)!.Value);
        vitals.actualFood = 0.5f;
        // Starvation is judged by the value before the meal is used, so 0.5 is enough to use 1 and
        // the carried value drops below zero, to -0.5.
        Assert.True(vitals.UseFood(1));
        Assert.Equal(-0.5f, stats.GetStat(StatType.lastFood)!.Value);
    }

    /// <summary>
    /// A duration of 0 still costs one turn, the same as a duration of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_paralysis_sits_out_its_turns_and_at_least_one(int duration, int skipped)
    {
        var effects = new TimedEffects();
        Assert.True(effects.Paralyse(30999, duration));
        Assert.False(effects.Paralyse(30999, 10));       // a second one changes nothing
        Assert.Equal(30999 + duration, effects.paralyzedStop);

        var turns = 0;
        while (true)
        {
            var (skip, lifted) = effects.SitOutTurn();
            // The skip is counted before the lift is looked at, so a call that reports both still
            // counts as a turn sat out.
            if (skip) turns++;
            if (lifted) break;
            Assert.True(turns < 10, "the paralysis never lifts");
        }
        Assert.Equal(skipped, turns);
        effects.ClearParalysis();
        Assert.Equal((false, false), effects.SitOutTurn());
    }

    [Fact]
    public void A_worn_effects_tick_is_due_only_while_its_guard_is_clear()
    {
        var effects = new TimedEffects();
        // LifeStealing has no tick and must drop out. The ticks come back with regeneration first
        // although the list names the drain first.
        var inForce = new List<UniqueItemEffect> { UniqueItemEffect.FoodDrain, UniqueItemEffect.HealthRegeneration, UniqueItemEffect.LifeStealing };
        Assert.Equal([EffectTick.HealthRegeneration, EffectTick.FoodDrain], effects.DueTicks(inForce));
        effects.SetLocked(EffectTick.FoodDrain, true);
        Assert.True(effects.drainFoodFlag);
        Assert.Equal([EffectTick.HealthRegeneration], effects.DueTicks(inForce));
        Assert.Equal(4f, TimedEffects.LockSeconds(EffectTick.FoodRegeneration));
        // With both light effects worn the increase wins, even when the decrease is listed first.
        Assert.Equal(LightWish.Increased, TimedEffects.LightFor([UniqueItemEffect.DecreaseLightRadius, UniqueItemEffect.IncreaseLightRadius]));
    }

    /// <summary>
    /// The flag changes the meaning of the same numbers: 2.7 as a direction is a step east, while
    /// as a map point it would lie west of 10, 10.
    /// </summary>
    [Theory]
    [InlineData(2.7f, -3f, true, 1, -1)]       // a direction: each axis cut to one step
    [InlineData(0.9f, 0f, true, 0, 0)]         // below a whole step: none
    [InlineData(15f, 12f, false, 1, 1)]        // a map point 5 east and 2 north of (10, 10)
    [InlineData(9.5f, 10.5f, false, 0, 0)]     // halves round to even
    [InlineData(11.5f, 8.4f, false, 1, -1)]
    public void A_wish_becomes_one_step(float x, float y, bool asDirection, int dx, int dy) =>
        Assert.Equal((dx, dy), SteeringState.StepToward(new Vector3(10, 10, 0), new Vector2(x, y), asDirection));
}
