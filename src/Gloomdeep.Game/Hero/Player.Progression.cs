using System.Globalization;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Hero;

// Attack damage, experience and level-ups.
public partial class Player
{
    /// <summary>Experience needed to leave level L − 1 for L: ⌊10 × L^2.5⌋ (strictly more is needed).</summary>
    public static int nextLevelUp(int level) => (int)Math.Floor(10.0 * Math.Pow(level, 2.5));

    public int nextLevel => nextLevelUp(Level + 1);

    public float getCurrentExperience() => stats?.GetModifiedStatValue(StatType.Experience) ?? 0f;

    /// <summary>Whole-number base of the attack: √level + power + strength.</summary>
    private int BaseDamage(int level)
    {
        if (stats is null) return 0;
        return (int)MathF.Floor(MathF.Sqrt(level) + stats.GetModifiedStatValue(StatType.Power) + stats.GetModifiedStatValue(StatType.Strength));
    }

    /// <summary>One blow: 70 % to 130 % of the base, both ends possible, cut to a whole number.</summary>
    public float calAttackDmg(int level)
    {
        var b = BaseDamage(level);
        return MathF.Floor(RandomSource.Range(b * 0.7f, b * 1.3f));
    }

    /// <summary>The damage range shown in the character panel ("2.80 - 5.20" for a base of 4); keeps the base in <see cref="damage"/>.</summary>
    public string attackDamageDisplay()
    {
        damage = BaseDamage(Level);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.00} - {1:0.00}", damage * 0.7f, damage * 1.3f);
    }

    /// <summary>Adds experience; at most one level per gain, even when it would cover more.</summary>
    public void addExp(float exp)
    {
        if (stats is null || dead) return;
        stats.increaseStat(StatType.Experience, exp);
        if (stats.GetModifiedStatValue(StatType.Experience) > nextLevelUp(Level + 1)) levelUp();
    }

    public void levelUp()
    {
        if (stats is null) return;
        stats.increaseStat(StatType.Level, 1);
        var l = Level;
        Scale(StatType.Health, 1.06f * l);
        Scale(StatType.Food, 0.01f * l);
        Scale(StatType.Strength, 0.5f * l);
        Scale(StatType.Dexterity, 0.5f * l);
        Scale(StatType.Vitality, 0.5f * l);

        refreshUI();
        IncreaseHealth(maxHealth);
        IncreaseFood(maxFood);

        Sound?.PlayOneShot(levelUpSound, 1f, SoundManager.AudioSrc.Effect);
        Gm?.floatingTextManager?.createLevelUpFloatingText(Text("lvl_up_msg1"), transform);
        Message(Text("lvl_up_msg2") + " " + l + " " + Text("lvl_up_msg3"));

        var ready = l switch { 10 => "special_attack_msg1", 20 => "special_attack_msg2", _ => null };
        if (ready is not null) ShowInfo(Text(ready), spriteRenderer?.sprite);
    }

    // Level-ups grow only the stats that may grow.
    private void Scale(StatType type, float amount)
    {
        var stat = stats?.GetStat(type);
        if (stat is not null && stat.Scaleable) stat.Value += amount;
    }

    private void ShowInfo(string text, Engine.Drawing.Sprite? picture)
    {
        if (box is null) box = Core.Messages.InfoBox.Instance();
        if (box is null) return;
        box.Choice(text, myYesAction ?? (() => { }));
        if (box.infoImage is not null) box.infoImage.overrideSprite = picture;
    }
}
