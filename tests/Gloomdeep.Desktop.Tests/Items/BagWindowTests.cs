using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Items;

/// <summary>
/// The bag in the real window: I opens it with the stored items, the pointer over an item shows its
/// tooltip, and a scroll of fireball used from it sends a fireball across the floor; in English and
/// in Korean.
/// </summary>
public sealed class BagWindowTests
{
    // Canvas centres of the first two bag slots (health potions, scrolls of fireball).
    private const float PotionX = 705, PotionY = 159, ScrollX = 785, ScrollY = 159;

    private readonly ITestOutputHelper _output;

    public BagWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableTheory]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("ko_KR.UTF-8", "ko")]
    public void The_bag_shows_its_items_a_tooltip_and_a_fireball_scroll_sends_a_fireball(string locale, string tag)
    {
        var store = StoreSeed.RunInProgress(floor: 1);
        StoreSeed.PutItem(store, StoreSeed.FirstBagSlot, 201, 2, tag);
        StoreSeed.PutItem(store, StoreSeed.FirstBagSlot + 1, 206, 3, tag);
        using var s = WindowSession.Open(_output, "bag-" + tag, new Dictionary<string, string> { ["LANG"] = locale, ["LC_ALL"] = locale }, prepare: data => StoreSeed.Write(data, store));
        MenuWalk.ContinueToFloor(s, "0-");
        // The pointer starts on the hero, whose own tooltip would stand open under the bag.
        s.MoveTo(1000, 600);
        Thread.Sleep(300);
        var floor = s.Capture("0-floor");

        s.Press("i");
        var bag = s.WaitForScreen("1-bag", shot => s.ChangedInCanvas(floor, shot, 300, 100, 680, 520) > 50_000,
                                  TimeSpan.FromSeconds(10), "the bag opened with I");
        s.MoveTo(ScrollX, ScrollY);
        bool TipShown(Image shot) => s.ChangedInCanvas(bag, shot, ScrollX + 20, ScrollY + 30, 160, 140) > 3_000;
        var tip = s.TryWaitForScreen("2-tooltip", TipShown, TimeSpan.FromSeconds(4), "a tooltip over the scroll");
        if (tip == null)
        {
            // Now and then the first rest on the picture shows nothing (seen about one run in five,
            // cause not found); a hand moves off and back, and so does the test, saying so.
            _output.WriteLine("no tooltip on the first rest over the scroll: moving off and back");
            s.MoveTo(ScrollX + 80, ScrollY + 160);
            s.MoveTo(ScrollX, ScrollY);
            tip = s.WaitForScreen("2-tooltip", TipShown, TimeSpan.FromSeconds(6), "a tooltip over the scroll");
        }

        // The right button uses it: the question, Enter for yes, and the bag makes way for the aim.
        s.ClickAt(ScrollX, ScrollY, button: 3);
        s.WaitForScreen("3-question", shot => s.ChangedInCanvas(tip, shot, 440, 330, 400, 120) > 20_000,
                        TimeSpan.FromSeconds(10), "the question before the scroll is used");
        s.Press("Return");
        var aiming = s.WaitForScreen("4-aiming", shot => s.ChangedInCanvas(floor, shot, 300, 100, 680, 520) < 50_000,
                                     TimeSpan.FromSeconds(10), "the floor again, waiting for a target");

        // The wall five cells right of the hero, past the open row: the fireball crosses the cells between
        // (bare ground is no target).
        s.ClickAt(TargetX, HeroY);
        var flying = s.WaitForScreen("5-fireball", shot => s.CountInCanvas(shot, HeroX + 35, HeroY - 30, TargetX - HeroX - 30, 60, IsFire)
                                                           > s.CountInCanvas(aiming, HeroX + 35, HeroY - 30, TargetX - HeroX - 30, 60, IsFire) + 30,
                                     TimeSpan.FromSeconds(5), "a fireball in flight between the hero and the target");

        // One scroll of the three is gone; the potions are as they were.
        Thread.Sleep(1500);
        var before = s.Capture("6-after");
        s.Press("i");
        var bagAfter = s.WaitForScreen("7-bag-after", shot => s.ChangedInCanvas(before, shot, 300, 100, 680, 520) > 50_000,
                                       TimeSpan.FromSeconds(10), "the bag opened again");
        Assert.Equal(0, s.ChangedInCanvas(bag, bagAfter, PotionX - 30, PotionY - 30, 60, 60));
        Assert.True(s.ChangedInCanvas(bag, bagAfter, ScrollX - 30, ScrollY - 30, 60, 60) > 0, "the scroll's count did not go down");

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
    }

    // The hero stands in the middle of the canvas; cells are 60 canvas units.
    private const float HeroX = 640, HeroY = 360, TargetX = 940;

    private static bool IsFire((byte r, byte g, byte b) c) => c.r > 200 && c.g > 50 && c.g < 210 && c.b < 100;
}
