/*
 * Completes a SpellManager from its own Awake: Fill puts templates, sounds, child builders, pool
 * entries, HUD widgets and two helper components where they are absent. The HUD is built only if
 * its canvas can already be found at that moment. Its widgets call back into the manager: the
 * attack buttons reach SpecialAttacks through it, and the cancel button ends a waiting spell. The
 * special-attack templates sit in a static cache, so they outlive any one manager until Reset
 * drops them.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Content.Spells;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// Everything the spell manager of the game scene needs: the projectile templates, the sounds, the
/// fire-wall and blizzard builders as its children, the special-attack projectiles in the shared
/// pool, the target hint with its cancel button and the special-attack buttons on the HUD, the
/// keys 1, 2, 3 and the target marker. A manager made bare (as the scene builder does) fills itself.
/// </summary>
public static class SpellSceneParts
{
    public const string HudCanvasName = "HUDCanvas";
    public const string PanelName = "SelectTargetPanel";
    /// <summary>
    /// Copies asked for per special attack, not in total; the pool is told not to expand beyond
    /// them.
    /// </summary>
    public const int SpecialPoolSize = 8;
    public const float ButtonSize = 64f;
    /// <summary>
    /// Given to the six class attack buttons; the artifact button gets twice as much. SpecialButton
    /// writes the number to both cooldowntime and timeLeft, so the two start equal.
    /// </summary>
    public const float DefaultCooldown = 30f;
    public const float ArtifactCooldown = 60f;

    /// <summary>A spell manager on its own object "SpellManager", filled.</summary>
    public static SpellManager Build() => new GameObject(SpellManager.ObjectName).AddComponent<SpellManager>();

    /// <summary>Fills what the manager does not have yet; a manager set up by hand keeps its own parts.</summary>
    public static void Fill(SpellManager sm)
    {
        // Each ??= evaluates its right side only when the field is null, so a part assigned
        // beforehand is kept and its default is never built or loaded.
        sm.Fireball ??= SpellTemplates.Fireball();
        sm.Terror ??= SpellTemplates.Terror();
        sm.Iceball ??= SpellTemplates.Iceball();
        sm.torchSnd ??= SoundLibrary.Get(SpellArt.TorchSound);
        sm.identifySnd ??= SoundLibrary.Get(SpellArt.IdentifySound);
        sm.cancelSpellySnd ??= SoundLibrary.Get(SpellArt.CancelSound);
        sm.firewallSnd ??= SoundLibrary.Get(SpellArt.FirewallSound);
        sm.teleportSnd ??= SoundLibrary.Get(SpellArt.TeleportSound);
        sm.healingSnd ??= SoundLibrary.Get(SpellArt.HealingSound);
        sm.enchantSnd ??= SoundLibrary.Get(SpellArt.EnchantSound);
        sm.invulnerableSnd ??= SoundLibrary.Get(SpellArt.InvulnerableSound);

        // The two builders are created as children without setting the manager's fields: its Awake
        // runs the same child search right after Fill and stores what it finds. Filling must
        // therefore come before that search, or both area spells would have no builder to call.
        if (sm.GetComponentInChildren<FirewallSpell>(true) is null)
            sm.gameObject.CreateChild("FirewallSpell").AddComponent(new FirewallSpell { firewall = SpellTemplates.Flame() });
        if (sm.GetComponentInChildren<IceBlizzardSpell>(true) is null)
            sm.gameObject.CreateChild("IceBlizzardSpell").AddComponent(new IceBlizzardSpell { iceBlast = SpellTemplates.IceShard() });

        // Registers each special attack under its own pool name. This step has no check for an
        // earlier registration, so it repeats for every manager that is filled.
        var pool = ObjectPooler.Ensure();
        foreach (var a in SpecialAttackTable.All)
            pool.AddItem(SpecialTemplate(SpecialAttackTable.PoolName(a)), SpecialPoolSize, shouldExpand: false);

        // The target panel stands for the whole HUD: a manager that already has one gets no
        // buttons either. Without a canvas the panel and buttons stay null, which the manager
        // tolerates by showing and hiding them through null-conditional calls.
        if (GameObject.Find(HudCanvasName) is { } hud && sm.SelectTargetPanel is null) BuildHud(sm, hud.transform);

        // Both helpers go on the manager's own object because SpellTargetMarker looks for its
        // SpellManager there; the checks prevent a second copy.
        if (sm.GetComponent<SpecialAttackKeys>() is null) sm.gameObject.AddComponent<SpecialAttackKeys>();
        if (sm.GetComponent<SpellTargetMarker>() is null) sm.gameObject.AddComponent<SpellTargetMarker>();
    }

    /// <summary>
    /// Keyed by pool name, compared exactly and case-sensitively. Clearing it releases the
    /// references but does not destroy the templates.
    /// </summary>
    private static readonly Dictionary<string, GameObject> _specials = new(StringComparer.Ordinal);

    // One template per attack for the whole run: the pool copies it on every floor.
    private static GameObject SpecialTemplate(string poolName)
    {
        // A cached template counts only while it is live; a destroyed one is rebuilt and replaces
        // its entry under the same name.
        if (_specials.TryGetValue(poolName, out var t) && t.IsLive()) return t;
        return _specials[poolName] = SpellTemplates.Special(poolName);
    }

    /// <summary>Forgets the shared templates (a test that rebuilds the art makes them again).</summary>
    public static void Reset() => _specials.Clear();

    private static void BuildHud(SpellManager sm, Transform hud)
    {
        sm.SelectTargetPanel = BuildTargetPanel(sm, hud);
        var column = UiFactory.CreateRect(hud, "SpellButtons");
        // Height is three buttons and two gaps of 8: 64 * 3 + 16 = 208.
        column.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(ButtonSize, ButtonSize * 3 + 16), new Vector2(1, 0.5f));
        // Offsets from the column's centre, with a step of 72: row 0 gives 72, row 1 gives 0, row
        // 2 gives -72. The top button then reaches 72 + 32 = 104, exactly half the column's
        // height.
        float Row(int i) => (1 - i) * (ButtonSize + 8);
        // The three class versions of an attack share one row and one key hint, so they lie on top
        // of each other. That works only while at most one per row is active.
        sm.HumanSpecialAttack1_Button = SpecialButton(column.transform, "HumanSpecialAttack1_Button", "Human1", "1", Row(0), sm.Special_HumanAttack1, DefaultCooldown);
        sm.OrcSpecialAttack1_Button = SpecialButton(column.transform, "OrcSpecialAttack1_Button", "Orc1", "1", Row(0), sm.Cast_Special_OrcAttack1, DefaultCooldown);
        sm.UndeadSpecialAttack1_Button = SpecialButton(column.transform, "UndeadSpecialAttack1_Button", "Undead1", "1", Row(0), sm.Cast_Special_UndeadAttack1, DefaultCooldown);
        sm.HumanSpecialAttack2_Button = SpecialButton(column.transform, "HumanSpecialAttack2_Button", "Human2", "2", Row(1), sm.Special_HumanAttack2, DefaultCooldown);
        sm.OrcSpecialAttack2_Button = SpecialButton(column.transform, "OrcSpecialAttack2_Button", "Orc2", "2", Row(1), sm.Cast_Special_OrcAttack2, DefaultCooldown);
        sm.UndeadSpecialAttack2_Button = SpecialButton(column.transform, "UndeadSpecialAttack2_Button", "Undead2", "2", Row(1), sm.Cast_Special_UndeadAttack2, DefaultCooldown);
        sm.ArtifactButton = SpecialButton(column.transform, "ArtifactButton", "Artifact", "3", Row(2), sm.ArtifactBuff, ArtifactCooldown);
    }

    // Hidden until the character shows the ones its class and level have earned.
    private static GameObject SpecialButton(Transform parent, string name, string icon, string key, float y, Action onClick, float cooldown)
    {
        var image = UiFactory.CreateImage(parent, name, Color.white, SpriteLibrary.Get(SpellArt.Button(icon)));
        image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(ButtonSize, ButtonSize));
        var button = image.gameObject.AddComponent<Button>();
        button.transition = SelectionTransition.None;
        button.onClick.AddListener(onClick);
        var hint = UiFactory.CreateText(image.transform, "Key", key, 14f, TextAlign.LowerRight, new Vector2(ButtonSize - 6, ButtonSize - 4));
        hint.rectTransform.Place(new Vector2(1, 0), new Vector2(-3, 2), new Vector2(20, 18), new Vector2(1, 0));
        // The texts lie over the button, and the cooldown label covers it completely, so neither
        // may catch the pointer or it would take the press.
        hint.raycastTarget = false;
        var label = UiFactory.CreateText(image.transform, "CooldownText", "", 26f, TextAlign.MiddleCenter, new Vector2(ButtonSize, ButtonSize));
        label.rectTransform.Stretch();
        label.raycastTarget = false;
        image.gameObject.AddComponent(new CoolDownScript { text = label, cooldowntime = cooldown, timeLeft = cooldown });
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    private static GameObject BuildTargetPanel(SpellManager sm, Transform hud)
    {
        // The widths must fit together: the hint runs from 16 to 396, and the cancel button starts
        // at 520 - 8 - 110 = 402, leaving 6 between them.
        var panel = UiFactory.CreateImage(hud, PanelName, UiFactory.PanelColor, SpriteLibrary.Get("UI_Panel"));
        panel.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(520, 56), new Vector2(0.5f, 1));
        var hint = UiFactory.CreateText(panel.transform, "Hint", "", 19f, TextAlign.MiddleLeft, new Vector2(380, 48));
        hint.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(380, 48), new Vector2(0, 0.5f));
        hint.raycastTarget = false;
        panel.gameObject.AddComponent(new SelectTargetHint { hint = hint });
        // Pressing this cannot also pick a target beneath it, since the manager ignores presses
        // over a widget when aiming. With nothing waiting, cancelSpell returns at once.
        var cancel = UiFactory.CreateButton(panel.transform, "btnCancelSpell", "", sm.cancelSpell, new Vector2(110, 40));
        cancel.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(110, 40), new Vector2(1, 0.5f));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
