using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Content.Spells;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The spell templates: the three aimed projectiles, the fire-wall flame, the blizzard's ice shard
/// and the six special-attack projectiles, each tagged "Spell" with a small trigger box and a body.
/// Their tuning (speed, whether they expire, lifetime, base damage) lives here.
/// </summary>
public static class SpellTemplates
{
    public const float BoxSize = 0.4f;

    public static GameObject Fireball() =>
        Projectile("Fireball", SpellArt.Fireball, speed: 6, fix: true, lifeTime: 2f, damage: 5, SpellArt.FireballSound);

    public static GameObject Terror() =>
        Projectile("Terror", SpellArt.Terror, speed: 5, fix: true, lifeTime: 2f, damage: 3, SpellArt.TerrorSound);

    public static GameObject Iceball() =>
        Projectile("Iceball", SpellArt.Iceball, speed: 6, fix: true, lifeTime: 2f, damage: 4, SpellArt.IceballSound);

    /// <summary>A flame stands where it is lit (speed 0) and burns for three seconds.</summary>
    public static GameObject Flame()
    {
        var go = Projectile("FirewallFlame", SpellArt.Flame + "_0", speed: 0, fix: false, lifeTime: 3f, damage: 3, null);
        var s = go.GetComponent<spellBulletScript>()!;
        s.rotate = false;
        // A flame is not put out by what it burns.
        s.blockLayer = 0;
        var clip = new AnimationClip("FlameFlicker", new[] { SpellArt.Flame + "_0", SpellArt.Flame + "_1" }, 8f, loop: true);
        var controller = new AnimatorController("FirewallFlame");
        controller.AddState("Flicker", clip);
        go.AddComponent(new Animator { runtimeAnimatorController = controller });
        return go;
    }

    public static GameObject IceShard() =>
        Projectile("IceShard", SpellArt.IceShard, speed: 7, fix: false, lifeTime: 1.2f, damage: 2, null);

    /// <summary>A special attack's projectile; its name is the pool name the attack asks for.</summary>
    public static GameObject Special(string poolName)
    {
        var placement = SpecialAttackTable.Placement(SpecialAttackTable.All.First(a => SpecialAttackTable.PoolName(a) == poolName));
        var go = Projectile(poolName, SpellArt.Special(poolName), speed: placement == SpecialPlacement.Standing ? 0 : 5,
            fix: false, lifeTime: 1f, damage: 0, null);
        // The flying kinds must reach their cell: they only fade once there.
        if (placement != SpecialPlacement.Standing) go.GetComponent<spellBulletScript>()!.fix = true;
        return go;
    }

    private static GameObject Projectile(string name, string sprite, int speed, bool fix, float lifeTime, int damage, string? sound)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = "Spell";
        go.AddComponent(new SpriteRenderer { sprite = SpriteLibrary.Get(sprite), sortingLayerName = "Effects", sortingOrder = 10 });
        go.AddComponent(new BoxCollider2D { size = new Vector2(BoxSize, BoxSize), isTrigger = true });
        go.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        go.AddComponent<Particles>();
        var clip = sound is null ? null : SoundLibrary.Get(sound);
        go.AddComponent(new spellBulletScript
        {
            speed = speed, fix = fix, lifeTime = lifeTime, damage = damage,
            projectileSnd = clip, hitSound = SoundLibrary.Get(SpellArt.HitSound), spellName = name,
        });
        return go;
    }
}
