using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// An enemy shot (tagged "Bullet"). It hurts nobody itself: the player takes its damage, or is held
/// by a web, when it touches it. Without <see cref="diagonal"/> a shot flies along one axis at
/// speed × speed cells a second (so 9 at the default 3): the archers' arrows are meant to be fast.
/// </summary>
public class bulletScript : Behaviour
{
    public bulletType type;
    public float speed = 3f;
    public float lifeTime = 2f;
    public Rigidbody2D? rb2D;
    public GameObject? player;
    public Vector3 target;
    public int blockLayer = Layers.BlockingMask;
    public bool fix;
    public bool triggered;
    public int damage;
    public int xDir, yDir;
    public string spellName = "";
    public Vector2 dirRound;
    /// <summary>Free direction toward the target instead of the four axes.</summary>
    public bool diagonal;
    public bool rotate = true;

    private SpriteRenderer? _sprite;
    private Particles? _particles;

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _particles = GetComponent<Particles>();
    }

    protected sealed override void Start() => OnStart();

    /// <summary>The start step: the body, "Player", then <see cref="Init"/>.</summary>
    protected virtual void OnStart()
    {
        rb2D = GetComponent<Rigidbody2D>();
        player = GameObject.Find("Player");
        Init();
    }

    /// <summary>Aims at <see cref="target"/> from where the shot is now; opaque again, fade unarmed.</summary>
    public void Init()
    {
        rb2D ??= GetComponent<Rigidbody2D>();
        dirRound = Direction(transform.position, target, speed, diagonal);
        xDir = (int)dirRound.X;
        yDir = (int)dirRound.Y;
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite is not null) _sprite.color = Color.white;
        triggered = false;
    }

    /// <summary>
    /// The shot's direction: the unit vector to the target when diagonal; otherwise vertical when
    /// the target's x is exactly the shot's, else horizontal, each of length <paramref name="speed"/>.
    /// </summary>
    public static Vector2 Direction(Vector3 from, Vector3 to, float speed, bool diagonal)
    {
        if (diagonal)
        {
            var d = new Vector2(to.X - from.X, to.Y - from.Y);
            var len = d.Length();
            return len > 0.00001f ? d / len : Vector2.Zero;
        }
        if (to.X == from.X) return new Vector2(0, to.Y > from.Y ? speed : -speed);
        return new Vector2(to.X > from.X ? speed : -speed, 0);
    }

    protected override void Update()
    {
        var before = rb2D?.velocity ?? Vector2.Zero;
        var v = dirRound * speed;
        if (rb2D is not null) rb2D.velocity = v;
        else transform.position += new Vector3(v * Time.deltaTime, 0f);
        if (rotate && before != Vector2.Zero) transform.angleZ = ProjectileFade.Heading(v.X, v.Y);
        if (!fix && !triggered)
        {
            triggered = true;
            StartCoroutine(ProjectileFade.Run(gameObject, _sprite, lifeTime, resetOpacity: true));
        }
    }

    protected override void OnBecameInvisible() => gameObject.SetActive(false);

    protected sealed override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    /// <summary>Stops at blocking things; enemies never stop their own side's shots.</summary>
    protected virtual void OnContact(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Enemy")) return;
        if ((blockLayer & (1 << go.layer)) == 0) return;
        gameObject.SetActive(false);
        _particles?.FireBloodParticles();
    }
}
