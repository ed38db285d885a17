using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The shop ("Shop"), which is also its panel: a few random offers made once per floor, bought
/// with their row's button, and a sell slot that buys the player's items. Both sides pay from
/// their own purse at the item's price. The game waits while the panel is open.
/// </summary>
public class Shop : Behaviour
{
    public List<Item> itemsToBuy = new();
    public int shopMoney = 500;
    public int itemCount = 4;
    public ItemDatabase? itemDatabase;
    public List<GameObject> itemObjects = new();
    public List<GameObject> itemSlots = new();
    public GameObject? ContentPanel;
    public Text? moneytxt, playermoneytxt;
    public bool shopgenerated;
    public InfoBox? box;
    public Action myYesAction = () => { };
    public List<AudioClip> NPCBuySounds = new();
    /// <summary>The panel's own words, looked up whenever it opens.</summary>
    public Text? titleText, sellHintText;

    protected override void Awake()
    {
        if (ContentPanel is null) ShopPanel.Build(this);
    }

    protected override void Start() => CreateShop();

    // The panel's own visibility is the pause: open, the turns wait; closed, they go on.
    protected override void OnEnable()
    {
        if (!shopgenerated) return;
        if (GameManager.instance is { } gm && gm) gm.gamePause = true;
        try { setMoneyLabels(); } catch (Exception) { /* a label that cannot be filled yet is not worth a stop */ }
    }

    protected override void OnDisable()
    {
        if (GameManager.instance is { } gm && gm) gm.gamePause = false;
    }

    public void CreateShop()
    {
        if (shopgenerated) return;
        foreach (var o in itemObjects) if (o.IsLive()) Objects.Destroy(o);
        foreach (var s in itemSlots) if (s.IsLive()) Objects.Destroy(s);
        itemsToBuy.Clear();
        itemDatabase = GameManager.instance?.itemdatabase;
        itemObjects = new List<GameObject>();
        itemSlots = new List<GameObject>();
        box ??= InfoBox.Instance();

        for (var r = 0; r < itemCount; r++)
        {
            var item = itemDatabase?.getRandomItem(ItemText.CurrentFloor);
            if (item is null || ContentPanel is null) continue;
            item.identified = true;
            var row = ShopPanel.CreateRow(this, ContentPanel.transform, r);
            row.Show(item, r);
            ShopPanel.Picture(row, item);
            itemSlots.Add(row.gameObject);
            if (row.itemicon is not null) itemObjects.Add(row.itemicon);
        }
        setMoneyLabels();
        shopgenerated = true;
        closeDialog();
    }

    // Where the bag's panel stands when the shop is not beside it.
    private (System.Numerics.Vector2 anchor, System.Numerics.Vector2 pos)? _inventoryHome;

    public void openDialog()
    {
        var inventory = GameManager.instance?.inventory;
        if (inventory is not null && inventory && _inventoryHome is null) _inventoryHome = ShopPanel.MoveInventoryAside(inventory);
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        setMoneyLabels();
    }

    public void closeDialog()
    {
        if (gameObject.activeSelf) SoundManager.instance?.playCloseSound();
        gameObject.SetActive(false);
        var inventory = GameManager.instance?.inventory;
        if (inventory is not null && inventory && _inventoryHome is { } home) ShopPanel.PutInventoryBack(inventory, home);
        _inventoryHome = null;
    }

    public void setMoneyLabels()
    {
        if (titleText is not null) titleText.text = ItemText.Get("shop_title");
        if (sellHintText is not null) sellHintText.text = ItemText.Get("shop_sell_hint");
        if (moneytxt is not null) moneytxt.text = ItemText.Get("shop") + shopMoney;
        if (playermoneytxt is not null && PlayerStats is { } stats)
            playermoneytxt.text = ItemText.Get("you") + stats.GetModifiedStatValue(StatType.Money).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static PlayerStats? PlayerStats => GameManager.instance?.playerStats;

    public bool enoughPlayerMoney(int price)
    {
        if ((PlayerStats?.GetStat(StatType.Money)?.Value ?? 0) >= price) return true;
        Refuse("shop_money_msg1");
        return false;
    }

    public bool enoughShopMoney(int money)
    {
        if (shopMoney >= money) return true;
        Refuse("shop_money_msg2");
        return false;
    }

    /// <summary>The player buys offer <paramref name="id"/>: its price leaves the player's purse for the shop's.</summary>
    public bool sellItemtoPlayer(int id, int money)
    {
        if (!enoughPlayerMoney(money) || PlayerStats is not { } stats) return false;
        stats.decreaseStat(StatType.Money, money);
        shopMoney += money;
        Refresh();
        SoundManager.instance?.RandomizedOneShot(NPCBuySounds, 1f, SoundManager.AudioSrc.Effect);
        return true;
    }

    /// <summary>The player sells: the price leaves the shop's purse for the player's.</summary>
    public void buyItemFromPlayer(int money)
    {
        PlayerStats?.increaseStat(StatType.Money, money);
        shopMoney -= money;
        Refresh();
    }

    private void Refresh()
    {
        setMoneyLabels();
        GameManager.instance?.inventory?.updatePlayerStatsDisplay();
    }

    /// <summary>A refusal goes to the message log and into the one-button box.</summary>
    public void Refuse(string key)
    {
        var text = ItemText.Get(key);
        DisplayManager.Instance()?.DisplayMessage(text);
        (box ??= InfoBox.Instance())?.Choice(text, myYesAction);
    }
}
