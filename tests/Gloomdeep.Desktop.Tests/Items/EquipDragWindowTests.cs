using Gloomdeep.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Gloomdeep.Desktop.Tests.Items;

/// <summary>
/// Wearing with the mouse in the real window: a sword dragged from the bag onto the weapon slot
/// leaves the bag, stands in the weapon slot, and the character panel's statistics change with it.
/// </summary>
public sealed class EquipDragWindowTests
{
    // Canvas centres of the first bag slot and of the weapon slot, left of the figure.
    private const float BagX = 705, BagY = 159, WeaponX = 289, WeaponY = 259;
    // Lines of the statistics' left column under the figure (canvas units): the sword's power shows in
    // the damage and power lines ("Power: 1" becomes "Power: 5 (+4)") and leaves strength as it was.
    private const float LineX = 232, LineW = 140, LineH = 18, DamageY = 442, StrengthY = 490, PowerY = 534;

    private readonly ITestOutputHelper _output;

    public EquipDragWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void A_sword_dragged_onto_the_weapon_slot_is_worn_and_the_statistics_change()
    {
        var store = StoreSeed.RunInProgress(floor: 1);
        StoreSeed.PutItem(store, StoreSeed.FirstBagSlot, 401, 1, list: "UniqueItems"); // Bloodfang: power +4
        using var s = WindowSession.Open(_output, "equip-drag", new Dictionary<string, string> { ["LANG"] = "en_GB.UTF-8", ["LC_ALL"] = "en_GB.UTF-8" },
                                         prepare: data => StoreSeed.Write(data, store));
        MenuWalk.ContinueToFloor(s, "0-");
        s.MoveTo(1000, 600); // off the hero, whose tooltip would stand open under the bag
        Thread.Sleep(300);
        var floor = s.Capture("0-floor");

        s.Press("i");
        var bag = s.WaitForScreen("1-bag", shot => s.ChangedInCanvas(floor, shot, 300, 100, 680, 520) > 50_000,
                                  TimeSpan.FromSeconds(10), "the bag opened with I");

        s.DragTo(BagX, BagY, WeaponX, WeaponY);
        s.MoveTo(1000, 600); // off the panel, so no tooltip covers the statistics
        var worn = s.WaitForScreen("2-worn", shot => s.ChangedInCanvas(bag, shot, WeaponX - 25, WeaponY - 25, 50, 50) > 300,
                                   TimeSpan.FromSeconds(6), "the sword in the weapon slot");
        Thread.Sleep(400);
        worn = s.Capture("3-stats");

        Assert.True(s.ChangedInCanvas(bag, worn, BagX - 25, BagY - 25, 50, 50) > 300, "the sword is still drawn in the bag");
        Assert.True(s.ChangedInCanvas(bag, worn, LineX, PowerY, LineW, LineH) > 50, "the power line did not change when the sword was worn");
        Assert.True(s.ChangedInCanvas(bag, worn, LineX, DamageY, LineW, LineH) > 50, "the damage line did not change when the sword was worn");
        Assert.Equal(0, s.ChangedInCanvas(bag, worn, LineX, StrengthY, LineW, LineH));

        Assert.Equal(0, s.CloseAndWait(TimeSpan.FromSeconds(30)));
        Assert.Empty(s.ErrorLines());
        // The game saved on closing: the sword is stored in the weapon slot, and the bag slot is empty.
        Assert.Equal(new List<(int, int, int)> { (0, 401, 1) }, StoreSeed.Items(StoreSeed.Read(s.game.dataFolder)));
    }
}
