using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Kinds;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>
/// The enemy templates of every level design, made once from the catalogue and kept for the
/// whole run. Level population takes a design's set from <see cref="ForDesign"/>; copies are
/// placed with <c>Objects.Instantiate</c> and then scaled with <c>calculateStats</c>, once.
/// </summary>
public static class EnemyTemplates
{
    public const string EnemyTag = "Enemy";

    private static readonly Dictionary<string, GameObject> _byKey = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    internal static void ResetStatics() { lock (_gate) _byKey.Clear(); }

    /// <summary>The templates of a design's enemy set, in catalogue order.</summary>
    public static GameObject[] ForDesign(LevelDesign design) =>
        EnemyCatalogue.Sets.TryGetValue(design, out var set) ? set.Select(Template).ToArray() : Array.Empty<GameObject>();

    /// <summary>The design's plain fighter, for simple placements.</summary>
    public static GameObject Plain(LevelDesign design) => Template(EnemyCatalogue.Plain(design));

    /// <summary>The template of a catalogue key ("Wolf"), or null.</summary>
    public static GameObject? ByKey(string key) => EnemyCatalogue.ByKey(key) is { } d ? Template(d) : null;

    public static GameObject Template(EnemyDesign design)
    {
        lock (_gate)
        {
            if (_byKey.TryGetValue(design.Key, out var made)) return made;
            // Put in the table before the parts: a werewolf's spawn may lead back to a design being made.
            made = GameObject.CreateTemplate(design.TemplateName);
            _byKey[design.Key] = made;
            Fill(made, design);
            return made;
        }
    }

    internal static void Fill(GameObject go, EnemyDesign d)
    {
        go.tag = EnemyTag;
        go.layer = Layers.Blocking;

        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteLibrary.Get(Content.Characters.CharacterSheet.FrameName(d.Sheet, Content.Characters.CharacterSheet.Idle(0)));
        sr.sortingLayerName = "Units";
        sr.sortingOrder = 2;
        go.AddComponent<Animator>().runtimeAnimatorController = EnemyAnimations.For(d.Sheet);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<RayCastFOV2D>();
        go.AddComponent<Items.Loot>();
        go.AddComponent<LayerSortingScript>();
        go.AddComponent<EnemyToolTip>();

        var enemy = (Enemy)go.AddComponent((Component)Activator.CreateInstance(d.Kind)!);
        enemy.enemyHealth = d.BaseHealth;
        enemy.paralyser = d.Paralyser;
        enemy.Healthbar = TemplateParts.Healthbar();
        enemy.LightGameObject = TemplateParts.Light(d.LightColor);
        enemy.attackSounds = EnemySounds.Clips(EnemySounds.Attack(d.Voice));
        enemy.hitSounds = EnemySounds.Clips(EnemySounds.Hit(d.Voice));
        enemy.dieSounds = EnemySounds.Clips(EnemySounds.Die(d.Voice));
        enemy.magicSounds = EnemySounds.Clips(EnemySounds.Spell);

        var magic = d.Casts ? TemplateParts.MagicEffect() : null;
        var minion = d.Minion is { } m ? ByKey(m) : null;
        switch (enemy)
        {
            case ShootingEnemy shooter:
                if (d.Shot is { } look) shooter.pooledBullet = TemplateParts.Shot(look);
                if (shooter is EnemyWitch witch) witch.magicEffect = magic;
                break;
            case EnemyChef chef:
                chef.minionEnemy = minion;
                break;
            case EnemyNecromancer necro:
                necro.minionEnemy = minion;
                necro.magicEffect = magic;
                necro.magicSounds = EnemySounds.Clips(EnemySounds.Summon, EnemySounds.Spell);
                break;
            case EnemyWereWolf were:
                were.magicEffect = magic;
                were.wereWolfSpawn = d.Spawn is { } s ? ByKey(s) : null;
                break;
            case EnemyImp imp:
                imp.magicEffect = magic;
                break;
        }
    }
}
