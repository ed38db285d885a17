using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Hero;

/// <summary>The character's attack damage, experience and level-ups.</summary>
internal sealed class PlayerProgression
{
    private readonly Player _player;

    public PlayerProgression(Player player) => _player = player;

    /// <summary>Experience needed to leave level L − 1 for L: ⌊10 × L^2.5⌋ (strictly more is needed).</summary>
    public static int NextLevelUp(int level) => (int)Math.Floor(10.0 * Math.Pow(level, 2.5));

    /// <summary>Whole-number base of the attack: √level + power + strength.</summary>
    public int BaseDamage(int level)
    {
        var stats = _player.stats;
        if (stats is null) return 0;
        return (int)MathF.Floor(MathF.Sqrt(level) + stats.GetModifiedStatValue(StatType.Power) + stats.GetModifiedStatValue(StatType.Strength));
    }

    /// <summary>One blow: 70 % to 130 % of the base, both ends possible, cut to a whole number.</summary>
    public float AttackDamage(int level)
    {
        var b = BaseDamage(level);
        return MathF.Floor(RandomSource.Range(b * 0.7f, b * 1.3f));
    }

    /// <summary>The damage range for the character panel; keeps the base in the player's damage.</summary>
    public string DamageDisplay()
    {
        var damage = BaseDamage(_player.Level);
        _player.damage = damage;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.00} - {1:0.00}", damage * 0.7f, damage * 1.3f);
    }

    /// <summary>Adds experience; at most one level per gain, even when it would cover more.</summary>
    public void AddExperience(float exp)
    {
        var stats = _player.stats;
        if (stats is null) return;
        stats.increaseStat(StatType.Experience, exp);
        if (stats.GetModifiedStatValue(StatType.Experience) > NextLevelUp(_player.Level + 1)) LevelUp();
    }

    public void LevelUp()
    {
        var p = _player;
        var stats = p.stats;
        if (stats is null) return;
        stats.increaseStat(StatType.Level, 1);
        var l = p.Level;
        Scale(stats, StatType.Health, 1.06f * l);
        Scale(stats, StatType.Food, 0.01f * l);
        Scale(stats, StatType.Strength, 0.5f * l);
        Scale(stats, StatType.Dexterity, 0.5f * l);
        Scale(stats, StatType.Vitality, 0.5f * l);

        p.refreshUI();
        p.IncreaseHealth(p.maxHealth);
        p.IncreaseFood(p.maxFood);

        Player.Sound?.PlayOneShot(p.levelUpSound, 1f, SoundManager.AudioSrc.Effect);
        Player.Gm?.floatingTextManager?.createLevelUpFloatingText(Player.Text("lvl_up_msg1"), p.transform);
        Player.Message(Player.Text("lvl_up_msg2") + " " + l + " " + Player.Text("lvl_up_msg3"));

        p.ShowSpellButtons();
        var ready = l switch { 10 => "special_attack_msg1", 20 => "special_attack_msg2", _ => null };
        if (ready is not null) p.ShowInfo(Player.Text(ready), p.spriteRenderer?.sprite);
    }

    // Level-ups grow only the stats that may grow.
    private static void Scale(StatsCollection stats, StatType type, float amount)
    {
        var stat = stats.GetStat(type);
        if (stat is not null && stat.Scaleable) stat.Value += amount;
    }
}
