namespace Gloomdeep.Game.Content.Spells;

/// <summary>
/// Names of the spell sprites (assets/art/spells) and sounds (assets/sound/spells), in one place
/// for the templates and the HUD buttons that use them.
/// </summary>
public static class SpellArt
{
    public const string Fireball = "Spell_Fireball";
    public const string Terror = "Spell_Terror";
    public const string Iceball = "Spell_Iceball";
    /// <summary>A two-frame sheet: Spell_Flame_0, Spell_Flame_1.</summary>
    public const string Flame = "Spell_Flame";
    public const string IceShard = "Spell_IceShard";
    public const string Sparkle = "Spell_Sparkle";
    public const string BloodDrop = "Spell_BloodDrop";
    public const string TargetMarker = "Spell_TargetMarker";

    /// <summary>The projectile of a special attack, by its pool name ("HumanSpecial1" → "Spell_HumanSpecial1").</summary>
    public static string Special(string poolName) => "Spell_" + poolName;

    /// <summary>The icon of a special-attack button ("Human1", …) or of the buff ("Artifact").</summary>
    public static string Button(string which) => "SpellButton_" + which;

    public const string TorchSound = "spell_torch";
    public const string IdentifySound = "spell_identify";
    public const string CancelSound = "spell_cancel";
    public const string FirewallSound = "spell_firewall";
    public const string TeleportSound = "spell_teleport";
    public const string HealingSound = "spell_healing";
    public const string EnchantSound = "spell_enchant";
    public const string InvulnerableSound = "spell_invulnerable";
    public const string FireballSound = "spell_fireball";
    public const string TerrorSound = "spell_terror";
    public const string IceballSound = "spell_iceball";
    public const string HitSound = "spell_hit";
}
