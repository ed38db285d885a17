using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Hero;

/// <summary>The four lasting effects of worn items that work on the clock.</summary>
public enum EffectTick { HealthRegeneration, FoodRegeneration, HealthDrain, FoodDrain }

/// <summary>
/// The character's status effects as state: paralysis counted in turns, poison, invulnerability,
/// the torch, the red warning, and the re-entry guards of the worn items' ticks. No engine: the
/// <see cref="Player"/> runs the timed routines and shows what happens.
/// </summary>
public sealed class TimedEffects
{
    public const float StandardRadius = 2.5f;
    public const float IncreasedRadius = 10f;
    public const float DecreasedRadius = 1f;

    public bool Invulnerable;
    public bool paralyzed;
    public bool poison;
    public int paralyzedStart;
    public int paralyzedStop;
    public bool regHealthFlag;
    public bool regFoodFlag;
    public bool drainHealthFlag;
    public bool drainFoodFlag;
    public bool torchFlag;
    public bool flashing;

    /// <summary>Turns of paralysis still to sit out (counted down, since the turn number wraps after 30999).</summary>
    public int paralysisTurnsLeft { get; private set; }

    /// <summary>Starts a paralysis of at least one turn; false, and nothing changes, while already paralysed.</summary>
    public bool Paralyse(int turnNumber, int turnDuration)
    {
        if (paralyzed) return false;
        paralyzed = true;
        paralyzedStart = turnNumber;
        paralyzedStop = turnNumber + turnDuration;
        paralysisTurnsLeft = Math.Max(1, turnDuration);
        return true;
    }

    /// <summary>
    /// One frame of the player's turn while paralysed: whether this turn is skipped, and whether the
    /// paralysis is over after it.
    /// </summary>
    public (bool skipTurn, bool lifted) SitOutTurn()
    {
        if (!paralyzed) return (false, false);
        var skip = paralysisTurnsLeft > 0;
        if (skip) paralysisTurnsLeft--;
        return (skip, paralysisTurnsLeft <= 0);
    }

    public void ClearParalysis()
    {
        paralyzed = false;
        paralyzedStart = 0;
        paralyzedStop = 0;
        paralysisTurnsLeft = 0;
    }

    /// <summary>Seconds a tick locks itself after it has worked.</summary>
    public static float LockSeconds(EffectTick tick) => tick == EffectTick.FoodRegeneration ? 4f : 5f;

    public bool IsLocked(EffectTick tick) => tick switch
    {
        EffectTick.HealthRegeneration => regHealthFlag,
        EffectTick.FoodRegeneration => regFoodFlag,
        EffectTick.HealthDrain => drainHealthFlag,
        _ => drainFoodFlag,
    };

    public void SetLocked(EffectTick tick, bool locked)
    {
        switch (tick)
        {
            case EffectTick.HealthRegeneration: regHealthFlag = locked; break;
            case EffectTick.FoodRegeneration: regFoodFlag = locked; break;
            case EffectTick.HealthDrain: drainHealthFlag = locked; break;
            default: drainFoodFlag = locked; break;
        }
    }

    /// <summary>The ticks whose effect is in force and whose guard is clear, in a fixed order.</summary>
    public IEnumerable<EffectTick> DueTicks(ICollection<UniqueItemEffect> inForce)
    {
        if (inForce.Contains(UniqueItemEffect.HealthRegeneration) && !regHealthFlag) yield return EffectTick.HealthRegeneration;
        if (inForce.Contains(UniqueItemEffect.FoodRegeneration) && !regFoodFlag) yield return EffectTick.FoodRegeneration;
        if (inForce.Contains(UniqueItemEffect.HealthDrain) && !drainHealthFlag) yield return EffectTick.HealthDrain;
        if (inForce.Contains(UniqueItemEffect.FoodDrain) && !drainFoodFlag) yield return EffectTick.FoodDrain;
    }

    /// <summary>The light the worn items ask for: wider, narrower (sight shrinks more than the light), or none.</summary>
    public static LightWish LightFor(ICollection<UniqueItemEffect> inForce)
    {
        if (inForce.Contains(UniqueItemEffect.IncreaseLightRadius)) return LightWish.Increased;
        if (inForce.Contains(UniqueItemEffect.DecreaseLightRadius)) return LightWish.Decreased;
        return LightWish.Standard;
    }
}

public enum LightWish { Standard, Increased, Decreased }
