using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>
/// A boss for every design until the bosses have their templates: the design's plain fighter,
/// three times as tough, darker, marked as the floor's boss so its death opens the exit.
/// </summary>
public static class StandInBosses
{
    public const int HealthFactor = 3;

    private static readonly Dictionary<LevelDesign, GameObject> _made = new();
    private static readonly object _gate = new();
    private static GameObject? _shelf;
    internal static void ResetStatics() { lock (_gate) { _made.Clear(); _shelf = null; } }

    public static GameObject[] ForDesign(LevelDesign design)
    {
        lock (_gate)
        {
            if (_made.TryGetValue(design, out var boss)) return new[] { boss };
            var plain = EnemyTemplates.Plain(design);
            // A copy under a template stays a template.
            _shelf ??= GameObject.CreateTemplate("StandInBosses");
            boss = Objects.Instantiate(plain, default, 0f, _shelf.transform);
            boss.name = plain.name;
            var enemy = boss.GetComponent<Enemy>()!;
            enemy.boss = true;
            enemy.enemyHealth *= HealthFactor;
            var sr = boss.GetComponent<SpriteRenderer>();
            if (sr is not null) sr.color = new Color(1f, 0.55f, 0.5f, 1f);
            _made[design] = boss;
            return new[] { boss };
        }
    }
}
