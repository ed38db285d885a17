using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Frontend;

/// <summary>
/// The real executable from its first start: a character made in the main menu with the keyboard
/// alone, the intro skipped, a few turns on floor 1, back to the menu from the pause panel, the
/// game quit and started again, and "Continue" bringing back the same run.
/// </summary>
public sealed class ContinueWindowTests
{
    // The health and food bars in the top left corner of the floor.
    private const float BarsX = 15, BarsY = 12, BarsW = 235, BarsH = 50;

    private readonly ITestOutputHelper _output;

    public ContinueWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void A_run_made_in_the_menu_and_left_from_the_pause_panel_continues_after_a_restart()
    {
        using var s = WindowSession.Open(_output, "continue");
        var firstMenu = MenuWalk.WaitForMenu(s, "0-first-menu");
        Assert.False(MenuWalk.ShowsContinue(s, firstMenu), "a first start offers Continue with no run to continue");

        var arrived = MenuWalk.NewCharacterToFloor(s, "1-");
        // A few turns: every step eats, so the food bar is no longer where a new run starts.
        s.Press("Right", "Down", "Left", "Up", "space", "space");
        Thread.Sleep(800);
        var played = s.Capture("2-played");
        Assert.True(s.ChangedInCanvas(arrived, played, BarsX, BarsY, BarsW, BarsH) > 20, "the turns on floor 1 did not show on the bars");

        MenuWalk.QuitToMenu(s, "3-");
        var saved = StoreSeed.Read(s.game.dataFolder);
        Assert.Equal(1, saved["Floor"]);
        Assert.True((int)saved["lastFood"] < 200, $"the food after a few turns was saved as {saved["lastFood"]}");

        // Quit from the menu: Escape asks, Enter says yes.
        s.Press("Escape");
        s.Capture("4-quit-question");
        s.Press("Return");
        Assert.True(s.game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit from the menu's quit question");
        Assert.Equal(0, s.game.exitCode);
        Assert.Empty(s.ErrorLines());

        s.Relaunch();
        var back = MenuWalk.ContinueToFloor(s, "5-");
        s.Capture("6-continued");
        // The same character on the same floor: its bars show what they showed before it left.
        Assert.True(s.ChangedInCanvas(played, back, BarsX, BarsY, BarsW, BarsH) == 0, "the continued run's health and food bars differ from the ones left");
        Assert.Equal(saved["Name"], StoreSeed.Read(s.game.dataFolder)["Name"]);

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
    }
}
