using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Core;

public sealed class EnergyAndDesignTests
{
    [Theory]
    [InlineData(5, 0, new[] { true, true, true, true })]        // speed 5 acts every round
    [InlineData(3, 0, new[] { false, true, false, true })]      // speed 3: every second round
    [InlineData(0, 0, new[] { false, false, false, false, false, true })]
    [InlineData(3, 12, new[] { true, false, true, false })]     // a full store acts without gaining
    public void Rounds_on_which_a_mover_acts(int speed, int start, bool[] expected)
    {
        var energy = new Energy(start);
        var acted = new List<bool>();
        foreach (var _ in expected)
        {
            var ready = energy.canTakeTurn() || energy.gain(speed);
            acted.Add(ready);
            if (ready) energy.spend();
        }
        Assert.Equal(expected, acted);
    }

    [Theory]
    [InlineData(23, 11)]
    [InlineData(12, 0)]
    [InlineData(11, 11)]   // not enough: unchanged
    // Two actions or more stored: the remainder, where taking off one cost would leave 12, 18, 35.
    [InlineData(24, 0)]
    [InlineData(30, 6)]
    [InlineData(47, 11)]
    public void Spend_keeps_the_remainder(int before, int after)
    {
        var e = new Energy(before);
        e.spend();
        Assert.Equal(after, e.EnergyCount);
    }

    [Fact]
    public void Start_energy_is_below_one_action()
    {
        for (var i = 0; i < 200; i++) Assert.InRange(new Energy().EnergyCount, 0, Energy.ACTION_COST - 1);
    }

    [Theory]
    [InlineData(1, LevelDesign.Forest)]
    [InlineData(13, LevelDesign.Forest)]
    [InlineData(14, LevelDesign.Castle1)]
    [InlineData(27, LevelDesign.Castle1)]
    [InlineData(28, LevelDesign.Castle2)]
    [InlineData(70, LevelDesign.Cave)]
    [InlineData(83, LevelDesign.Cave)]
    [InlineData(84, LevelDesign.Hell)]
    [InlineData(99, LevelDesign.Hell)]
    public void Level_design_by_bands_of_fourteen(int floor, LevelDesign design)
    {
        EngineLoop.Reset();
        var gm = GameManagerFixture.BareManager();
        Assert.Equal(design, gm.getLevelDesign(floor));
    }
}
