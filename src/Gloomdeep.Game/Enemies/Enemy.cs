using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// Base of every hostile character: a grid mover with health, a level, experience to give, a
/// health bar and a small light, hidden until the player first sees it. Its behaviour
/// (<see cref="ai"/>) decides each turn the game manager gives it what it does.
/// </summary>
public partial class Enemy : MovingObject
{
    public const string HealthbarCopyName = "EnemyHealthbar(Clone)";

    public int playerDamage;
    public List<AudioClip> attackSounds = new();
    public List<AudioClip> dieSounds = new();
    public List<AudioClip> hitSounds = new();
    public List<AudioClip> magicSounds = new();
    public Animator? animator;
    public RayCastFOV2D? lineOfSight;
    public Transform? target;
    /// <summary>Shooting kinds alternate a step away and a shot with it.</summary>
    public bool skipMove;
    /// <summary>Current health; before the level scaling it is the template's base health.</summary>
    public int enemyHealth;
    public int maxEnemyHealth;
    public bool dead;
    public int exp;
    public int enemyLevel;
    public EnemyStats stats = new();
    /// <summary>Health-bar template; the copy is found by its name at death.</summary>
    public GameObject? Healthbar;
    public GameObject? bar;
    public GameObject? LightGameObject;
    public GameObject? lightObj;
    public SpriteRenderer? spriteRenderer;
    public GameObject? player;
    public bool questMobKilled;
    public bool questMob;
    public bool boss;
    public bool paralyser;
    public AI? ai;
    /// <summary>The display name's key; empty in most templates, which take it from their name.</summary>
    public string EnemyName = "";
    public AlphaFade? fader;

    // Without a health bar the revealed state is kept here instead of in the bar's canvas.
    private bool _shownWithoutBar;

    public bool Dead => dead;

    public bool InSight
    {
        get => lineOfSight.IsLive() && lineOfSight.inSight;
        set { }
    }

    public int EnemyHealth { get => enemyHealth; set => enemyHealth = value; }

    public bool getIsMoving() => isMoving;

    protected override void Start()
    {
        GameManager.instance?.AddEnemyToList(this);

        animator = GetComponentInChildren<Animator>();
        spriteRenderer = GetComponentInChildren<SpriteRenderer>();
        lineOfSight = GetComponentInChildren<RayCastFOV2D>();
        if (lineOfSight is null)
        {
            Log.Warning($"{name}: no sight probe; one with the default reach is added");
            lineOfSight = gameObject.AddComponent<RayCastFOV2D>();
        }
        dead = false;
        target = GameObject.FindWithTag("Player")?.transform;
        player = GameObject.Find("Player");

        if (enemyHealth == 0) enemyHealth = 1;

        var halfHeight = SpriteHeight() / 2f;
        bar = MakeChild(Healthbar, halfHeight);
        bar?.GetComponent<EnemyHealthbar>()?.SetCanvas(false);
        lightObj = MakeChild(LightGameObject, halfHeight);
        lightObj?.SetActive(false);

        setAI<MeleeAttackPlayerAI>();
        maxEnemyHealth = enemyHealth;
        fader = gameObject.AddComponent<AlphaFade>();
        speed = Energy.NORMAL_SPEED;

        constructName();
        // Hidden until the player first sees it.
        if (spriteRenderer is not null) spriteRenderer.enabled = false;
        base.Start();
    }

    private GameObject? MakeChild(GameObject? template, float yOffset)
    {
        if (template is null) return null;
        var p = transform.position;
        var copy = Objects.Instantiate(template, new Vector3(p.X, p.Y + yOffset, 0), transform.angleZ, transform);
        return copy;
    }

    protected float SpriteHeight() => spriteRenderer?.sprite?.worldHeight ?? 1f;

    /// <summary>How far the top of the picture stands above the enemy's cell centre.</summary>
    protected float SpriteTop() => spriteRenderer?.sprite is { } s ? (1f - s.pivotY) * s.worldHeight : 0.5f;

    /// <summary>Replaces the behaviour by a new one of type <typeparamref name="T"/>; the old one is destroyed.</summary>
    public T setAI<T>() where T : AI, new()
    {
        var next = gameObject.AddComponent<T>();
        setAI(next);
        return next;
    }

    public void setAI(AI next)
    {
        Log.Info("Ai set to: " + next.GetType().Name);
        if (ai.IsLive() && !ReferenceEquals(ai, next)) Objects.Destroy(ai);
        ai = next;
    }

    /// <summary>The picture of the enemy's sheet used as its icon (frame 15).</summary>
    public Sprite? getIcon()
    {
        var current = spriteRenderer?.sprite?.name;
        if (string.IsNullOrEmpty(current)) return null;
        var cut = current.LastIndexOf('_');
        var sheet = cut > 0 ? current[..cut] : current;
        return SpriteLibrary.TryGet(sheet + "_15", out var icon) ? icon : spriteRenderer!.sprite;
    }

    public override void moveEnd() { }

    // Kinds that were already told they have no spell animation, for the whole run.
    private static readonly HashSet<Type> _kindsWithoutMagic = new();

    /// <summary>
    /// Casting kinds show their spell; plain enemies have none, which the log notes once per kind
    /// and run (a floor full of chefs writes the line once, not once per chef).
    /// </summary>
    public override void playMagicAnimation(Vector3 pos)
    {
        lock (_kindsWithoutMagic)
            if (!_kindsWithoutMagic.Add(GetType())) return;
        Log.Warning("Not Implemented playMagicAnimation()");
    }

    /// <summary>Forgets the class-wide notes of the run (for the game's reset).</summary>
    public static void ResetClassState()
    {
        lock (_kindsWithoutMagic) _kindsWithoutMagic.Clear();
    }

    /// <summary>Kinds with timed effects end them here (the vampire's stone form).</summary>
    public virtual void checkActiveEffects() { }
}
