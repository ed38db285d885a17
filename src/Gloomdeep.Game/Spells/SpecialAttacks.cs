/*
 * Runs the special attacks and the artifact buff as coroutines on the manager, which also holds
 * the buttons and busy flags. Fire and ArtifactBuff are the entry points: they note the press,
 * refuse it while busy, otherwise set the flag and start a routine. That routine dims the button,
 * does its work, waits out the cool-down and only then restores the button and clears the flag. A
 * flag therefore stays set from the press to the last step of the routine.
 */
using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The class special attacks and the artifact buff of the <see cref="SpellManager"/>: eight pooled
/// projectiles into the eight cells round the character, 100 food, then the button cools down.
/// None of them ends the player's turn. The routines run on the manager.
/// </summary>
public sealed class SpecialAttacks
{
    public const float ShotInterval = 0.2f;
    public const float FoodCost = 100f;
    public const float BuffSeconds = 10f;
    public static readonly Color Dimmed = new(1, 1, 1, 0.5f);

    private static readonly WaitForSeconds _interval = new(ShotInterval);
    private readonly SpellManager _sm;

    public SpecialAttacks(SpellManager manager) => _sm = manager;

    public GameObject? Button(SpecialAttack a) => a switch
    {
        SpecialAttack.Human1 => _sm.HumanSpecialAttack1_Button,
        SpecialAttack.Human2 => _sm.HumanSpecialAttack2_Button,
        SpecialAttack.Orc1 => _sm.OrcSpecialAttack1_Button,
        SpecialAttack.Orc2 => _sm.OrcSpecialAttack2_Button,
        SpecialAttack.Undead1 => _sm.UndeadSpecialAttack1_Button,
        _ => _sm.UndeadSpecialAttack2_Button,
    };

    public static PlayerClass ClassOf(SpecialAttack a) => a switch
    {
        SpecialAttack.Human1 or SpecialAttack.Human2 => PlayerClass.Human,
        SpecialAttack.Orc1 or SpecialAttack.Orc2 => PlayerClass.Orc,
        _ => PlayerClass.Undead,
    };

    /// <summary>A class's first button from level 10, its second from 20; every other special button hidden.</summary>
    public void showOrHideSpecialButtons(PlayerClass playerClass, int playerLevel)
    {
        // The full table is walked on each call, so buttons of another class or of too high a
        // level are switched off again. An Orc at level 12 sees Orc1 alone; at level 20 Orc2 joins
        // it.
        foreach (var a in SpecialAttackTable.All)
        {
            var needed = SpecialAttackTable.Rank(a) == 1 ? SpecialAttackTable.FirstLevel : SpecialAttackTable.SecondLevel;
            Button(a)?.SetActive(ClassOf(a) == playerClass && playerLevel >= needed);
        }
    }

    /// <summary>
    /// True means busy, whatever the flag's name suggests. The flags go by rank, not by attack, so
    /// attacks of the same rank block each other.
    /// </summary>
    private bool Busy(int rank) => rank == 1 ? _sm.specialAttack1Enabled : _sm.specialAttack2Enabled;

    private void SetBusy(int rank, bool busy)
    {
        if (rank == 1) _sm.specialAttack1Enabled = busy;
        else _sm.specialAttack2Enabled = busy;
    }

    /// <summary>A special-attack button: "cooldown_msg" while its rank is busy, else the attack.</summary>
    public void Fire(SpecialAttack a)
    {
        if (Runs.RunReplayer.Refuses) return;
        // Noted ahead of the busy check, so a press that only brings up the cool-down message is
        // recorded too. The attack goes in as its enum number (Orc1 is 2), so reordering the enum
        // changes what a recorded number means.
        Runs.RunRecorder.Note(Runs.RunActionKind.Special, (int)a);
        var rank = SpecialAttackTable.Rank(a);
        if (Busy(rank))
        {
            SpellManager.Message("cooldown_msg");
            return;
        }
        SpellManager.Message("cast_special_msg");
        // Set before the routine starts, so a second press finds the rank busy.
        SetBusy(rank, true);
        _sm.StartCoroutine(Attack(a, rank));
    }

    private IEnumerator Attack(SpecialAttack a, int rank)
    {
        var hero = GameObject.Find("Player")?.GetComponent<Player>();
        var button = Button(a);
        var cooldown = button?.GetComponent<CoolDownScript>();
        if (hero is not null) SpellManager.castAnimation(hero);
        SpellSounds.Play(_sm.invulnerableSnd);
        SetColour(button, Dimmed);
        cooldown?.startTimer();

        if (hero is not null)
        {
            var at = hero.transform.position;
            // Snaps to the cell the character is nearest, so (3.4, 6.7) gives (3, 7). It is taken
            // once: later shots keep to this centre even if the character moves.
            var centre = new Vector3(MathF.Round(at.X), MathF.Round(at.Y), at.Z);
            var pool = ObjectPooler.Ensure();
            var name = SpecialAttackTable.PoolName(a);
            var placement = SpecialAttackTable.Placement(a);
            // A quarter of the character's damage with the fraction dropped: 30 gives 7, and
            // anything below 4 gives 0.
            var damage = (int)(hero.damage * 0.25f);
            foreach (var (dx, dy) in SpecialAttackTable.Neighbours)
            {
                var shot = pool.GetPooledObject(name);
                // A neighbour without a copy is skipped along with its wait, and the food is still
                // charged at the end.
                if (shot is null) continue;
                var cell = centre + new Vector3(dx, dy, 0);
                var box = shot.GetComponent<BoxCollider2D>();
                var s = shot.GetComponent<spellBulletScript>();
                if (placement == SpecialPlacement.Inward)
                {
                    shot.transform.position = cell;
                    shot.transform.angleZ = _sm.transform.angleZ;
                    if (s is not null) s.target = centre;
                }
                else
                {
                    // The collider stays off for the shot's first interval and comes back on after
                    // the wait below. Pooled copies are reused, so it has to be switched off at
                    // each firing.
                    if (box is not null) box.enabled = false;
                    shot.transform.position = placement == SpecialPlacement.Standing ? cell : centre;
                    if (s is not null) s.target = cell;
                }
                if (s is not null)
                {
                    s.Init();
                    s.damage = damage;
                }
                shot.SetActive(true);
                // Also waits after the last shot, so eight shots take about 1.6 s before the food
                // is taken.
                yield return _interval;
                if (placement != SpecialPlacement.Inward && box is not null) box.enabled = true;
            }
            // The character may have been destroyed during the waits, so it is checked again here.
            if (hero.IsLive()) hero.LoseFood(FoodCost);
        }

        // Without a cool-down component the wait is zero seconds. Without a character the attack
        // comes straight here, with no shots and no food cost.
        yield return new WaitForSeconds(cooldown?.cooldowntime ?? 0f);
        SetColour(button, Color.white);
        SetBusy(rank, false);
    }

    /// <summary>The artifact buff: 10 s of invulnerability, then its cool-down.</summary>
    public void ArtifactBuff()
    {
        if (Runs.RunReplayer.Refuses) return;
        Runs.RunRecorder.Note(Runs.RunActionKind.Buff);
        if (_sm.arfifactBuffEnabled)
        {
            SpellManager.Message("cooldown_msg");
            return;
        }
        SpellManager.Message("cast_artifact_msg");
        _sm.arfifactBuffEnabled = true;
        _sm.StartCoroutine(Buff());
    }

    private IEnumerator Buff()
    {
        var hero = GameObject.Find("Player")?.GetComponent<Player>();
        var button = _sm.ArtifactButton;
        var cooldown = button?.GetComponent<CoolDownScript>();
        if (hero is not null) SpellManager.castAnimation(hero);
        SpellSounds.Play(_sm.invulnerableSnd);
        SetColour(button, Dimmed);
        hero?.makeInvulnerable();
        yield return new WaitForSeconds(BuffSeconds);
        if (hero.IsLive()) hero.removeInvulnerable();
        // The timer starts only once the invulnerability has ended, so the buff is unavailable for
        // 10 s plus the cool-down time.
        cooldown?.startTimer();
        yield return new WaitForSeconds(cooldown?.cooldowntime ?? 0f);
        SetColour(button, Color.white);
        _sm.arfifactBuffEnabled = false;
    }

    private static void SetColour(GameObject? button, Color c)
    {
        var image = button?.GetComponent<Image>();
        if (image is not null) image.color = c;
    }
}
