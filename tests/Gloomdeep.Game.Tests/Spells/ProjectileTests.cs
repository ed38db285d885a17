/*
 * Flies single projectiles through an empty scene built by hand and checks where and when they go
 * out; a projectile that is finished is deactivated, not destroyed. Solid() makes things that
 * block and Body() gives a projectile its trigger and rigid body, while tests about lifetime alone
 * leave both out. The last tests cover helpers that players see while casting: the cooldown label,
 * the ring under whoever is on turn, and the hint texts.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Tests.Spells;

/// <summary>Projectiles on a bare floor: where they stop, whom they pass, how long they live; and the cooldown label.</summary>
public class ProjectileTests
{
    private readonly HeadlessHost _host = new(11);

    /// <summary>
    /// The tag says what the thing is to a projectile, the layer that it blocks. Its box of 0.9
    /// reaches 0.45 to each side of its position.
    /// </summary>
    private static GameObject Solid(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { tag = tag, layer = Layers.Blocking };
        go.transform.position = at;
        go.AddComponent(new BoxCollider2D { size = new Vector2(0.9f, 0.9f) });
        return go;
    }

    /// <summary>
    /// The solids have no rigid body, so the projectile brings one for the contact to be noticed;
    /// as a trigger it overlaps things instead of being pushed back by them.
    /// </summary>
    private static GameObject Body(GameObject go)
    {
        go.AddComponent(new BoxCollider2D { size = new Vector2(0.4f, 0.4f), isTrigger = true });
        go.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        return go;
    }

    [Fact]
    public void A_spell_passes_its_caster_and_stops_at_the_first_blocking_thing()
    {
        // The player stands on the line between the start at the origin and the wall, so the bolt
        // must cross it to get there. It is solid too, and only its being the caster lets the bolt
        // pass.
        Solid("Player", "Player", new Vector3(1, 0, 0));
        Solid("Wall", "Wall", new Vector3(4, 0, 0));
        var go = Body(new GameObject("Bolt") { tag = "Spell" });
        go.AddComponent(new spellBulletScript { target = new Vector3(10, 0, 0), fix = true, speed = 6 });
        _host.Step();
        Assert.True(_host.RunUntil(() => !go.activeSelf, 3f));
        // The wall's near face is at 3.55 and the bolt reaches 0.2 ahead of its centre, so they
        // touch with the centre at about 3.35. The range leaves room for the distance flown in a
        // frame.
        Assert.InRange(go.transform.position.X, 3f, 3.9f);
    }

    [Fact]
    public void Without_fix_a_spell_fades_within_its_lifetime_and_with_fix_it_flies_on()
    {
        // The targets lie 100 cells away, out of reach in one second, so only the lifetime can end
        // these flights.
        var fading = new GameObject("Fading").AddComponent(new spellBulletScript { target = new Vector3(100, 0, 0), lifeTime = 0.5f });
        var lasting = new GameObject("Lasting").AddComponent(new spellBulletScript { target = new Vector3(0, 100, 0), fix = true });
        _host.RunSeconds(1f);
        Assert.False(fading.gameObject.activeSelf);
        Assert.True(lasting.gameObject.activeSelf);
        Assert.True(lasting.transform.position.Y > 4f);
    }

    [Fact]
    public void A_spell_aimed_at_its_own_cell_stands_and_fades_in_about_a_second()
    {
        // The target is the place where the object starts, so there is no direction to fly in. It
        // goes out between 0.5 and 1.5 seconds even though fix is set.
        var standing = new GameObject("Standing").AddComponent(new spellBulletScript { target = Vector3.Zero, fix = true });
        _host.RunSeconds(0.5f);
        Assert.True(standing.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, standing.transform.position);
        _host.RunSeconds(1f);
        Assert.False(standing.gameObject.activeSelf);
    }

    [Fact]
    public void An_enemy_shot_passes_enemies_and_stops_at_a_wall()
    {
        Solid("Enemy", "Enemy", new Vector3(2, 0, 0));
        Solid("Wall", "Wall", new Vector3(6, 0, 0));
        var go = Body(new GameObject("Arrow") { tag = "Bullet" });
        // Four-way at speed 3: nine cells a second, to the right.
        go.AddComponent(new bulletScript { target = new Vector3(3, 0.5f, 0), fix = true });
        Assert.True(_host.RunUntil(() => !go.activeSelf, 1f));
        // The enemy at 2 was passed, and the wall's face is at 5.55. The target's y of 0.5 plays
        // no part, as a four-way shot with a different x flies level.
        Assert.InRange(go.transform.position.X, 5f, 5.9f);
    }

    [Fact]
    public void The_cooldown_label_counts_whole_seconds_and_empties_below_zero()
    {
        var canvas = UiFactory.CreateCanvas("C");
        var text = UiFactory.CreateText(canvas.transform, "T", "");
        var cd = new GameObject("B").AddComponent(new CoolDownScript { cooldowntime = 3, text = text });
        cd.startTimer();
        Assert.Equal("3", text.text);
        // 1.8 seconds are left and the label shows 2, so the rest isn't simply cut to whole
        // seconds.
        _host.RunSeconds(1.2f);
        Assert.Equal("2", text.text);
        // Now 3.2 seconds have gone by, past the 3 of the cooldown: the label is empty, not "0",
        // and the timer has stopped itself.
        _host.RunSeconds(2f);
        Assert.Equal("", text.text);
        Assert.False(cd.start);
    }

    [Fact]
    public void The_turn_ring_shows_under_the_mover_only_while_its_turn_runs()
    {
        var mover = new GameObject("Mover");
        mover.transform.position = new Vector3(5, 5, 0);
        var ring = mover.AddComponent<CircleDraw>();
        _host.Step();
        // The ring starts hidden; updateCircle is the switch, and it is read as a frame runs,
        // hence the step after setting it.
        Assert.False(ring.lineRenderer!.enabled);
        ring.updateCircle = true;
        _host.Step();
        Assert.True(ring.lineRenderer.enabled);
        Assert.Equal(629, ring.lineRenderer.positionCount);
        // Takes the lowest of all the points, so the check doesn't depend on where the circle
        // starts. It lies 0.6 below the mover's position.
        var lowest = Enumerable.Range(0, 629).Min(i => ring.lineRenderer.GetPosition(i).Y);
        Assert.Equal(5f - 0.3f - 0.3f, lowest, 3);
    }

    [Fact]
    public void The_target_hint_texts_are_in_all_five_languages() =>
        Localization.LangTestSupport.AssertKeysExist(new[] { "spell_select_target", "spell_cancel" });
}
