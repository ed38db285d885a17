using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Frontend;

/// <summary>
/// The window's close button in the middle of floor 2: the game saves on the way out, and after a
/// restart "Continue" brings the run back on floor 2 with the same bag.
/// </summary>
public sealed class CloseButtonWindowTests
{
    private readonly ITestOutputHelper _output;

    public CloseButtonWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void Closing_the_window_on_floor_2_keeps_the_floor_and_the_bag_for_continue()
    {
        var store = StoreSeed.RunInProgress(floor: 2);
        StoreSeed.PutItem(store, StoreSeed.FirstBagSlot, 201, 2);     // health potions
        StoreSeed.PutItem(store, StoreSeed.FirstBagSlot + 1, 206, 3); // scrolls of fireball
        StoreSeed.PutItem(store, StoreSeed.FirstBagSlot + 5, 208, 1); // a scroll of teleport, further on
        var seeded = StoreSeed.Items(store);
        using var s = WindowSession.Open(_output, "close-button", prepare: data => StoreSeed.Write(data, store));

        MenuWalk.ContinueToFloor(s, "1-", out var banner);
        s.Press("Right", "Left", "Down", "Up");
        var bag = OpenBag(s, "2-bag");

        var saves = s.CountInLog("Player saved:");
        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.True(s.CountInLog("Player saved:") > saves, "closing the window did not save the run");
        var saved = StoreSeed.Read(s.game.dataFolder);
        Assert.Equal(2, saved["Floor"]);
        Assert.Equal(seeded, StoreSeed.Items(saved));
        Assert.Empty(s.ErrorLines());

        s.Relaunch();
        MenuWalk.ContinueToFloor(s, "3-", out var bannerAgain);
        Assert.True(s.ChangedInCanvas(banner, bannerAgain, MenuWalk.BannerX, MenuWalk.BannerY, MenuWalk.BannerW, MenuWalk.BannerH) == 0,
                    "the floor banner after the restart names another floor");
        var bagAgain = OpenBag(s, "4-bag");
        foreach (var (x, y) in FilledSlots)
            Assert.True(s.ChangedInCanvas(bag, bagAgain, x, y, SlotSize, SlotSize) == 0, $"the bag slot at ({x}, {y}) shows another item after the restart");

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
    }

    // The pictures of the three filled bag slots (first row: first and second; second row: first),
    // inside their frames: the panel around them lets the floor show through.
    private const float SlotSize = 60;
    private static readonly (float x, float y)[] FilledSlots = { (675, 129), (755, 129), (675, 209) };

    private static Image OpenBag(WindowSession s, string shotName)
    {
        var before = s.Capture(shotName + "-before");
        s.Press("i");
        return s.WaitForScreen(shotName, shot => s.ChangedInCanvas(before, shot, 300, 100, 680, 520) > 50_000,
                               TimeSpan.FromSeconds(10), "the bag opened with I");
    }
}
