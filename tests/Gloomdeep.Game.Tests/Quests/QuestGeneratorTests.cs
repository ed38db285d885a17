using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Localization;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Tests.Core;
using Gloomdeep.Game.Tests.Localization;

// Not "...Tests.Quests": that name would hide the game's Quests namespace from the other test folders.
namespace Gloomdeep.Game.Tests.QuestTests;

/// <summary>The book of ten quests and its adventure texts, in every language, on the real game scene.</summary>
public sealed class QuestGeneratorTests
{
    private static GameManager Scene(string language)
    {
        GameManagerFixture.GameScene(21).RunSeconds(0.2f);
        var gm = GameManager.instance!;
        gm.Language = LangTestSupport.Load(language);
        gm.itemdatabase!.generateDB();
        return gm;
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Korean")]
    [InlineData("Spanish")]
    [InlineData("Russian")]
    public void Every_adventure_text_of_a_book_is_filled_in_and_reads_in_its_language(string language)
    {
        var gm = Scene(language);
        RandomSource.Seed(5);
        var kinds = new HashSet<Quest.QuestType>();
        for (var book = 0; book < 4; book++)
        {
            var db = new QuestDatabase();
            db.generateQuests();
            Assert.Equal(Enumerable.Range(0, 10), db.questList.Select(q => q.questID));
            foreach (var q in db.questList)
            {
                kinds.Add(q.questType);
                Assert.StartsWith(gm.Text("quest_title_begin") + " ", q.questText);
                Assert.EndsWith(".", q.questText);
                Assert.DoesNotContain("{", q.questText);
                Assert.DoesNotContain("}", q.questText);
                Assert.False(string.IsNullOrWhiteSpace(q.questTitle));
                Assert.False(q.rewardItem.IsEmpty);
                // The dialog's text: the greeting through string formatting, then the quest's own lines.
                var text = q.constructQuestText();
                Assert.StartsWith(gm.Text("quest_itemfind1") + ",\n ", text);
                Assert.Contains(q.questText, text);
                Assert.DoesNotContain("{", text);
                Assert.Equal(text, q.data);
                if (q is QuestItemFind find)
                {
                    Assert.Equal(Quest.TargetCount, find.questItemList.Count);
                    Assert.EndsWith(find.questItemList[^1].itemName, text);
                }
            }
        }
        Assert.Equal(new[] { Quest.QuestType.KillMobs, Quest.QuestType.FindItems, Quest.QuestType.FindCharacter }.ToHashSet(), kinds);
    }

    [Theory]
    [InlineData(0f, Quest.QuestType.KillMobs)]
    [InlineData(0.2f, Quest.QuestType.FindCharacter)]
    [InlineData(0.3f, Quest.QuestType.KillMobs)]
    [InlineData(0.45f, Quest.QuestType.FindItems)]
    [InlineData(0.6f, Quest.QuestType.KillMobs)]
    [InlineData(1f, Quest.QuestType.KillMobs)]
    public void The_draw_picks_the_kind(float r, Quest.QuestType kind) => Assert.Equal(kind, QuestGenerator.KindOf(r));

    // Every person is Anna or Boris, every monster "rats of {place}", every place Ravenhollow.
    private static readonly string Tables =
        "<lang><English>"
        + string.Concat(Enumerable.Range(1, 13).Select(i => $"<string name=\"quest_person{i}\">{(i % 2 == 0 ? "Anna" : "Boris")}</string>"))
        + string.Concat(Enumerable.Range(1, 8).Select(i => $"<string name=\"quest_monster{i}\">rats of {{place}}</string>"))
        + string.Concat(Enumerable.Range(1, 7).Select(i => $"<string name=\"quest_place{i}\">Ravenhollow</string>"))
        + "</English></lang>";

    [Fact]
    public void One_pass_per_placeholder_in_order_and_what_a_word_brings_later_in_the_pass_stays()
    {
        var gm = GameManagerFixture.BareManager();
        gm.Language = new Lang(Tables, "English", true);
        var g = new QuestGenerator();
        RandomSource.Seed(3);

        Assert.Equal("Nothing to fill", g.Fill("Nothing to fill"));
        // Two {person}: two passes, each fills the first one left.
        var two = g.Fill("{person} and {person}");
        Assert.Matches("^(Anna|Boris) and (Anna|Boris)$", two);
        // {place} comes before {monster} in a pass, so the {place} a monster brings in stays.
        Assert.Equal("Kill rats of {place}", g.Fill("Kill {monster}"));
        // A second placeholder gives a second pass, which fills it.
        Assert.Equal("Kill rats of Ravenhollow, 7", g.Fill("Kill {monster}, {number}"));
    }

    [Fact]
    public void Names_are_syllables_with_a_capital_first_letter()
    {
        RandomSource.Seed(11);
        var names = new NameGenerator();
        for (var i = 0; i < 200; i++)
        {
            var first = names.firstName();
            Assert.True(first.Length >= 4, first);
            Assert.True(char.IsUpper(first[0]), first);
            Assert.True(names.lastName().Length >= 2);
            Assert.Contains(names.nameSuffix(), new[] { "", "son", "li", "ssen", "kor" });
            var full = names.nameGen();
            Assert.Single(full, c => c == ' ');
        }
    }
}
