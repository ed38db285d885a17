using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The character's bag and equipment in one row of slots (object tagged "Inventory"): the first
/// <see cref="charSlotAmount"/> slots are worn and add their bonuses to the statistics, the rest are
/// the bag. Adds, stacks, moves, wears, uses and throws away items and keeps every slot in the store.
/// </summary>
public class Inventory : Behaviour
{
    public const string KeyPrefix = "Inventory ";
    public const float PictureSize = 62f;

    /// <summary>What each equipment slot takes; slots 4 and 5 are the two jewellery slots.</summary>
    public static readonly ItemType[] EquipmentTypes =
    {
        ItemType.Weapon, ItemType.Armor, ItemType.Shield, ItemType.Helm, ItemType.Jewelery, ItemType.Jewelery, ItemType.Boot,
    };

    public readonly List<Item> items = new();
    public readonly List<Slot> slot = new();
    public ItemDatabase? database;
    public ItemGenerator itemGenerator = new(null);
    public GameObject? inventoryPanel, slotPanel, charPanel, dragDropPanel;
    public GameObject? player;
    public int slotAmount = 20;
    public int charSlotAmount = EquipmentTypes.Length;
    /// <summary>The modes of the identify and enchant scrolls: set and cleared by the spell manager.</summary>
    public bool identifyActive, enchantPower_bol, enchantDefence_bol;
    public TrashSlot? TrashSlot;
    public ToolTip? toolTip;
    public AudioClip? healthPotSnd, foodPotSnd;
    public KeyCode toggleKey = KeyCode.I;

    /// <summary>Whether the stored slots have been read on this floor.</summary>
    public bool loaded { get; private set; }

    // Items whose bonuses are in the statistics now, by identity: wearing twice or taking off
    // twice can never add or remove a bonus twice.
    private readonly HashSet<Item> _worn = new(ReferenceEqualityComparer.Instance);

    private static GameManager? Gm => GameManager.instance;
    private static StatsCollection? Stats => Gm?.playerStats;
    private Player? Hero => (player ??= GameObject.Find("Player"))?.GetComponent<Player>();

    protected override void Awake()
    {
        toolTip ??= GetComponent<ToolTip>() ?? gameObject.AddComponent<ToolTip>();
        InventoryPanel.Build(this);
        for (var i = 0; i < slotAmount + charSlotAmount; i++) items.Add(new Item());
    }

    protected override void Start()
    {
        database ??= Gm?.itemdatabase;
        if (!loaded) loadInventory();
        inventoryPanel?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey)) TogglePanel();
    }

    // ---- the panel ----------------------------------------------------------------------------------

    public bool IsOpen => inventoryPanel is { activeSelf: true };

    public void TogglePanel()
    {
        if (IsOpen) closeDialog();
        else if (Gm is not { gamePause: true }) OpenPanel();
    }

    public void OpenPanel()
    {
        if (inventoryPanel is null) return;
        inventoryPanel.SetActive(true);
        inventoryPanel.transform.SetAsLastSibling();
        updatePlayerStatsDisplay();
    }

    /// <summary>The close button: a close sound and the panel hides.</summary>
    public void closeDialog()
    {
        SoundManager.instance?.playCloseSound();
        toolTip?.hideTooltip();
        inventoryPanel?.SetActive(false);
    }

    // ---- adding and removing -----------------------------------------------------------------------

    public int FirstBagSlot => charSlotAmount;

    public bool addItem(Item item)
    {
        if (isInventoryFull(item))
        {
            Message(ItemText.Get("inv_full_msg1"));
            return false;
        }
        if (item.itemStack && inventoryContains(item) is var at and >= 0 && slot[at].Picture is { } stack)
        {
            stack.SetAmount(stack.amount + 1);
            return true;
        }
        for (var i = charSlotAmount; i < items.Count; i++)
        {
            if (!items[i].IsEmpty) continue;
            items[i] = item;
            MakePicture(i, item, 1);
            break;
        }
        return true;
    }

    public bool isInventoryFull(Item item) => inventoryCount() >= slotAmount && !isStackinInventory(item);

    public int inventoryContains(Item item)
    {
        for (var i = 0; i < items.Count; i++) if (items[i].itemID == item.itemID) return i;
        return -1;
    }

    public int inventoryCount()
    {
        var n = 0;
        for (var i = charSlotAmount; i < items.Count; i++) if (!items[i].IsEmpty) n++;
        return n;
    }

    public bool isStackinInventory(Item item) => item.itemStack && inventoryContains(item) >= 0;

    public int countItem(int itemID)
    {
        try
        {
            for (var i = 0; i < items.Count; i++)
                if (items[i].itemID == itemID) return slot[i].Picture?.amount ?? 0;
            return 0;
        }
        catch (Exception) { return 0; }
    }

    public void addItemAtPos(int pos, Item item, int amount, bool identify)
    {
        if (pos < 0 || pos >= items.Count || !items[pos].IsEmpty) return;
        item.identified = identify;
        items[pos] = item;
        MakePicture(pos, item, amount);
    }

    public void removeItemAtPos(int pos)
    {
        if (pos < 0 || pos >= items.Count) return;
        var picture = slot[pos].Picture;
        if (items[pos].itemStack && picture is not null)
        {
            picture.SetAmount(picture.amount - 1);
            if (picture.amount >= 1) return;
        }
        if (picture is not null && picture.equipped)
        {
            picture.equipped = false;
            updateStats(items[pos], true);
        }
        items[pos] = new Item();
        if (picture is not null) DestroyPicture(picture);
    }

    public void removeAllItems()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (slot.Count > i && slot[i].Picture is { } p)
            {
                if (p.equipped) { p.equipped = false; updateStats(p.item, true); }
                DestroyPicture(p);
            }
            items[i] = new Item();
        }
    }

    public void identifyAllItems()
    {
        foreach (var item in items) item.identified = true;
    }

    // ---- map items ---------------------------------------------------------------------------------

    /// <summary>
    /// The player walked onto a map item: a quest item goes to the active quest, anything else into
    /// the bag. False (the item stays on the map) when the bag is full.
    /// </summary>
    public bool TakeMapItem(ItemData mapItem)
    {
        if (mapItem.taken) return true;
        if (mapItem.questItem)
        {
            mapItem.taken = true;
            return true;
        }
        if (!addItem(mapItem.item)) return false;
        mapItem.taken = true;
        return true;
    }

    // ---- wearing -----------------------------------------------------------------------------------

    /// <summary>Adds or removes the item's worn bonuses, at most once each way.</summary>
    public void updateStats(Item item, bool remove)
    {
        var stats = Stats;
        if (stats is null || item.IsEmpty) return;
        if (remove ? !_worn.Remove(item) : !_worn.Add(item)) return;
        var name = item.itemName;
        void Mod(StatType type, int value)
        {
            if (remove) stats.removeModifier(type, name, value);
            else stats.addModifier(type, name, value);
        }
        if (item.itemPower > 0) Mod(StatType.Power, item.itemPower);
        if (item.itemDefence > 0) Mod(StatType.Armor, item.itemDefence);
        if (item.itemMagic > 0) Mod(StatType.Magic, item.itemMagic);
        if (item.itemDexterity > 0) Mod(StatType.Dexterity, item.itemDexterity);
        var magic = item.magicItemeffect;
        if (remove) stats.removeMagicEffect(magic); else stats.addMagicEffect(magic);
        switch (magic.enumEffect)
        {
            case MagicEffect.MagicItemEffect.Dexterity: Mod(StatType.Dexterity, magic.value); break;
            case MagicEffect.MagicItemEffect.Vitality: Mod(StatType.Vitality, magic.value); break;
            case MagicEffect.MagicItemEffect.Food: Mod(StatType.Food, magic.value); break;
            case MagicEffect.MagicItemEffect.Health: Mod(StatType.Health, magic.value); break;
        }
        if (item.uniqueitemEffect != UniqueItemEffect.None)
        {
            if (remove) stats.removeUniqueEffect(item.uniqueitemEffect); else stats.addUniqueEffect(item.uniqueitemEffect);
        }
        Hero?.refreshUI();
        updatePlayerStatsDisplay();
    }

    /// <summary>Whether the item's bonuses are in the statistics now.</summary>
    public bool IsWorn(Item item) => _worn.Contains(item);

    public void updatePlayerStatsDisplay() => InventoryPanel.FillStats(this);

    /// <summary>Wears whatever lies in the equipment slots (after the floor's statistics were cleared).</summary>
    public void refreshStats()
    {
        for (var i = 0; i < charSlotAmount && i < slot.Count; i++)
        {
            if (slot[i].Picture is not { } p) continue;
            p.equipped = true;
            updateStats(p.item, false);
        }
        updatePlayerStatsDisplay();
    }

    /// <summary>The tooltip's use button: a consumable is used, anything else worn.</summary>
    public void UseOrEquip(ItemData data)
    {
        if (data.item.itemType == ItemType.Consumable) useConsumeable(data.item, data.slot);
        else autoEquip(data);
    }

    public void autoEquip(ItemData itemData)
    {
        if (itemData.equipped)
        {
            Message(itemData.item.itemName + ItemText.Get("inv_full_msg3"));
            return;
        }
        for (var i = 0; i < charSlotAmount && i < slot.Count; i++)
            if (slot[i].allowedType == itemData.item.itemType) slot[i].EquipItem(itemData);
    }

    // ---- using -------------------------------------------------------------------------------------

    public void useConsumeable(Item item, int slotPos)
    {
        if (item.itemType != ItemType.Consumable) return;
        UseItemDialog.Ask("Use Item " + item.itemName + "?", () => verifyConsumeable(item, slotPos));
    }

    public void useHealthPotion() => QuickUse(database?.getHealthPotion(), "no_health_msg");

    public void useFoodPortion() => QuickUse(database?.getFoodPortion(), "no_food_msg");

    // Slot 0 is the weapon slot, which never holds a potion, so a hit there is not a potion.
    private void QuickUse(Item? wanted, string missingKey)
    {
        var at = wanted is null ? -1 : inventoryContains(wanted);
        if (at >= 1) verifyConsumeable(items[at], at);
        else Message(ItemText.Get(missingKey));
    }

    public void verifyConsumeable(Item item, int slotPos)
    {
        if (slotPos < 0 || slotPos >= items.Count || !ReferenceEquals(items[slotPos], item)) return;
        var casts = IsSpell(item.itemEffect);
        var spells = Spells;
        if (casts && spells is null)
        {
            // Never lose a scroll to a floor without a caster.
            Log.Warning($"Scroll of {item.itemEffect}: no spell manager on this floor; the scroll is kept");
            return;
        }
        removeItemAtPos(slotPos);
        if (Stats is { } stats) stats.setStat(StatType.ItemsUsed, (stats.GetStat(StatType.ItemsUsed)?.Value ?? 0) + 1);
        var hero = Hero;
        switch (item.itemEffect)
        {
            case ItemEffect.Health:
            {
                var h = (int)Math.Floor(0.3 * (hero?.maxHealth ?? 0));
                hero?.IncreaseHealth(h);
                Message(h + ItemText.Get("health_restore_msg"));
                SoundManager.instance?.PlayOneShot(healthPotSnd, 1f, SoundManager.AudioSrc.Effect);
                break;
            }
            case ItemEffect.Food:
            {
                var f = (int)Math.Floor(0.3 * (hero?.maxFood ?? 0));
                hero?.IncreaseFood(f);
                Message(f + ItemText.Get("food_restore_msg"));
                SoundManager.instance?.PlayOneShot(foodPotSnd, 1f, SoundManager.AudioSrc.Effect);
                break;
            }
            case ItemEffect.None or ItemEffect.Power: break;
            default:
                // The item spells wait for an item of the open bag; every other spell wants the map.
                if (!IsItemSpell(item.itemEffect)) inventoryPanel?.SetActive(false);
                spells!.castSpell((int)item.itemEffect);
                break;
        }
        updatePlayerStatsDisplay();
    }

    private SpellManager? Spells
    {
        get
        {
            var sm = Gm?.spellManager;
            return sm.IsLive() ? sm : SpellManager.Find();
        }
    }

    private static bool IsSpell(ItemEffect effect) => effect is not (ItemEffect.None or ItemEffect.Health or ItemEffect.Food or ItemEffect.Power);

    private static bool IsItemSpell(ItemEffect effect) => effect is ItemEffect.Identify or ItemEffect.enchantWeapon or ItemEffect.enchantArmor;

    /// <summary>
    /// A press on a picture while a scroll waits for its target item: the spell manager identifies
    /// or enchants it, and the tooltip shows the result. A worn item's bonuses follow the enchantment.
    /// </summary>
    public void ItemPressed(ItemData data)
    {
        if (data.inShop || !(identifyActive || enchantPower_bol || enchantDefence_bol)) return;
        var spells = Spells;
        if (spells is null) return;
        var worn = IsWorn(data.item);
        if (worn) updateStats(data.item, true);
        spells.itemTapped(data.item);
        if (worn) updateStats(data.item, false);
        toolTip?.showTooltip(data.item);
    }

    // ---- saving ------------------------------------------------------------------------------------

    public void saveInventory()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var picture = i < slot.Count ? slot[i].Picture : null;
            var json = items[i].IsEmpty || picture is null
                ? ItemJson.itemToJson(new Item(), 0)
                : ItemJson.itemToJson(items[i], picture.amount);
            KeyValueStore.SetString(KeyPrefix + i, json);
        }
    }

    /// <summary>
    /// Empties every slot and reads the stored ones back; a damaged or missing slot ends the load
    /// there (logged), keeping the slots before it. Then wears what lies in the equipment slots.
    /// </summary>
    public void loadInventory()
    {
        loaded = true;
        database ??= Gm?.itemdatabase;
        removeAllItems();
        // A run that never saved its bag has no slots stored yet: nothing to read, nothing wrong.
        var anyStored = false;
        for (var i = 0; i < items.Count && !anyStored; i++) anyStored = KeyValueStore.HasKey(KeyPrefix + i);
        if (anyStored)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var text = KeyValueStore.GetString(KeyPrefix + i, "");
                try
                {
                    if (!KeyValueStore.HasKey(KeyPrefix + i)) throw new ItemJson.FormatError("the slot is not stored");
                    using var doc = ItemJson.Parse(text);
                    var item = ItemJson.jsonToItem(doc.RootElement);
                    var amount = ItemJson.Integer(doc.RootElement, "itemAmount");
                    var identified = ItemJson.Boolean(doc.RootElement, "itemIdentified");
                    if (item.itemID >= 0) addItemAtPos(i, item, amount, identified);
                }
                catch (ItemJson.FormatError e)
                {
                    Log.Error("Error loading Inventory: " + e.Message + " " + text);
                    break;
                }
            }
        }
        refreshStats();
    }

    // ---- pictures ----------------------------------------------------------------------------------

    private void MakePicture(int pos, Item item, int amount)
    {
        var data = InventoryPanel.CreatePicture(this, slot[pos].transform, item);
        data.slot = pos;
        data.SetAmount(amount);
    }

    /// <summary>Puts a picture on a slot (parent and position) and records the slot in it.</summary>
    public void PlaceOnSlot(ItemData picture, int pos)
    {
        picture.slot = pos;
        InventoryPanel.Seat(picture, slot[pos].transform);
    }

    private static void DestroyPicture(ItemData picture)
    {
        picture.transform.SetParent(null, worldPositionStays: false);
        picture.gameObject.SetActive(false);
        Objects.Destroy(picture.gameObject);
    }

    private static void Message(string text) => DisplayManager.Instance()?.DisplayMessage(text);
}
