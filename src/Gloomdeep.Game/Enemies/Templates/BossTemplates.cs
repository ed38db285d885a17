/*
 * Turns a BossDesign into a template object on first request and returns that same object
 * afterwards. Template finds or creates it under the gate, EnemyTemplates.Fill adds the parts
 * shared with ordinary enemies, and Arm then writes the boss settings over them. Bosses sit in a
 * table of their own, so EnemyTemplates.ByKey does not find them.
 */
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Bosses;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>
/// The boss templates, made once from the boss catalogue and kept for the whole run. Level
/// population places one of a design's set in the last room of a boss floor.
/// </summary>
public static class BossTemplates
{
    private static readonly Dictionary<string, GameObject> _byKey = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    internal static void ResetStatics() { lock (_gate) _byKey.Clear(); }

    public static GameObject[] ForDesign(LevelDesign design) => BossCatalogue.For(design).Select(Template).ToArray();

    public static GameObject Template(BossDesign design)
    {
        lock (_gate)
        {
            var key = design.Enemy.Key;
            if (_byKey.TryGetValue(key, out var made)) return made;
            made = GameObject.CreateTemplate(design.Enemy.TemplateName);
            // Stored before it is filled, so a nested request for this key on the same thread,
            // which the re-entrant lock admits, would get this object and not start a second
            // build.
            _byKey[key] = made;
            EnemyTemplates.Fill(made, design.Enemy);
            // Has to follow Fill, which adds the Enemy component that Arm fetches and sets the
            // attack sounds that Arm replaces.
            Arm(made, design);
            return made;
        }
    }

    private static void Arm(GameObject go, BossDesign d)
    {
        var enemy = go.GetComponent<Enemy>()!;
        enemy.boss = true;
        enemy.EnemyName = d.Enemy.Key;
        enemy.attackSounds = EnemySounds.Clips(EnemySounds.Attack(d.Enemy.Voice), EnemySounds.Roar);
        // For a kind that is not a BossEnemyShoot, the design's attack, special and pattern values
        // go unread.
        if (enemy is not BossEnemyShoot caster) return;
        var shot = d.Enemy.Shot is { } look ? TemplateParts.Shot(look, boss: true) : null;
        caster.bullet = shot;
        caster.minionEnemy = d.Enemy.Minion is { } m ? EnemyTemplates.ByKey(m) : null;
        caster.magicEffect = TemplateParts.MagicEffect();
        caster.magicSounds = EnemySounds.Clips(EnemySounds.Spell, EnemySounds.Summon);
        caster.eAttackType = d.Attack;
        caster.eSpecialAttackType = d.Special;
        if (d.Special == SpecialAttackActionType.None) return;
        var pattern = go.AddComponent<BossPattern>();
        pattern.shape = d.Special;
        pattern.shot = shot;
        pattern.numberOfObjects = d.PatternShots;
        pattern.radius = d.PatternRadius;
        pattern.width = d.PatternWidth;
        pattern.height = d.PatternHeight;
    }
}
