using System.Text;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Enemies;

// Level scaling and the display name.
public partial class Enemy
{
    /// <summary>
    /// Gives the enemy its level — <paramref name="level"/> or one more, even odds — and scales
    /// health, experience and damage from it. Health starts from the current health, so a second
    /// call compounds: placement calls this exactly once per enemy.
    /// </summary>
    public void calculateStats(int level)
    {
        var L = RandomSource.Range(level, level + 2);
        enemyLevel = L;
        stats.setStat(StatType.Level, L);

        stats.setStat(StatType.Health, enemyHealth);
        // Single precision on purpose: a base of 90 at level 1 gives 117, as 90 × 1.3 falls just below 117.
        float scaled = enemyHealth * 1.3f;
        float withLevel = scaled + L * L;
        enemyHealth = (int)MathF.Floor(withLevel);
        stats.setStat(StatType.Health, enemyHealth);

        exp = 6 * L;
        stats.setStat(StatType.Experience, exp);

        float damage = L * 2.5f;
        playerDamage = (int)MathF.Floor(damage);
    }

    /// <summary>
    /// The display name: the template's <see cref="EnemyName"/>, or else the object's name without
    /// "(Clone)", "Enemy", "Male", "Female", digits and "-", used as a key of the language file.
    /// </summary>
    public void constructName()
    {
        var key = string.IsNullOrEmpty(EnemyName) ? NameKey(name) : EnemyName;
        var text = GameManager.instance?.Text(key) ?? key;
        EnemyName = text;
        stats.nameCharacter = text;
        name = text;
    }

    /// <summary>The language key a template or copy name stands for ("EnemyWolfMale-2(Clone)" → "Wolf").</summary>
    public static string NameKey(string objectName)
    {
        var n = objectName.Replace("(Clone)", "").Replace("Enemy", "").Replace("Male", "").Replace("Female", "");
        var sb = new StringBuilder(n.Length);
        foreach (var ch in n)
            if (!char.IsAsciiDigit(ch) && ch != '-') sb.Append(ch);
        return sb.ToString();
    }
}
