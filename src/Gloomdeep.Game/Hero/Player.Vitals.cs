using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Hero;

// Health and food: hits through dodge and armour, losses and gains, the HUD that shows them.
public partial class Player
{
    /// <summary>An enemy's blow or shot: dodged, or reduced by armour and taken.</summary>
    public void hitPlayer(int dmg)
    {
        if (dead || stats is null) return;
        if (Invulnerable)
        {
            Message(Text("invul_msg1"));
            return;
        }
        var r = RandomSource.Range(1, 100);
        if (calChanceToDodge() < r)
        {
            stats.increaseStat(StatType.DamageTaken, dmg);
            var loss = calcDamage(dmg);
            LoseHealth(loss, true);
            Message(Text("you_lose") + " " + NumberText.Of(loss) + " " + Text("health"));
            if (RandomSource.Range(0, 10) > 4) Sound?.RandomizedOneShot(woundSounds, 0.7f, SoundManager.AudioSrc.Wound);
        }
        else
        {
            Float(Text("dodge"), Color.yellow);
        }
    }

    /// <summary>Dodge chance in percent: a tenth of dexterity and armour together, at most 50.</summary>
    public float calChanceToDodge()
    {
        if (stats is null) return 0f;
        return MathF.Min((stats.GetModifiedStatValue(StatType.Dexterity) + stats.GetModifiedStatValue(StatType.Armor)) / 10f, 50f);
    }

    /// <summary>Whether a hit would be dodged now (one draw).</summary>
    public bool dodgeHit() => !(calChanceToDodge() < RandomSource.Range(1, 100));

    /// <summary>Armour takes off a third of itself, but a hit always keeps 40 % of its strength.</summary>
    public float calcDamage(float dmg)
    {
        var armor = stats?.GetModifiedStatValue(StatType.Armor) ?? 0f;
        var reduction = (int)MathF.Floor(armor * 0.3f);
        var result = dmg - reduction;
        if (result <= dmg * 0.4f) result = dmg * 0.4f;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DMG {0} AC {1} NewDMG {2} NewAC {3}", dmg, armor, result, reduction));
        return result;
    }

    /// <summary>Health lost without dodge or armour (traps, altars, poison, hunger, drain).</summary>
    public void LoseHealth(float loss, bool particleFlag)
    {
        if (dead || stats is null) return;
        actualHealth -= loss;
        if (actualHealth <= 0.25f * maxHealth) CriticalHealth();
        if (particleFlag)
        {
            bloodParticles?.Emit(12);
            Float(((int)loss).ToString(System.Globalization.CultureInfo.InvariantCulture));
            RefreshHealthText();
        }
        stats.increaseStat(StatType.DamageTaken, loss);
        stats.setStat(StatType.lastHealth, actualHealth);
        playerhealthbar?.decreaseHealth(loss);
        CheckIfGameOver();
    }

    public void IncreaseHealth(float increase)
    {
        if (dead || stats is null) return;
        if (actualHealth + increase >= maxHealth)
        {
            actualHealth = maxHealth;
            playerhealthbar?.fullBar();
        }
        else
        {
            stats.increaseStat(StatType.HealthRestored, increase);
            actualHealth += increase;
            playerhealthbar?.increaseHealth(increase);
        }
        stats.setStat(StatType.lastHealth, actualHealth);
        RefreshHealthText();
    }

    public void IncreaseFood(float increase)
    {
        if (dead || stats is null) return;
        if (actualFood + increase >= maxFood)
        {
            actualFood = maxFood;
            foodBar?.fullBar();
        }
        else
        {
            stats.increaseStat(StatType.FoodRestored, increase);
            actualFood += increase;
            foodBar?.increase(increase);
        }
        stats.setStat(StatType.lastFood, actualFood);
        RefreshFoodText();
    }

    /// <summary>Food used up; with none left the character starves, but hunger alone never takes health to 10 or below.</summary>
    public void LoseFood(float loss)
    {
        if (dead || stats is null) return;
        if (actualFood > 0)
        {
            stats.increaseStat(StatType.FoodUsed, loss);
            actualFood -= loss;
            stats.setStat(StatType.lastFood, actualFood);
            RefreshFoodText();
            foodBar?.decrease(loss);
            CheckIfGameOver();
        }
        else
        {
            Message(Text("food_out_msg"));
            if (actualHealth > 10) LoseHealth(1, true);
        }
    }

    /// <summary>Maxima from the statistics (after equipment changes), values cut to them, HUD redrawn.</summary>
    public void refreshUI()
    {
        if (stats is null) return;
        stats.updateModifier(StatType.Health, "Vit", 2 * (int)stats.GetModifiedStatValue(StatType.Vitality));
        maxHealth = stats.GetModifiedStatValue(StatType.Health);
        maxFood = stats.GetModifiedStatValue(StatType.Food);
        stats.setStat(StatType.ChanceToDodge, calChanceToDodge());
        if (actualHealth > maxHealth) actualHealth = maxHealth;
        if (actualFood > maxFood) actualFood = maxFood;
        stats.setStat(StatType.lastHealth, actualHealth);
        stats.setStat(StatType.lastFood, actualFood);
        playerhealthbar?.Init();
        foodBar?.Init();
        RefreshHealthText();
        RefreshFoodText();
    }

    private void RefreshHealthText()
    {
        if (healthText is not null) healthText.text = Text("health") + " " + (int)actualHealth;
    }

    private void RefreshFoodText()
    {
        if (foodText is not null) foodText.text = Text("food") + " " + (int)actualFood;
    }
}
