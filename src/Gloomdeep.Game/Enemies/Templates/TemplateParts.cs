using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content.Enemies;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Hero.Hud;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>The pieces every enemy template shares: the health bar, the light, shots and spell effects.</summary>
public static class TemplateParts
{
    private static GameObject? _healthbar;
    private static readonly Dictionary<string, GameObject> _lights = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> _shots = new(StringComparer.Ordinal);
    private static GameObject? _magic;
    internal static void ResetStatics() { _healthbar = null; _magic = null; _lights.Clear(); _shots.Clear(); }

    /// <summary>"EnemyHealthbar": a dark frame and a red strip that shrinks towards its left end.</summary>
    public static GameObject Healthbar()
    {
        if (_healthbar is not null) return _healthbar;
        var root = GameObject.CreateTemplate("EnemyHealthbar");
        var canvas = root.CreateChild(EnemyHealthbar.CanvasName);
        var back = canvas.CreateChild("Frame");
        AddSprite(back, EnemyArt.BarBack, "Effects", 10);
        var strip = canvas.CreateChild("Bar", new Vector3(-EnemyArt.BarStripWidth / 2f / 16f, 0, 0));
        AddSprite(strip, EnemyArt.BarStrip, "Effects", 11);
        strip.transform.localScale = new Vector3(1.1f, 1f, 1f);
        var hb = root.AddComponent<EnemyHealthbar>();
        hb.bar = strip;
        hb.canvas = canvas;
        return _healthbar = root;
    }

    /// <summary>A small light in the given colour.</summary>
    public static GameObject Light(Color color)
    {
        var key = $"{color.r},{color.g},{color.b},{color.a}";
        if (_lights.TryGetValue(key, out var made)) return made;
        var go = GameObject.CreateTemplate("EnemyLight");
        var light = go.AddComponent<Light2D>();
        light.color = color;
        light.radius = 1.4f;
        light.intensity = 0.8f;
        _lights[key] = go;
        return go;
    }

    /// <summary>An enemy shot of one look ("Web", "Arrow", "Bolt", "Hex").</summary>
    /// <summary>
    /// The shot of a look. A boss's shot flies freely toward its target (a ring goes out through all
    /// eight neighbours); the others fly along the four axes.
    /// </summary>
    public static GameObject Shot(string look, bool boss = false)
    {
        var name = (boss ? "BossShot" : "EnemyShot") + look;
        if (_shots.TryGetValue(name, out var made)) return made;
        var go = GameObject.CreateTemplate(name);
        go.tag = "Bullet";
        AddSprite(go, EnemyArt.ShotSprite(look), "Effects", 5);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.3f, 0.3f);
        box.isTrigger = true;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // A web holds the player fast instead of hurting.
        var shot = go.AddComponent<bulletScript>();
        shot.type = look == "Web" ? bulletType.SpiderWeb : bulletType.Standard;
        shot.diagonal = boss;
        _shots[name] = go;
        return go;
    }

    /// <summary>A burst of sparks where a spell is cast.</summary>
    public static GameObject MagicEffect()
    {
        if (_magic is not null) return _magic;
        var go = GameObject.CreateTemplate("EnemyMagicEffect");
        var p = go.AddComponent<ParticleEmitter>();
        p.loop = false;
        p.duration = 0.3f;
        p.burstCount = 16;
        p.lifetimeMin = 0.3f;
        p.lifetimeMax = 0.7f;
        p.speedMin = 0.3f;
        p.speedMax = 1.2f;
        p.sizeStart = 0.14f;
        p.sizeEnd = 0.03f;
        p.colorStart = new Color(0.75f, 1f, 0.7f, 1f);
        p.colorEnd = new Color(0.3f, 0.5f, 1f, 0f);
        p.sprite = SpriteLibrary.TryGet(EnemyArt.Spark, out var s) ? s : null;
        return _magic = go;
    }

    private static SpriteRenderer AddSprite(GameObject go, string sprite, string layer, int order)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteLibrary.Get(sprite);
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        return sr;
    }
}
