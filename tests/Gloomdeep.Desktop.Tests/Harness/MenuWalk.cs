namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>
/// The ways from the main menu onto a floor and back, with the keyboard as a player uses it,
/// each waiting on what the screen or the log shows.
/// </summary>
internal static class MenuWalk
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    /// <summary>The menu's "Continue" sits between "New character" (y 300) and "Options" (y 432).</summary>
    public const float ContinueX = 640, ContinueY = 366;

    /// <summary>Waits for the main menu: its gold title over the night sky.</summary>
    public static Image WaitForMenu(WindowSession s, string shotName) =>
        s.WaitForScreen(shotName, shot => s.CountInCanvas(shot, 400, 70, 480, 100, IsGold) > 1500, Patience, "the main menu's title");

    /// <summary>Whether the menu shows its "Continue" button (a grey bar where the sky would be).</summary>
    public static bool ShowsContinue(WindowSession s, Image menu) =>
        s.CountInCanvas(menu, ContinueX - 140, ContinueY - 15, 280, 30, c => c.r > 50 && c.g > 50 && c.b > 55 && Math.Abs(c.r - c.b) < 25) > 5000;

    /// <summary>
    /// New character with the keyboard alone: Enter on "New character", Right picks the first class,
    /// Tab past the suggested name and the (empty) seed field to Start, Enter; then Escape skips the
    /// intro. Ends on the floor.
    /// </summary>
    public static Image NewCharacterToFloor(WindowSession s, string shotPrefix)
    {
        WaitForMenu(s, shotPrefix + "menu");
        var intros = s.CountInLog("Menu starts scene 1");
        s.Press("Return", "Right", "Tab", "Tab", "Tab");
        s.Capture(shotPrefix + "form");
        s.Press("Return");
        s.WaitForLog("Menu starts scene 1", Patience, intros);
        Thread.Sleep(600); // the fade into the intro
        s.Capture(shotPrefix + "intro");
        s.Press("Escape");
        return WaitForFloor(s, shotPrefix + "floor");
    }

    /// <summary>"Continue" from the menu (Down from "New character", Enter). Ends on the floor.</summary>
    public static Image ContinueToFloor(WindowSession s, string shotPrefix) => ContinueToFloor(s, shotPrefix, out _);

    /// <summary>"Continue" from the menu, keeping the picture of the floor banner on the way.</summary>
    public static Image ContinueToFloor(WindowSession s, string shotPrefix, out Image banner)
    {
        var menu = WaitForMenu(s, shotPrefix + "menu");
        Assert.True(ShowsContinue(s, menu), "the menu shows no Continue button");
        s.Press("Down", "Return");
        banner = WaitForBanner(s, shotPrefix + "banner");
        return WaitForFloor(s, shotPrefix + "floor");
    }

    /// <summary>
    /// Waits until the floor is playable: the banner is gone and the health bar shows in the top
    /// left corner. Returns the banner's picture if one was seen, else the floor's.
    /// </summary>
    public static Image WaitForFloor(WindowSession s, string shotName) =>
        s.WaitForScreen(shotName, shot => s.CountInCanvas(shot, 20, 18, 200, 14, IsHealthRed) > 1500, Patience, "the floor with its health bar");

    /// <summary>The floor banner ("Floor n", white on black) as it shows before the floor starts.</summary>
    public static Image WaitForBanner(WindowSession s, string shotName) =>
        s.WaitForScreen(shotName, shot => s.CountInCanvas(shot, 20, 18, 200, 14, IsHealthRed) == 0
                                          && s.CountInCanvas(shot, BannerX, BannerY, BannerW, BannerH, c => c.r > 200 && c.g > 200 && c.b > 200) > 200,
                        Patience, "the floor banner");

    /// <summary>Where the banner writes the floor's name.</summary>
    public const float BannerX = 340, BannerY = 270, BannerW = 600, BannerH = 100;

    /// <summary>Escape, "Quit to menu", yes: the run is saved and the menu comes back.</summary>
    public static Image QuitToMenu(WindowSession s, string shotPrefix)
    {
        s.Press("Escape");
        s.Capture(shotPrefix + "pause");
        s.Press("Down", "Down", "Return");
        s.Capture(shotPrefix + "quit-question");
        var saves = s.CountInLog("Player saved:");
        s.Press("Return");
        s.WaitForLog("Player saved:", Patience, saves);
        return WaitForMenu(s, shotPrefix + "menu");
    }

    private static bool IsGold((byte r, byte g, byte b) c) => c.r > 180 && c.g > 140 && c.b < 140;
    private static bool IsHealthRed((byte r, byte g, byte b) c) => c.r > 150 && c.g < 90 && c.b < 90;
}
