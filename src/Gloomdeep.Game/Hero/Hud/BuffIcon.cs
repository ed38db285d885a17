using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>One icon of the buff panel: resting the pointer on it shows the buff's name and how long it lasts.</summary>
public class BuffIcon : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public string buffName = "";
    public BuffPanel? panel;

    public void OnPointerEnter(PointerEventData eventData) => ToolTipView.Instance?.HoverStart(this, () => Texts(buffName, panel?.Character()));

    public void OnPointerExit(PointerEventData eventData) => ToolTipView.Instance?.HoverEnd(this);

    /// <summary>Title and body of a buff's tooltip, in the language in use.</summary>
    public static (string title, string body) Texts(string buff, Player? character)
    {
        var key = DescriptionKey(buff);
        if (key is not null) return (Text(key), Text("buff_while_worn"));
        return buff switch
        {
            "Paralyzed" => (Text("buff_paralyzed"), Text("buff_turns_left") + (character?.effects.paralysisTurnsLeft ?? 0)),
            "Invulnerable" => (Text("buff_invulnerable"), Text("buff_invulnerable_text")),
            _ => ("Unknown", ""),
        };
    }

    // Which description each item effect's buff shows.
    private static readonly IReadOnlyDictionary<string, string> Descriptions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [nameof(UniqueItemEffect.HealthDrain)] = "item_unique_effect1",
        [nameof(UniqueItemEffect.HealthRegeneration)] = "item_unique_effect2",
        [nameof(UniqueItemEffect.FoodRegeneration)] = "item_unique_effect3",
        [nameof(UniqueItemEffect.FoodDrain)] = "item_unique_effect4",
        [nameof(UniqueItemEffect.IncreaseLightRadius)] = "item_unique_effect5",
        [nameof(UniqueItemEffect.DecreaseLightRadius)] = "item_unique_effect6",
        [nameof(UniqueItemEffect.FoodStealing)] = "item_unique_effect7",
        [nameof(UniqueItemEffect.LifeStealing)] = "item_unique_effect8",
    };

    /// <summary>The text key describing an item effect's buff; null for the character's own states.</summary>
    public static string? DescriptionKey(string buff) => Descriptions.GetValueOrDefault(buff);

    private static string Text(string key)
    {
        var gm = GameManager.instance;
        return gm.IsLive() ? gm.Text(key) : key;
    }
}
