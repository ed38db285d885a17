namespace Gloomdeep.Game.Core.Sound;

/// <summary>
/// The names of the synthesised sounds (assets/sound) of the slots that have no catalogue of their
/// own: spells and projectiles, items, the shop, chests, the characters, the interface and the
/// music. The player's, the enemies' and the level objects' sounds are named where their templates
/// are made (PlayerSceneParts, EnemySounds, LevelObjectSounds).
/// </summary>
public static class SoundNames
{
    // Spell manager (scroll spells and class attacks).
    public const string Torch = "spell_torch";
    public const string Identify = "spell_identify";
    public const string CancelSpell = "spell_cancel";
    public const string Firewall = "spell_firewall";
    public const string Teleport = "spell_teleport";
    public const string Healing = "spell_healing";
    public const string Enchant = "spell_enchant";
    public const string Invulnerable = "spell_invulnerable";

    // Spell projectiles: the caster's throw (projectile) and the shot's own start (cast).
    public const string FireballProjectile = "projectile_fireball";
    public const string FireballCast = "cast_fireball";
    public const string IceballProjectile = "projectile_iceball";
    public const string IceballCast = "cast_iceball";
    public const string TerrorProjectile = "projectile_terror";
    public const string TerrorCast = "cast_terror";

    // Inventory, shop and chests.
    public const string HealthPotion = "item_potion_health";
    public const string FoodPotion = "item_potion_food";
    public const string SlotDrop = "item_drop";
    public const string Trash = "item_trash";
    public const string ShopBuy = "shop_buy";
    public const string ShopSell = "shop_sell";
    public const string ChestOpen = "chest_open";

    // Non-player characters.
    public const string NpcTalk1 = "npc_talk1";
    public const string NpcTalk2 = "npc_talk2";
    public const string NpcFound = "npc_found";
    public const string NpcShop = "npc_shop";

    // Interface.
    public const string PanelClose = "ui_close";
    public const string PanelOpen = "ui_open";
    public const string Typing = "ui_type";
    public const string Click = "click";

    // Music: the menu's and one loop per level design, in the order of LevelDesign.
    public const string MenuMusic = "music_menu";
    public static readonly IReadOnlyList<string> LevelMusic =
    [
        "music_forest", "music_castle1", "music_castle2", "music_castle3", "music_castle4", "music_cave", "music_hell",
    ];

    /// <summary>Every name above.</summary>
    public static IEnumerable<string> All =>
        typeof(SoundNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(LevelMusic);
}
