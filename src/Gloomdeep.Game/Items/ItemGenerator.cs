/*
 * Rolls random equipment for the database's loot look-ups. Regular builds a plain item of one of
 * nine base kinds; generateRegularItem returns it, or swaps a potion for a hand-written
 * consumable. generateMagicItem starts from the same plain item and adds name parts, scaled
 * numbers and a magic effect, while generateUniqueItem raises the numbers of an item handed in.
 * The magic and unique rolls share Choose and genrerateValue, and lean on player numbers that
 * ReadPlayer keeps in fields. Draws come from RandomSource, so changing their number or order
 * changes what a seed yields.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Makes the equipment that is not in the item files: plain weapons, armour and jewellery that
/// follow the player's statistics, magic ones with a prefix, a suffix and a magic bonus, and the
/// per-drop reroll of unique items. The database makes a new one on every load.
/// </summary>
public class ItemGenerator
{
    public readonly ItemDatabase? database;
    /// <summary>
    /// Regular puts a new object here on each roll and returns that same object, so this refers to
    /// the latest rolled item, not to a copy.
    /// </summary>
    public Item item = new();
    public int idCount = 100;
    /// <summary>
    /// ReadPlayer overwrites these at the start of a plain or magic roll. Until statistics exist
    /// they stay 1, which gives a plain weapon ceil(0.5 * 1) = 1 power.
    /// </summary>
    public float playerLevel = 1, playerDex = 1, playerStr = 1;
    public readonly string[] stats = { "dex", "vit", "mag", "str" };

    /// <summary>The nine base kinds, in their fixed order.</summary>
    public readonly OrderedDictionary<string, ItemType> items = new()
    {
        ["Armor"] = ItemType.Armor, ["Helm"] = ItemType.Helm, ["Boot"] = ItemType.Boot,
        ["Axe"] = ItemType.Weapon, ["Mace"] = ItemType.Weapon, ["Sword"] = ItemType.Weapon,
        ["Potion"] = ItemType.Consumable, ["Ring"] = ItemType.Jewelery, ["Amulet"] = ItemType.Jewelery,
    };

    /// <summary>
    /// Name text mapped to its strength. The order is kept because Choose picks by position.
    /// </summary>
    public readonly OrderedDictionary<string, int> prefixes, weaponSufixes, armorSufixes, potionsSufix;

    private bool _reportedNoStats;

    /// <summary>
    /// The name parts are looked up once, here, so a generator keeps the language it was built in.
    /// </summary>
    public ItemGenerator(ItemDatabase? database)
    {
        this.database = database;
        prefixes = Parts(("item_prefix_fine", 10), ("item_prefix_durable", 15), ("item_prefix_rugged", 20),
                         ("item_prefix_tempered", 25), ("item_prefix_indestructable", 30));
        weaponSufixes = Parts(("item_weaponsufix_qual", 10), ("item_weaponsufix_might", 15), ("item_weaponsufix_maiming", 20),
                              ("item_weaponsufix_power", 25), ("item_weaponsufix_destruction", 30));
        armorSufixes = Parts(("item_armorsufix_defense", 10), ("item_armorsufix_guarding", 15), ("item_armorsufix_protection", 20),
                             ("item_armorsufix_fortification", 25), ("item_armorsufix_invulnerability", 30));
        potionsSufix = Parts(("item_potsufix_food", 20), ("item_potsufix_health", 40));
    }

    // The name parts are keyed by their localised text, so two equal texts would collide. A language
    // file with such a pair is logged and the clashing part goes by its key, instead of leaving the
    // floor without any item rolls.
    private static OrderedDictionary<string, int> Parts(params (string key, int value)[] parts)
    {
        var map = new OrderedDictionary<string, int>();
        foreach (var (key, value) in parts)
        {
            var text = ItemText.Get(key);
            // Without a language loaded yet every text is empty: the parts go by their keys.
            if (text.Length == 0) { map.TryAdd(key, value); continue; }
            if (!map.TryAdd(text, value))
            {
                Log.Error($"Item name part \"{key}\" has the same text as another part (\"{text}\"); its key is used instead");
                map.TryAdd(key, value);
            }
        }
        return map;
    }

    /// <summary>
    /// Adds sufPreVal/150 of the base, rounded up: 25 on a base of 6 adds 25 * 6 / 150 = 1 and
    /// gives 7. A base of 0 stays 0. The divisor is a double so that the fraction survives for the
    /// rounding.
    /// </summary>
    public static int genrerateValue(int sufPreVal, Item? item, int baseVal) =>
        baseVal + (int)Math.Ceiling(sufPreVal * baseVal / 150.0);

    /// <summary>
    /// Bands of five levels: 5 gives 1, 6 gives 2, and 31 or more gives 7. Zero and negative levels
    /// fall in the first band.
    /// </summary>
    public static int calculateItemIconLevel(int level) => level switch
    {
        <= 5 => 1,
        <= 10 => 2,
        <= 15 => 3,
        <= 20 => 4,
        <= 25 => 5,
        <= 30 => 6,
        _ => 7,
    };

    /// <summary>
    /// Built from the untranslated kind, so icons do not depend on the language: "Sword", Weapon,
    /// level 12 gives "W_Sword003".
    /// </summary>
    public static string IconName(string key, ItemType type, int level)
    {
        var prefix = type switch { ItemType.Weapon => "W_", ItemType.Jewelery => "J_", _ => "A_" };
        return prefix + key + calculateItemIconLevel(level).ToString("D3");
    }

    /// <summary>
    /// "Potion" ends in the default and gets an empty name; a rolled potion is replaced or rolled
    /// again before anyone sees it.
    /// </summary>
    public string translateItemName(string key) => key switch
    {
        "Armor" => ItemText.Get("item_type_armor"),
        "Helm" => ItemText.Get("item_type_helm"),
        "Boot" => ItemText.Get("item_type_boot"),
        "Axe" => ItemText.Get("item_type_axe"),
        "Mace" => ItemText.Get("item_type_mace"),
        "Sword" => ItemText.Get("item_type_sword"),
        "Ring" => ItemText.Get("item_type_ring"),
        "Amulet" => ItemText.Get("item_type_amulet"),
        _ => "",
    };

    // Ids only need to differ from the hand-written ones and from each other in practice; they are
    // drawn from the game's random source rather than the clock, so a seed repeats a run.
    public string GenerateUniqueId() => "0000" + RandomSource.Range(0, int.MaxValue).ToString("D3");

    /// <summary>
    /// A potion roll yields the database's own entry, not a copy, so callers must not alter it.
    /// Null comes back when there is no database or it has no consumables.
    /// </summary>
    public Item? generateRegularItem(int level)
    {
        var made = Regular(level, out var fromFiles);
        return fromFiles ? database?.getConsumeableItem() : made;
    }

    private Item Regular(int level, out bool potion)
    {
        item = new Item();
        ReadPlayer();
        // The item level is the current floor; the level argument only picks the icon.
        item.itemLevel = ItemText.CurrentFloor;
        var kind = RandomSource.Range(0, items.Count);
        var (key, type) = (items.GetAt(kind).Key, items.GetAt(kind).Value);
        item.itemType = type;
        var name = translateItemName(key);
        item.itemName = name;
        item.itemDesc = "A " + name + " Description";
        idCount++;
        // Parsing drops the leading zeros. A draw near the top of the int range plus idCount can
        // pass int.MaxValue, and unchecked lets it wrap to a negative id instead of throwing.
        item.itemID = unchecked(int.Parse(GenerateUniqueId()) + idCount);
        item.itemRarity = ItemRarity.Normal;
        item.itemStack = false;
        item.calcPrice();
        potion = type == ItemType.Consumable;
        if (potion) return item;
        // Half the strength, rounded up: 7 gives 4. Armour does the same with dexterity, and plain
        // jewellery gets neither number.
        if (type == ItemType.Weapon) item.itemPower = (int)Math.Ceiling(0.5 * playerStr);
        else if (type != ItemType.Jewelery) item.itemDefence = (int)Math.Ceiling(0.5 * playerDex);
        item.itemDesc = ItemText.Get("item_desc1") + name + ItemText.Get("item_desc2");
        item.SetIcon(IconName(key, type, level), fallBackToError: false);
        item.identified = true;
        return item;
    }

    public Item generateMagicItem(int level)
    {
        Item regular;
        bool potion;
        // Potions cannot be magic, so roll until another kind comes up; each try also advances
        // idCount.
        do regular = Regular(level, out potion);
        while (potion);
        var baseName = regular.itemName;
        regular.itemDesc = ItemText.Get("item_desc3") + " " + baseName;
        var (p, pv) = Choose(prefixes);
        regular.itemRarity = ItemRarity.Magic;
        regular.itemLevel = ItemText.CurrentFloor;
        // The rarity changed after Regular set the price, so it is worked out again.
        regular.calcPrice();
        regular.magicItemeffect = generateMagicEffect();
        switch (regular.itemType)
        {
            case ItemType.Weapon:
            {
                var (s, sv) = Choose(weaponSufixes);
                regular.itemName = p + " " + baseName + " " + s;
                // Prefix and suffix strengths add up before scaling: 20 + 25 on power 10 adds 45 *
                // 10 / 150 = 3, giving 13.
                regular.itemPower = genrerateValue(pv + sv, regular, regular.itemPower);
                break;
            }
            case ItemType.Jewelery:
            {
                // Plain jewellery has no number to scale, so a coin toss picks power or defence
                // and half the level is the base. Level 10 with 10 + 10 gives 5 + ceil(0.67) = 6;
                // level 1 halves to 0 and gives no bonus.
                var toPower = RandomSource.Range(0, 2) == 0;
                var (s, sv) = Choose(toPower ? weaponSufixes : armorSufixes);
                regular.itemName = p + " " + baseName + " " + s;
                var bonus = genrerateValue(pv + sv, regular, level / 2);
                if (toPower) regular.itemPower = bonus; else regular.itemDefence = bonus;
                break;
            }
            // Armour, helms and boots; the loop above has ruled out potions.
            default:
            {
                var (s, sv) = Choose(armorSufixes);
                regular.itemName = p + " " + baseName + " " + s;
                regular.itemDefence = genrerateValue(pv + sv, regular, regular.itemDefence);
                break;
            }
        }
        regular.identified = false;
        return regular;
    }

    /// <summary>Rerolls a unique item's bonuses and effects in place; give it a copy of the file entry.</summary>
    public Item generateUniqueItem(Item uniqueItem, int level)
    {
        // One prefix strength serves both power and defence. The texts are dropped, as a unique
        // item keeps its name.
        var (_, p) = Choose(prefixes);
        // A number that is zero in the file stays zero, so the reroll never adds a kind of bonus
        // the item lacked.
        if (uniqueItem.itemPower > 0)
        {
            var (_, w) = Choose(weaponSufixes);
            uniqueItem.itemPower = genrerateValue(p + w, uniqueItem, uniqueItem.itemPower + (int)Math.Ceiling(0.5 * playerStr));
        }
        if (uniqueItem.itemDefence > 0)
        {
            var (_, a) = Choose(armorSufixes);
            uniqueItem.itemDefence = genrerateValue(p + a, uniqueItem, uniqueItem.itemDefence + (int)Math.Ceiling(0.5 * playerDex));
        }
        // Dexterity acts as both strength and part of the base: 5 at level 10 gives 15 + ceil(5 *
        // 15 / 150) = 16.
        if (uniqueItem.itemDexterity > 0)
            uniqueItem.itemDexterity = genrerateValue(uniqueItem.itemDexterity, uniqueItem, level + uniqueItem.itemDexterity);
        if (uniqueItem.uniqueitemEffect != UniqueItemEffect.None) uniqueItem.uniqueitemEffect = generateRndUniEffect();
        uniqueItem.magicItemeffect = generateMagicEffect();
        uniqueItem.identified = false;
        return uniqueItem;
    }

    public static MagicEffect generateMagicEffect()
    {
        var l = ItemText.CurrentFloor;
        // Half the rolls start at 1, the others at minus the floor. The upper bound is exclusive,
        // so floor 8 draws 1 to 7 or -8 to 7, and a zero is drawn again.
        var lower = RandomSource.value <= 0.5f ? 1 : -l;
        var v = RandomSource.Range(lower, l);
        while (v == 0) v = RandomSource.Range(-l, l);
        // Only the upper end is capped: on floor 20 a 15 becomes 10, but a -15 stays.
        v = Math.Min(v, 10);
        // Draws 1 to 4, which leaves out None.
        var effect = (MagicEffect.MagicItemEffect)RandomSource.Range(1, 5);
        // Scaled after the cap, so food and health bonuses reach 100 where the others stop at 10.
        if (effect is MagicEffect.MagicItemEffect.Food or MagicEffect.MagicItemEffect.Health) v *= 10;
        return new MagicEffect(effect, v);
    }

    public static UniqueItemEffect generateRndUniEffect() => (UniqueItemEffect)RandomSource.Range(0, 9);

    /// <summary>
    /// Each entry is equally likely, whatever its strength. The map must not be empty.
    /// </summary>
    private static (string text, int value) Choose(OrderedDictionary<string, int> map)
    {
        var kv = map.GetAt(RandomSource.Range(0, map.Count));
        return (kv.Key, kv.Value);
    }

    /// <summary>
    /// Takes all three statistics or none, so the fields never mix old and new values.
    /// </summary>
    private void ReadPlayer()
    {
        var stats = GameManager.instance?.playerStats;
        if (stats?.GetStat(StatType.Level) is { } lv && stats.GetStat(StatType.Strength) is { } str
            && stats.GetStat(StatType.Dexterity) is { } dex)
        {
            playerLevel = lv.statBaseValue;
            playerStr = str.statBaseValue;
            playerDex = dex.statBaseValue;
            return;
        }
        // Logged once per generator, not on every roll.
        if (_reportedNoStats) return;
        _reportedNoStats = true;
        Log.Info("Item generator: no player statistics yet, items follow the last known ones");
    }
}
