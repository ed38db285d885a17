/*
 * Holds an item's values as open, mutable fields and turns its enums into localised, partly
 * coloured text. The full constructor takes the level from ItemText.CurrentFloor, then prices the
 * item and looks up its icon; Clone goes through it too, so a copy is levelled and priced anew.
 * Static helpers map an enum value to a text key and the key to text through ItemText; a value
 * without a key skips the lookup.
 */
using System.Globalization;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Everything the player can find, carry, wear, use, buy, sell or be rewarded with. Items are shared
/// by reference between the database, the bag, map pictures, quests and shop offers.
/// </summary>
public class Item
{
    public string itemName = "";
    public int itemID = -1;
    public string itemDesc = "";
    public Sprite? itemIcon;
    /// <summary>The atlas name the icon was asked for; what the JSON form writes.</summary>
    public string itemIconName = SpriteLibrary.ErrorName;
    public int itemPower;
    public int itemSpeed;
    public int itemDefence;
    public ItemRarity itemRarity = ItemRarity.Normal;
    public int itemMagic;
    public int itemDexterity;
    public bool itemStack;
    public ItemType itemType = ItemType.Weapon;
    public ItemEffect itemEffect = ItemEffect.None;
    public UniqueItemEffect uniqueitemEffect = UniqueItemEffect.None;
    public MagicEffect magicItemeffect = new(MagicEffect.MagicItemEffect.None, 0);
    public bool questItemfound;
    public int itemLevel;
    public int itemPrice;
    public bool identified = true;

    /// <summary>The empty item: id -1 marks an empty slot.</summary>
    public Item()
    {
        itemIcon = SpriteLibrary.Error;
    }

    /// <summary>
    /// questItemfound and identified aren't parameters, so they start as false and true, in a Clone
    /// as well.
    /// </summary>
    public Item(string name, int id, string desc, int power, int speed, int defence, ItemRarity rarity, bool stack,
                ItemType type, string itemIconName, ItemEffect effect, UniqueItemEffect uniqueEffect, MagicEffect magicItemEffect)
    {
        itemName = name;
        itemID = id;
        itemDesc = desc;
        itemPower = power;
        itemSpeed = speed;
        itemDefence = defence;
        itemRarity = rarity;
        itemStack = stack;
        itemType = type;
        itemEffect = effect;
        uniqueitemEffect = uniqueEffect;
        magicItemeffect = magicItemEffect;
        // Must come before calcPrice, which multiplies by the level; at level 0 both bounds of the
        // price would be 0.
        itemLevel = ItemText.CurrentFloor;
        calcPrice();
        SetIcon(itemIconName, fallBackToError: true);
    }

    public bool IsEmpty => itemID == -1;

    /// <summary>Looks the icon up in the atlas; without a fallback a missing icon leaves no picture.</summary>
    public void SetIcon(string name, bool fallBackToError)
    {
        // Kept even if the lookup fails, so the name that was asked for isn't lost. If itemIcon
        // ends up null, InventoryPanel.CreatePicture draws the error sprite instead.
        itemIconName = name;
        if (SpriteLibrary.TryGet(name, out var sprite)) itemIcon = sprite;
        else itemIcon = fallBackToError ? SpriteLibrary.Get(name) : null;
    }

    /// <summary>A new price from rarity and level; Rare items cost nothing and keep what they had.</summary>
    public int calcPrice()
    {
        // At level 3 a Normal item draws between 15 and 30, a Magic one between 60 and 150 and a
        // Unique one between 210 and 360. Another call draws again and overwrites the price.
        var l = itemLevel;
        switch (itemRarity)
        {
            case ItemRarity.Normal: itemPrice = RandomSource.Range(5 * l, 10 * l); break;
            case ItemRarity.Magic: itemPrice = RandomSource.Range(20 * l, 50 * l); break;
            case ItemRarity.Unique: itemPrice = RandomSource.Range(70 * l, 120 * l); break;
            // The result can differ from itemPrice, which stays untouched. On a new item that
            // field is still 0, so a Clone doesn't take over a Rare item's price.
            case ItemRarity.Rare: return 0;
        }
        return itemPrice;
    }

    /// <summary>
    /// A copy through the full constructor: identified, made on this floor, freshly priced, sharing
    /// this item's magic record.
    /// </summary>
    public Item Clone() => new(itemName, itemID, itemDesc, itemPower, itemSpeed, itemDefence, itemRarity, itemStack,
                               itemType, itemIconName, itemEffect, uniqueitemEffect, magicItemeffect);

    /// <summary>
    /// Gives only the opening tag; the caller must add the text and the closing tag. Normal and
    /// unknown values come out white.
    /// </summary>
    public static string RarityColorTag(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Magic => "<color=#5e9bff>",
        ItemRarity.Rare => "<color=#e5e500>",
        ItemRarity.Unique => "<color=#C5B358>",
        _ => "<color=#ffffff>",
    };

    public static string itemRarityString(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Normal => ItemText.Get("item_rarity_normal"),
        ItemRarity.Magic => ItemText.Get("item_rarity_magic"),
        ItemRarity.Rare => ItemText.Get("item_rarity_rare"),
        ItemRarity.Unique => ItemText.Get("item_rarity_unique"),
        _ => "",
    };

    /// <summary>
    /// Returns the key, not the text, which ItemData.itemTypeKey passes on as it is. The spellings
    /// must match the text table letter for letter.
    /// </summary>
    public static string ItemTypeKey(ItemType type) => type switch
    {
        ItemType.Weapon => "item_type_weapon",
        ItemType.Armor => "item_type_armor",
        ItemType.Shield => "item_type_shield",
        ItemType.Helm => "item_type_helm",
        ItemType.Boot => "item_type_boot",
        ItemType.Jewelery => "item_type_jewelery",
        ItemType.Consumable => "item_type_consumeable",
        ItemType.Quest => "item_type_quest",
        _ => "",
    };

    /// <summary>
    /// The pattern lets only a non-empty key through, so an unknown type gives an empty string
    /// without a lookup.
    /// </summary>
    public static string itemTypeString(ItemType type) => ItemTypeKey(type) is { Length: > 0 } key ? ItemText.Get(key) : "";

    /// <summary>
    /// The key is built from the enum's number plus one, so value 3 reads "item_effect4".
    /// Reordering ItemEffect would shift the texts, and a member added after Blizzard gives an
    /// empty string until the bound is moved.
    /// </summary>
    public static string itemEffectString(ItemEffect effect) =>
        effect is >= ItemEffect.None and <= ItemEffect.Blizzard ? ItemText.Get("item_effect" + ((int)effect + 1)) : "";

    /// <summary>
    /// The key numbers don't follow the order of the cases (FoodDrain is 4, HealthRegeneration 2),
    /// so they are written out and can't be computed as in itemEffectString.
    /// </summary>
    public static string UniqueEffectKey(UniqueItemEffect effect) => effect switch
    {
        UniqueItemEffect.HealthDrain => "item_unique_effect1",
        UniqueItemEffect.FoodDrain => "item_unique_effect4",
        UniqueItemEffect.HealthRegeneration => "item_unique_effect2",
        UniqueItemEffect.FoodRegeneration => "item_unique_effect3",
        UniqueItemEffect.IncreaseLightRadius => "item_unique_effect5",
        UniqueItemEffect.DecreaseLightRadius => "item_unique_effect6",
        UniqueItemEffect.FoodStealing => "item_unique_effect7",
        UniqueItemEffect.LifeStealing => "item_unique_effect8",
        _ => "",
    };

    public static string uniqueEffectDisplayString(UniqueItemEffect effect)
    {
        // Only these three count as harmful and turn red; a new harmful effect must be added here
        // or it shows green. An effect without a key still returns the green tags around a space,
        // so the result is never empty.
        var bad = effect is UniqueItemEffect.HealthDrain or UniqueItemEffect.FoodDrain or UniqueItemEffect.DecreaseLightRadius;
        var key = UniqueEffectKey(effect);
        return (bad ? "<color=red>" : "<color=green>") + (key.Length > 0 ? ItemText.Get(key) : "") + " </color>";
    }

    public static string MagicEffectKey(MagicEffect.MagicItemEffect effect) => effect switch
    {
        MagicEffect.MagicItemEffect.Dexterity => "item_magic_effect1",
        MagicEffect.MagicItemEffect.Vitality => "item_magic_effect4",
        MagicEffect.MagicItemEffect.Food => "item_magic_effect2",
        MagicEffect.MagicItemEffect.Health => "item_magic_effect3",
        _ => "",
    };

    public static string magicItemeffectDisplayString(MagicEffect magicEffect)
    {
        var key = MagicEffectKey(magicEffect.enumEffect);
        var text = key.Length > 0 ? ItemText.Get(key) : "";
        // The sign picks the colour, and 0 counts as green. A value of -3 gives a red "-3"
        // followed by the effect's text; without a key the number stands alone. The invariant
        // culture keeps the number's form the same on every system.
        return (magicEffect.value < 0 ? "<color=red>" : "<color=green>")
             + string.Format(CultureInfo.InvariantCulture, "{0} {1}", magicEffect.value, text) + "</color>";
    }
}
