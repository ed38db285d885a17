/*
 * Turns an item into title and body text and hands both to the ToolTipView instance, which owns
 * the panel on screen. The instance methods first store the item in a field and then build the
 * texts from that field. The static TitleOf and BodyOf do the formatting and need no instance, so
 * ToolTipView calls them directly for hovering. Without a view, the show methods still remember
 * the item but display nothing.
 */
using System.Globalization;
using System.Text;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Game.Items;

/// <summary>Builds an item's tooltip title and body and shows them in the scene's tooltip panel.</summary>
public class ToolTip : Behaviour
{
    public Item? item;
    public string data = "";
    public GameObject? toolTip;

    public void toggleTooltip(Item shown, Action? EquipEvent, Action? DestroyEvent, bool inShop)
    {
        // The item field keeps its value after hiding, so a matching reference alone does not mean
        // the tooltip is open; the panel must also be showing. Two items with equal values are
        // still different references, so toggling the second replaces the text instead of closing
        // it.
        if (ToolTipView.Instance is { IsActive: true } view && ReferenceEquals(item, shown)) view.HideTooltip();
        else showItemTooltip(shown, EquipEvent, DestroyEvent, inShop);
    }

    public void showItemTooltip(Item shown, Action? EquipEvent, Action? DestroyEvent, bool inShop)
    {
        // Must come before the texts are built: both builders read this field and give "" when it
        // is null.
        item = shown;
        var view = ToolTipView.Instance;
        if (view is null) return;
        var title = conctructTitelTextData();
        var body = constructDataString();
        var at = Input.mousePosition;
        // The buttons appear only outside the shop and with both callbacks present; one missing
        // callback is enough to fall back to plain text.
        if (inShop || EquipEvent is null || DestroyEvent is null) view.ShowTooltip(title, body, at, false);
        else view.ShowTooltipChoice(title, body, at, EquipEvent, DestroyEvent);
    }

    public void showTooltip(Item shown)
    {
        item = shown;
        ToolTipView.Instance?.ShowTooltip(conctructTitelTextData(), constructDataString(), Input.mousePosition, false);
    }

    public void hideTooltip() => ToolTipView.Instance?.HideTooltip();

    public string conctructTitelTextData() => item is null ? "" : TitleOf(item);

    public string constructDataString() => data = item is null ? "" : BodyOf(item);

    /// <summary>
    /// An unidentified item shows its type in place of its name, yet keeps its rarity colour.
    /// </summary>
    public static string TitleOf(Item item) =>
        Item.RarityColorTag(item.itemRarity) + (item.identified ? item.itemName : Item.itemTypeString(item.itemType)) + "</color>  \n";

    /// <summary>The body text; the quest dialog shows the same text for its reward.</summary>
    public static string BodyOf(Item item)
    {
        if (!item.identified) return ItemText.Get("item_desc_unidentified") + " \n";
        var sb = new StringBuilder();
        sb.Append(item.itemDesc).Append('\n');
        sb.Append(Item.itemRarityString(item.itemRarity)).Append(' ').Append(Item.itemTypeString(item.itemType)).Append(" \n");
        sb.Append(ItemText.Get("item_desc_price")).Append(": ").Append(Num(item.itemPrice)).Append(" \n");
        sb.Append("--------------\n");
        Line(sb, "item_desc_power", item.itemPower);
        Line(sb, "item_desc_magic", item.itemMagic);
        Line(sb, "item_desc_armor", item.itemDefence);
        Line(sb, "item_desc_dex", item.itemDexterity);
        Line(sb, "item_desc_speed", item.itemSpeed);
        if (item.itemEffect != ItemEffect.None)
            sb.Append(ItemText.Get("item_desc_power")).Append(": ").Append(Item.itemEffectString(item.itemEffect)).Append('\n');
        if (item.magicItemeffect.enumEffect != MagicEffect.MagicItemEffect.None)
            sb.Append(ItemText.Get("item_desc_effects")).Append(": ").Append(Item.magicItemeffectDisplayString(item.magicItemeffect)).Append('\n');
        if (item.uniqueitemEffect != UniqueItemEffect.None)
            sb.Append(ItemText.Get("item_desc_effects")).Append(": ").Append(Item.uniqueEffectDisplayString(item.uniqueitemEffect)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// A zero stat adds no line at all; 3 ends its line in ": 3" and -2 in ": -2".
    /// </summary>
    private static void Line(StringBuilder sb, string key, int value)
    {
        if (value != 0) sb.Append(ItemText.Get(key)).Append(": ").Append(Num(value)).Append('\n');
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

}
