using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Hero.Steering;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// Casting from scrolls ("SpellManager"). Heal, teleport, torch and invulnerability act at once;
/// the aimed spells wait for a tap on the map; identify and the enchantments wait for a tap on an
/// item. It also owns the class special attacks and the artifact buff (<see cref="SpecialAttacks"/>).
/// A bare manager fills in its templates, sounds, builders and buttons when it is created.
/// </summary>
public class SpellManager : Behaviour
{
    public const string ObjectName = "SpellManager";
    public const string CastRoutine = "Cast";
    public const string WaitRoutine = "WaitForInstruction";
    public const float TorchRadius = 10f;
    public const float TorchSeconds = 60f;
    public const float InvulnerableSeconds = 20f;
    public const float SpellFoodCost = 25f;

    public GameObject? Fireball, Terror, Iceball;
    public GameObject? SelectTargetPanel;
    public GameObject? target;
    public FirewallSpell? firewallSpell;
    public IceBlizzardSpell? iceBlizzardSpell;
    public GameObject? player;
    public GameObject? inventory;
    public Inventory? inventoryScript;
    public AudioClip? torchSnd, identifySnd, cancelSpellySnd, firewallSnd, teleportSnd, healingSnd, enchantSnd, invulnerableSnd;

    public GameObject? ArtifactButton;
    public GameObject? HumanSpecialAttack1_Button, HumanSpecialAttack2_Button;
    public GameObject? OrcSpecialAttack1_Button, OrcSpecialAttack2_Button;
    public GameObject? UndeadSpecialAttack1_Button, UndeadSpecialAttack2_Button;
    public bool arfifactBuffEnabled, specialAttack1Enabled, specialAttack2Enabled;

    /// <summary>The item modes of the identify and enchant scrolls: the inventory's flags, read and cleared here.</summary>
    public bool identifyActive { get => Bag?.identifyActive ?? false; set { if (Bag is { } b) b.identifyActive = value; } }
    public bool enchantPower_bol { get => Bag?.enchantPower_bol ?? false; set { if (Bag is { } b) b.enchantPower_bol = value; } }
    public bool enchantDefence_bol { get => Bag?.enchantDefence_bol ?? false; set { if (Bag is { } b) b.enchantDefence_bol = value; } }

    /// <summary>The special attacks and the buff; made with the manager.</summary>
    public SpecialAttacks specials { get; private set; } = null!;

    private int _aim;              // bumped by every aimed cast and every cancel
    private bool _awaitingTarget;
    private MoveToTouch? _tapMove;
    private bool _tapMoveWasOn;

    /// <summary>True from the use of an aimed scroll until its target is chosen or it is cancelled.</summary>
    public bool awaitingTarget => _awaitingTarget;

    /// <summary>True while an aimed spell waits for its target or an item spell for its item.</summary>
    public bool waitingForChoice => _awaitingTarget || identifyActive || enchantPower_bol || enchantDefence_bol;

    public static SpellManager? Find() => GameObject.Find(ObjectName)?.GetComponent<SpellManager>();

    protected override void Awake()
    {
        specials = new SpecialAttacks(this);
        SpellSceneParts.Fill(this);
        firewallSpell ??= GetComponentInChildren<FirewallSpell>(true);
        iceBlizzardSpell ??= GetComponentInChildren<IceBlizzardSpell>(true);
        FindPlayer();
    }

    private Player? FindPlayer()
    {
        if (!player.IsLive()) player = GameObject.Find("Player");
        return player.IsLive() ? player.GetComponent<Player>() : null;
    }

    private void FindInventory()
    {
        if (inventory.IsLive() && inventoryScript.IsLive()) return;
        inventory = GameObject.Find("Inventory");
        inventoryScript = inventory?.GetComponent<Inventory>();
    }

    private Inventory? Bag
    {
        get
        {
            FindInventory();
            return inventoryScript.IsLive() ? inventoryScript : null;
        }
    }

    // ---- the one entry for scrolls -----------------------------------------------------------------

    /// <summary>
    /// Casts the spell a used scroll names, by the number of its item effect (Identify 4, Terror 5,
    /// Firewall 6, Fireball 7, Healing 8, Teleport 9, enchantWeapon 10, enchantArmor 11,
    /// Invulnerable 12, Iceball 13, Torch 14, Blizzard 15). Cast routines run on this manager, so a
    /// cancel can stop them. False for a number that is no spell (the potions, None, Power).
    /// </summary>
    public bool castSpell(int itemEffect)
    {
        FindInventory();
        switch (itemEffect)
        {
            case 4: beginItemSpell(identify: true); Message("spell_ident"); return true;
            case 10: beginItemSpell(power: true); return true;
            case 11: beginItemSpell(defence: true); return true;
        }
        IEnumerator? routine = itemEffect switch
        {
            5 => CastTerror(),
            6 => CastFirewall(),
            7 => CastFireball(),
            8 => CastHealing(),
            9 => CastTeleport(),
            12 => CastInvulnerable(),
            13 => CastIceBall(),
            14 => CastTorch(),
            15 => CastBlizzard(),
            _ => null,
        };
        if (routine is null) return false;
        StartCoroutine(CastRoutine, routine);
        return true;
    }

    // ---- aimed spells ------------------------------------------------------------------------------

    public IEnumerator CastFireball() => CastProjectile(Fireball);

    public IEnumerator CastTerror() => CastProjectile(Terror);

    public IEnumerator CastIceBall() => CastProjectile(Iceball);

    public IEnumerator CastProjectile(GameObject? template)
    {
        var aim = BeginAim();
        yield return new WaitUntil(() => targetSelected() || aim != _aim);
        if (aim != _aim) yield break;
        hideSelectTarget();
        var hero = FindPlayer();
        var chosen = target!;
        if (template is not null && hero is not null)
        {
            var spell = template.GetComponent<spellBulletScript>();
            SpellSounds.Play(spell?.projectileSnd, 1f);
            var copy = Objects.Instantiate(template, hero.transform.position);
            var s = copy.GetComponent<spellBulletScript>();
            if (s is not null)
            {
                s.target = chosen.transform.position;
                if (!string.IsNullOrEmpty(s.spellName)) copy.name = s.spellName;
            }
            copy.SetActive(true);
            castAnimation(hero, chosen.transform.position);
        }
        FinishAim(hero, SpellFoodCost);
        Message(Text("cast_msg") + (template?.name ?? ""), raw: true);
        enableMovement();
        yield return null;
    }

    public IEnumerator CastFirewall() => CastArea(firewall: true);

    public IEnumerator CastBlizzard() => CastArea(firewall: false);

    private IEnumerator CastArea(bool firewall)
    {
        var aim = BeginAim();
        yield return new WaitUntil(() => targetSelected() || aim != _aim);
        if (aim != _aim) yield break;
        hideSelectTarget();
        var hero = FindPlayer();
        var at = target!.transform.position;
        if (hero is not null) castAnimation(hero, at);
        if (firewall && firewallSpell is not null)
        {
            firewallSpell.targetPosition = at;
            firewallSpell.createLines();
        }
        else if (!firewall && iceBlizzardSpell is not null)
        {
            iceBlizzardSpell.targetPosition = at;
            iceBlizzardSpell.createLines();
        }
        FinishAim(hero, SpellFoodCost);
        Message(firewall ? "cast_firewall_msg" : "cast_blizzard_msg");
        SpellSounds.Play(firewall ? firewallSnd : enchantSnd);
        enableMovement();
        yield return null;
    }

    // Normal pointer, no target, the turn over (the turn number stays), the food paid.
    private void FinishAim(Player? hero, float food)
    {
        _awaitingTarget = false;
        target = null;
        endPlayersTurn();
        hero?.LoseFood(food);
    }

    private static void endPlayersTurn()
    {
        if (GameManager.instance.IsLive()) GameManager.instance.playersTurn = false;
    }

    private int BeginAim()
    {
        // A second aimed scroll replaces the one still waiting.
        _aim++;
        target = null;
        _awaitingTarget = true;
        showSelectTarget();
        StopCoroutine(WaitRoutine);
        StartCoroutine(WaitRoutine, WaitForInstruction());
        return _aim;
    }

    // ---- spells that act at once -----------------------------------------------------------------

    public IEnumerator CastTeleport()
    {
        var hero = FindPlayer();
        if (hero is not null) hero.StartCoroutine(hero.TeleportRandom());
        target = null;
        endPlayersTurn();
        Message("cast_teleport_msg");
        SpellSounds.Play(teleportSnd);
        yield break;
    }

    public IEnumerator CastTorch()
    {
        Message("cast_torch_msg");
        SpellSounds.Play(torchSnd);
        var hero = FindPlayer();
        if (hero is null) yield break;
        yield return hero.StartCoroutine(hero.increaseLightRadiusTemporary(TorchRadius, TorchSeconds));
    }

    public IEnumerator CastInvulnerable()
    {
        Message("cast_invulnerable_msg");
        SpellSounds.Play(invulnerableSnd);
        var hero = FindPlayer();
        if (hero is null) yield break;
        hero.makeInvulnerable();
        yield return new WaitForSeconds(InvulnerableSeconds);
        if (hero.IsLive()) hero.removeInvulnerable();
    }

    public IEnumerator CastHealing()
    {
        SpellSounds.Play(healingSnd);
        FindPlayer()?.IncreaseHealth(1000);
        Message("cast_heal_msg");
        yield break;
    }

    // ---- targeting ---------------------------------------------------------------------------------

    public void showSelectTarget() => SelectTargetPanel?.SetActive(true);

    public void hideSelectTarget() => SelectTargetPanel?.SetActive(false);

    public bool targetSelected() => target.IsLive();

    /// <summary>
    /// Movement off, then every frame (from the next one: the press that used the scroll must not
    /// aim it) the first collider under a fresh press becomes the target.
    /// </summary>
    public IEnumerator WaitForInstruction()
    {
        disableMovement();
        while (true)
        {
            yield return null;
            if (!PressedThisFrame(out var screen)) continue;
            var hit = getFrontGameObjectAtPosition(screen);
            if (hit is null) continue;
            target = hit;
            yield break;
        }
    }

    private static bool PressedThisFrame(out Vector2 screen)
    {
        if (Input.GetMouseButtonDown(0)) { screen = Input.mousePosition; return true; }
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began)
        {
            screen = Input.GetTouch(0).position;
            return true;
        }
        screen = default;
        return false;
    }

    /// <summary>The object of the first collider under a screen point; none over a widget or on bare ground.</summary>
    public GameObject? getFrontGameObjectAtPosition(Vector2 screenPosition)
    {
        if (UiSystem.IsPointerOverUI(screenPosition)) return null;
        var cam = Camera.main;
        if (cam is null) return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screenPosition, -cam.transform.position.Z));
        return Physics2D.Pick(new Vector2(world.X, world.Y))?.gameObject;
    }

    /// <summary>
    /// Ends a waiting aimed spell without casting it: no food, the turn goes on, the scroll is gone.
    /// Also ends a waiting item spell. Nothing to cancel: nothing happens.
    /// </summary>
    public void cancelSpell()
    {
        if (!waitingForChoice) return;
        Log.Info("Cancel Spell");
        _aim++;
        _awaitingTarget = false;
        identifyActive = enchantPower_bol = enchantDefence_bol = false;
        StopCoroutine(WaitRoutine);
        target = null;
        hideSelectTarget();
        enableMovement();
        Message("cast_fail_msg");
        SpellSounds.Play(cancelSpellySnd);
    }

    private void disableMovement()
    {
        var hero = FindPlayer();
        if (hero is not null) hero.disableMovement = true;
        _tapMove = GameObject.Find("TargetPoint")?.GetComponent<MoveToTouch>();
        if (_tapMove is null) return;
        _tapMoveWasOn = _tapMove.enabled;
        _tapMove.enabled = false;
    }

    /// <summary>Taps walk again (unless they were off before, as with the stick), the marker back on the character.</summary>
    public void enableMovement()
    {
        var hero = FindPlayer();
        if (hero is not null) hero.disableMovement = false;
        if (_tapMove.IsLive())
        {
            _tapMove.enabled = _tapMoveWasOn;
            if (hero is not null) _tapMove.transform.position = hero.transform.position;
        }
        _tapMove = null;
    }

    /// <summary>The casting frames, turned toward where the spell goes.</summary>
    public static void castAnimation(Player hero, Vector3 toward) => hero.playMagicAnimation(toward);

    public static void castAnimation(Player hero)
    {
        if (hero.animator is { hasController: true } a) a.SetTrigger(CharacterAnimations.MagicTrigger);
    }

    // ---- item spells -------------------------------------------------------------------------------

    private void beginItemSpell(bool identify = false, bool power = false, bool defence = false)
    {
        identifyActive |= identify;
        enchantPower_bol |= power;
        enchantDefence_bol |= defence;
        showSelectTarget();
    }

    /// <summary>
    /// A tap on an item while an item spell waits: identify, then enchant defence, then enchant
    /// power, each only in its mode. True when one of them was applied.
    /// </summary>
    public bool itemTapped(Item item)
    {
        var applied = identifyActive || enchantDefence_bol || enchantPower_bol;
        identfyItem(item);
        enchantDefence(item);
        enchantPower(item);
        return applied;
    }

    public void identfyItem(Item item)
    {
        if (!identifyActive) return;
        item.identified = true;
        identifyActive = false;
        SpellSounds.Play(identifySnd);
        hideSelectTarget();
    }

    /// <summary>The enchantment's bonus: a fifth of the value, truncated, at least 1.</summary>
    public static int enchantBonus(int value) => Math.Max(1, (int)(value * 0.2));

    public void enchantDefence(Item item)
    {
        if (!enchantDefence_bol) return;
        var bonus = enchantBonus(item.itemDefence);
        item.itemDefence += bonus;
        item.itemDesc += "\n  <color=#add8e6ff>+" + bonus + " Defense </color>";
        enchantDefence_bol = false;
        Enchanted(item);
    }

    public void enchantPower(Item item)
    {
        if (!enchantPower_bol) return;
        var bonus = enchantBonus(item.itemPower);
        item.itemPower += bonus;
        item.itemDesc += "\n  <color=#add8e6ff> +" + bonus + " Power  </color>";
        enchantPower_bol = false;
        Enchanted(item);
    }

    private void Enchanted(Item item)
    {
        Message(Text("cast_enchant_msg") + item.itemName, raw: true);
        SpellSounds.Play(enchantSnd);
        hideSelectTarget();
    }

    // ---- special attacks and the buff (see SpecialAttacks) ----------------------------------------

    public void showOrHideSpecialButtons(PlayerClass playerClass, int playerLevel) => specials.showOrHideSpecialButtons(playerClass, playerLevel);

    public void showArtifactButton(bool show) => ArtifactButton?.SetActive(show);

    public void Special_HumanAttack1() => specials.Fire(SpecialAttack.Human1);
    public void Special_HumanAttack2() => specials.Fire(SpecialAttack.Human2);
    public void Cast_Special_OrcAttack1() => specials.Fire(SpecialAttack.Orc1);
    public void Cast_Special_OrcAttack2() => specials.Fire(SpecialAttack.Orc2);
    public void Cast_Special_UndeadAttack1() => specials.Fire(SpecialAttack.Undead1);
    public void Cast_Special_UndeadAttack2() => specials.Fire(SpecialAttack.Undead2);
    public void ArtifactBuff() => specials.ArtifactBuff();

    // ---- texts -------------------------------------------------------------------------------------

    internal static string Text(string key) => GameManager.instance.IsLive() ? GameManager.instance.Text(key) : key;

    internal static void Message(string keyOrText, bool raw = false)
    {
        var text = raw ? keyOrText : Text(keyOrText);
        var display = GameManager.instance.IsLive() ? GameManager.instance.displayManager : null;
        if (!display.IsLive()) display = DisplayManager.Instance();
        display?.DisplayMessage(text);
    }
}
