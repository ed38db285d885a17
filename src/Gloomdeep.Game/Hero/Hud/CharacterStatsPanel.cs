/*
 * Lays out a character's figures as labels and rows and fills them from a StatsCollection.
 * CreatePanel places the fixed labels, takes the collection from the game manager and calls
 * BuildRows; the texts stay blank until fillCharStats runs. That method switches to the given
 * player's collection, rebuilding the rows if it is a different one, writes the labels and lets
 * getInventoryStatsData write the rows. statsTexts and rowTypes are parallel lists filled by
 * BuildRows, and the row texts depend on their indexes matching.
 */
using System.Globalization;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>
/// The character panel in the inventory, under the worn items: name and class, level and
/// experience towards the next level, attack damage, then one row per shown statistic with its
/// picture, the value with the worn items' bonus, and that bonus in brackets.
/// </summary>
public class CharacterStatsPanel : Behaviour
{
    public const string PanelName = "Char Stat Panel";
    /// <summary>
    /// Names are shortened when the screen is narrower than this; a width of exactly 1000 still
    /// counts as wide.
    /// </summary>
    public const int NarrowScreen = 1000;
    private const float RowHeight = 22f, Width = 356f;

    public GameObject? charStatPanel, inventoryPanel;
    public Text? playerName, playerLevel, playerXPcurrent, playerXPnext, playerClass, playerDamage;
    /// <summary>One row per shown statistic, in the table's order.</summary>
    public readonly List<Text> statsTexts = new();
    /// <summary>
    /// Entry i names the statistic shown in statsTexts[i], so the two lists must be cleared and
    /// extended together.
    /// </summary>
    public readonly List<StatType> rowTypes = new();
    public StatsCollection? stats;

    /// <summary>Builds the panel under <paramref name="parent"/> with a row for each statistic the character shows.</summary>
    public static CharacterStatsPanel CreatePanel(Transform parent, GameObject? inventoryPanel)
    {
        var root = UiFactory.CreateRect(parent, PanelName);
        root.Place(new Vector2(0, 0), new Vector2(12, 8), new Vector2(Width, 196), new Vector2(0, 0));
        var panel = root.gameObject.AddComponent(new CharacterStatsPanel { charStatPanel = root.gameObject, inventoryPanel = inventoryPanel });
        panel.playerName = Label(root.transform, "PlayerName", 0, 0, 200, 19f, UiFactory.AccentColor);
        panel.playerClass = Label(root.transform, "PlayerClass", 200, 0, 156, 17f, Color.white, TextAlign.MiddleRight);
        panel.playerLevel = Label(root.transform, "PlayerLevel", 0, RowHeight, 110, 15f, Color.white);
        panel.playerXPcurrent = Label(root.transform, "PlayerXP", 110, RowHeight, 130, 15f, Color.white);
        panel.playerXPnext = Label(root.transform, "PlayerXPNext", 240, RowHeight, 116, 15f, new Color(0.75f, 0.75f, 0.8f, 1f), TextAlign.MiddleRight);
        panel.playerDamage = Label(root.transform, "PlayerDamage", 0, 2 * RowHeight, 356, 15f, Color.white);
        // Without a live manager this is null and BuildRows makes no rows; fillCharStats then
        // builds them once it finds a collection.
        panel.stats = GameManager.instance.IsLive() ? GameManager.instance.playerStats : null;
        panel.BuildRows();
        return panel;
    }

    /// <summary>One row per shown statistic of the character's collection, each with its picture.</summary>
    public void BuildRows()
    {
        // The text's parent is the row itself, so destroying it takes the icon along. This has to
        // come before the lists are cleared, as they are the way to find the old rows.
        foreach (var row in statsTexts) if (row.IsLive()) Objects.Destroy(row.transform.parent!.gameObject);
        statsTexts.Clear();
        rowTypes.Clear();
        if (stats is null || charStatPanel is null) return;
        var k = 0;
        foreach (var (type, stat) in stats.statDict)
        {
            // Hidden statistics are skipped before k is raised, so they leave no gap in the grid.
            if (!stat.ShowInUI) continue;
            // Two columns, filled left to right and then down, starting at 3 * 22 + 4 = 70 to
            // clear the three label lines. For k = 3, x is 178 and y is 70 + 22 = 92.
            var x = (k % 2) * (Width / 2);
            var y = 3 * RowHeight + 4 + (k / 2) * RowHeight;
            var row = UiFactory.CreateRect(charStatPanel.transform, "Row " + type);
            row.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(Width / 2, RowHeight));
            var icon = UiFactory.CreateImage(row.transform, "Icon", Color.white, BuffPanel.Picture(type.ToString()));
            icon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(18, 18), new Vector2(0, 0.5f));
            icon.raycastTarget = false;
            var text = UiFactory.CreateText(row.transform, "Text", "", 15f, TextAlign.MiddleLeft, new Vector2(Width / 2 - 24, RowHeight));
            text.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(Width / 2 - 24, RowHeight), new Vector2(0, 0.5f));
            statsTexts.Add(text);
            rowTypes.Add(type);
            k++;
        }
    }

    /// <summary>Refills every text from the character; runs whenever the inventory shows something new.</summary>
    public void fillCharStats(Player? player)
    {
        // The player's own collection goes first; the manager's is used when there is no player or
        // the player has none yet.
        var current = player?.stats ?? (GameManager.instance.IsLive() ? GameManager.instance.playerStats : null);
        if (current is null) return;
        // Rows are rebuilt for another collection object, or when there are none so far. A
        // statistic whose ShowInUI changes within the same collection does not trigger this.
        if (!ReferenceEquals(current, stats) || statsTexts.Count == 0)
        {
            stats = current;
            BuildRows();
        }
        // Level and experience are read as plain values, without bonuses; a missing level counts
        // as 1 and missing experience as 0.
        var level = (int)(current.GetStat(StatType.Level)?.Value ?? 1f);
        var xp = current.GetStat(StatType.Experience)?.Value ?? 0f;
        Set(playerName, current.nameCharacter);
        Set(playerClass, ClassText(current));
        Set(playerLevel, Text("stats_level") + " " + level.ToString(CultureInfo.InvariantCulture));
        Set(playerXPcurrent, Text("stats_xp") + " " + StatsCollection.FormatNumber(xp));
        Set(playerXPnext, Text("char_next_level") + " " + Player.nextLevelUp(level).ToString(CultureInfo.InvariantCulture));
        // Damage needs the player itself, so without one the label keeps its last text.
        if (player is not null) Set(playerDamage, Text("damage") + " " + player.attackDamageDisplay());
        getInventoryStatsData();
    }

    /// <summary>The rows: display name (cut on narrow screens), ": ", the value with bonuses, " (+bonus)" when there is one.</summary>
    public void getInventoryStatsData()
    {
        if (stats is null) return;
        var narrow = Screen.width < NarrowScreen;
        for (var i = 0; i < statsTexts.Count; i++)
        {
            var stat = stats.GetStat(rowTypes[i]);
            // A statistic that is missing from the collection leaves its row's text as it was.
            if (stat is null) continue;
            statsTexts[i].fontSize = 15f;
            statsTexts[i].text = RowText(stat.Name, stats.GetModifiedStatValue(rowTypes[i]), stats.GetModifierValue(rowTypes[i]), narrow);
        }
    }

    public static string RowText(string name, float value, float bonus, bool narrow)
    {
        // The cut starts at 11 letters, so a shortened name is 11 characters with its dot:
        // "Intelligence" becomes "Intelligen.", while "Experience" with its 10 letters stays
        // whole.
        var label = narrow && name.Length >= 11 ? name[..10] + "." : name;
        var text = label + ": " + StatsCollection.FormatNumber(value);
        // A negative bonus gets no brackets; it shows only through the value, which the caller
        // passes with bonuses included.
        return bonus > 0 ? text + " (+" + StatsCollection.FormatNumber(bonus) + ")" : text;
    }

    private static string ClassText(StatsCollection stats) => stats switch
    {
        Player_Undead_Stats => Text("undead"),
        Player_Orc_Stats => Text("orc"),
        _ => Text("human"),
    };

    /// <summary>
    /// Here y counts downwards from the parent's top edge and is negated when placed, so callers
    /// pass whole multiples of RowHeight.
    /// </summary>
    private static Text Label(Transform parent, string name, float x, float y, float w, float size, Color colour, TextAlign align = TextAlign.MiddleLeft)
    {
        var t = UiFactory.CreateText(parent, name, "", size, align, new Vector2(w, RowHeight));
        t.rectTransform.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, RowHeight));
        t.color = colour;
        return t;
    }

    private static void Set(Text? text, string value)
    {
        // Equal text is not assigned again, so a refill that changes nothing leaves the label
        // untouched.
        if (text is not null && text.text != value) text.text = value;
    }

    private static string Text(string key)
    {
        var gm = GameManager.instance;
        // Without a live manager the key itself is shown in place of its text.
        return gm.IsLive() ? gm.Text(key) : key;
    }
}
