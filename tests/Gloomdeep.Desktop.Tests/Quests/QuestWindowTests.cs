using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Quests;

/// <summary>
/// The real executable on floor 1, in English and in Russian: the quest giver's dialog and the
/// shop beside the bag, opened with the developer buttons, each looked at in a screenshot.
/// </summary>
public sealed class QuestWindowTests
{
    // Canvas points (1280 × 720, origin top-left): the menu's Play button and the developer buttons.
    private const float PlayX = 640, PlayY = 490;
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
        s.CaptureOnceDrawn("0-menu", TimeSpan.FromSeconds(30));
        Click(s, PlayX, PlayY);
        Thread.Sleep(7000); // the floor banner
        var floor = s.Capture("1-floor");

        Click(s, DevX, DevQuestY);
        Thread.Sleep(1500);
        var quest = s.Capture("2-quest-dialog");
        Assert.True(Changed(s, floor, quest, 300, 120, 680, 520) > 50_000, "the quest dialog did not open over the floor");

        Click(s, CloseQuestX, CloseQuestY);
        Thread.Sleep(500);
        Click(s, DevX, DevShopY);
        Thread.Sleep(1500);
        var shop = s.Capture("3-shop");
        Assert.True(Changed(s, quest, shop, 20, 130, 360, 540) > 30_000, "the shop panel did not open");

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
    }

    private static void Click(WindowSession s, float canvasX, float canvasY)
    {
        var (x, y) = s.CanvasToDisplay(canvasX, canvasY);
        s.screen.MoveMouse(x, y);
        Thread.Sleep(150);
        s.screen.Click();
    }

    private static int Changed(WindowSession s, Image before, Image after, float cx, float cy, float cw, float ch)
    {
        var (x, y) = s.CanvasToDisplay(cx, cy);
        var (x2, y2) = s.CanvasToDisplay(cx + cw, cy + ch);
        return before.CountDifferent(after, x, y, x2 - x, y2 - y);
    }
}
