using System.Text.RegularExpressions;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// Writes the quests of the book: a kind, a localised title, a reward and an adventure text made
/// from a localised template whose placeholders ({person}, {monster}, ...) are filled from word
/// tables in the same language and with made-up names.
/// </summary>
public class QuestGenerator
{
    // One lock for every generator's draws.
    private static readonly object RandomLock = new();

    public Quest? quest;
    public Quest.QuestType questType;

    private readonly NameGenerator _names = new();

    /// <summary>A placeholder: an opening brace, anything but a closing brace, a closing brace.</summary>
    public const string PlaceholderPattern = "{[^}]*}";

    /// <summary>The placeholders of one pass, in the order they are filled ({title} twice).</summary>
    private static readonly (string placeholder, Func<QuestGenerator, string> word)[] Pass =
    {
        ("{title}", g => g.title()), ("{name}", g => g.names()), ("{object}", g => g.objective()),
        ("{place}", g => g.place()), ("{subject}", g => g.subject()), ("{item}", g => g.item()),
        ("{number}", g => g.number()), ("{escort}", g => g.escort()), ("{beasts}", g => g.beasts()),
        ("{adjective}", g => g.adjective()), ("{modifier}", g => g.modifier()), ("{person}", g => g.person()),
        ("{title}", g => g.title()), ("{geo}", g => g.geo()), ("{geo2}", g => g.geo2()), ("{group}", g => g.group()),
        ("{monster}", g => g.monster()), ("{garbage}", g => g.garbage()), ("{name2}", g => g.names()),
    };

    public Quest generateRandomQuest(int id)
    {
        var reward = GameManager.instance?.itemdatabase?.getMagicOrUniqueItem(ItemText.CurrentFloor) ?? new Item();
        var kind = KindOf(RandomSource.value);
        var text = GenerateAdventure(kind);
        Quest made = kind switch
        {
            Quest.QuestType.FindCharacter => new QuestFindNPC(id, Text("quest_title_npc"), text, reward),
            Quest.QuestType.FindItems => new QuestItemFind(id, Text("quest_title_item"), text, reward),
            _ => new QuestMobKill(id, Text("quest_title_mobs"), text, reward),
        };
        made.questID = id;
        made.rewardItem = reward;
        return made;
    }

    /// <summary>The kind a draw r of [0, 1] gives: find a character below 0.3, find items below 0.6, else kill.</summary>
    public static Quest.QuestType KindOf(float r) => r switch
    {
        > 0f and < 0.3f => Quest.QuestType.FindCharacter,
        > 0.3f and < 0.6f => Quest.QuestType.FindItems,
        _ => Quest.QuestType.KillMobs,
    };

    public string GenerateAdventure(Quest.QuestType type)
    {
        questType = type;
        return Fill(Text("quest_title_begin") + " " + adventure() + ".");
    }

    /// <summary>
    /// One pass per placeholder the text starts with; each pass fills the first remaining
    /// occurrence of every placeholder in order. Words that bring placeholders of their own are
    /// filled by later steps, if any; what is left stays as written.
    /// </summary>
    public string Fill(string text)
    {
        var passes = Regex.Count(text, PlaceholderPattern, RegexOptions.CultureInvariant);
        for (var n = 0; n < passes; n++)
            foreach (var (placeholder, word) in Pass)
            {
                var w = word(this);
                var at = text.IndexOf(placeholder, StringComparison.Ordinal);
                if (at >= 0) text = string.Concat(text.AsSpan(0, at), w, text.AsSpan(at + placeholder.Length));
            }
        return text;
    }

    public string adventure() => questType switch
    {
        Quest.QuestType.KillMobs => Table("adventure_title", 1, 4),
        Quest.QuestType.FindItems => Table("adventure_title", 5, 7),
        Quest.QuestType.FindCharacter => Table("adventure_title", 8, 10),
        Quest.QuestType.None => "",
        _ => Table("adventure_title", 11, 11),
    };

    public string title() => Table("quest_title", 1, 10);
    public string names() => _names.nameGen();
    public string objective() => Table("quest_objective", 1, 6);
    public string place() => Table("quest_place", 1, 7);
    public string subject() => Table("quest_subject", 1, 2);
    public string item() => Table("quest_item_title", 1, 5);
    public string number() => Quest.TargetCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string escort() => Table("quest_escort", 1, 7);
    public string beasts() => Table("quest_beasts", 1, 3);
    public string adjective() => Table("quest_adjective", 1, 5);
    public string modifier() => Table("quest_modifier", 1, 20);
    public string person() => Table("quest_person", 1, 13);
    public string geo() => Table("quest_geo", 1, 6);
    public string geo2() => Table("quest_geo", 7, 9);
    public string group() => Table("quest_group", 1, 4);
    public string monster() => Table("quest_monster", 1, 8);
    public string garbage() => Table("quest_garbage", 1, 3);

    public static T RandomArrayItem<T>(IReadOnlyList<T> list) => list[RandomNumber(0, list.Count)];

    public static int RandomNumber(int min, int max)
    {
        lock (RandomLock) return RandomSource.Range(min, max);
    }

    // The word of a numbered table: one key drawn uniformly from prefix + first … prefix + last.
    // Only the chosen key is looked up; the others would be read and thrown away.
    private static string Table(string prefix, int first, int last) =>
        Text(prefix + (first + RandomNumber(0, last - first + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string Text(string key) => GameManager.instance?.Text(key) ?? "";
}
