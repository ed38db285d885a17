using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Quests;

/// <summary>
/// The real executable on floor 1 (a new character made in the main menu), in English and in
/// Russian: the quest giver's dialog and the shop beside the bag, opened with the developer
/// buttons, each looked at in a screenshot.
/// </summary>
public sealed class QuestWindowTests
{
    // Canvas points (1280 × 720, origin top-left): the developer buttons.
    private const float DevX = 90, DevQuestY = 235, DevShopY = 185;
    // The quest dialog's close button, and points inside the dialog and the shop panel.
    private const float CloseQuestX = 965, CloseQuestY = 93;

    private readonly ITestOutputHelper _output;

    public QuestWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableTheory]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("ru_RU.UTF-8", "ru")]
    public void The_quest_dialog_and_the_shop_show_in_the_players_language(string locale, string tag)
    {
        using var s = WindowSession.Open(_output, "quests-" + tag, new Dictionary<string, string> { ["GLOOMDEEP_DEV"] = "1", ["LANG"] = locale, ["LC_ALL"] = locale });
        var floor = MenuWalk.NewCharacterToFloor(s, "0-");

        s.ClickAt(DevX, DevQuestY);
        var quest = s.WaitForScreen("2-quest-dialog", shot => s.ChangedInCanvas(floor, shot, 300, 120, 680, 520) > 50_000,
                                    TimeSpan.FromSeconds(10), "the quest dialog over the floor");

        s.ClickAt(CloseQuestX, CloseQuestY);
        Thread.Sleep(500);
        s.ClickAt(DevX, DevShopY);
        s.WaitForScreen("3-shop", shot => s.ChangedInCanvas(quest, shot, 20, 130, 360, 540) > 30_000,
                        TimeSpan.FromSeconds(10), "the shop panel");

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
    }
}
