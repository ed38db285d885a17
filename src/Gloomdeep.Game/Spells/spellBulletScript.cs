using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// A player's spell projectile (tagged "Spell"): fireball, terror, ice ball, the fire-wall flames,
/// the blizzard's shards and the special attacks. It flies at <see cref="target"/> on the frame
/// clock and stops at the first blocking thing it touches; the enemy it touches takes its damage.
/// </summary>
public class spellBulletScript : SpellDamage
{
    public int speed = 6;
    public float lifeTime = 2f;
    public Rigidbody2D? rb2D;
    public GameObject? player;
    public Vector3 target;
    public int blockLayer = Layers.BlockingMask;
    /// <summary>When set the projectile does not expire by itself.</summary>
    public bool fix;
    /// <summary>Its fade has started (once per activation).</summary>
    public bool triggered;
    public AudioClip? castSound;
    public AudioClip? projectileSnd;
    /// <summary>Played where the projectile is stopped.</summary>
    public AudioClip? hitSound;
    public bool rotate = true;
    public int xDir, yDir;
    public Vector3 dirRound;
    public GameObject? projectileObj;
    public string spellName = "";

    private SpriteRenderer? _sprite;
    private Particles? _particles;

    /// <summary>
    /// Spell damage: b = ⌊floor² + base⌋, then a real draw over [0.7 b, 1.3 b] truncated.
    /// </summary>
    public static int calAttackDmg(int level, int baseDamage)
    {
        var b = (int)Math.Floor((double)level * level + baseDamage);
        return (int)Math.Floor(RandomSource.Range(0.7f * b, 1.3f * b));
    }

    private static int Floor => GameManager.instance.IsLive() ? GameManager.instance.level : 1;

    protected override void Awake()
    {
        projectileObj = gameObject;
        _sprite = GetComponent<SpriteRenderer>();
        _particles = GetComponent<Particles>();
        rb2D = GetComponent<Rigidbody2D>();
    }

    protected override void Start()
    {
        player = GameObject.Find("Player");
        ComputeDirection();
        if (rb2D is not null) rb2D.velocity = new Vector2(xDir, yDir);
        damage = calAttackDmg(Floor, damage);
        SpellSounds.Play(castSound, 0.7f);
    }

    /// <summary>Makes a reused copy ready to fly again (the caller sets target and damage).</summary>
    public void Init()
    {
        ProjectileFade.SetOpacity(_sprite ??= GetComponent<SpriteRenderer>(), 1f);
        if (_sprite is not null) _sprite.color = Color.white;
        triggered = false;
        damage = calAttackDmg(Floor, damage);
        ComputeDirection();
    }

    private void ComputeDirection()
    {
        var d = target - transform.position;
        var len = d.Length();
        dirRound = len > 0.00001f ? d / len : Vector3.Zero;
        xDir = (int)dirRound.X;
        yDir = (int)dirRound.Y;
    }

    protected override void Update()
    {
        var before = rb2D?.velocity ?? Vector2.Zero;
        var v = new Vector2(dirRound.X, dirRound.Y) * speed;
        if (rb2D is not null) rb2D.velocity = v;
        else transform.position += new Vector3(v * Time.deltaTime, 0f);
        if (rotate && before != Vector2.Zero) transform.angleZ = ProjectileFade.Heading(v.X, v.Y);
        if (MathUtil.SamePosition(transform.position, target)) StartFade(1f);
        if (!fix) StartFade(lifeTime);
    }

    private void StartFade(float lifetime)
    {
        if (triggered) return;
        triggered = true;
        StartCoroutine(ProjectileFade.Run(gameObject, _sprite, lifetime, resetOpacity: false));
    }

    protected override void OnBecameInvisible() => gameObject.SetActive(false);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Player")) return;
        if ((blockLayer & (1 << go.layer)) == 0) return;
        gameObject.SetActive(false);
        _particles?.FireBloodParticles();
        SpellSounds.Play(hitSound, 0.6f);
    }
}
