using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Core;

public sealed class EnergyAndDesignTests
{
    // The rounds on which a mover acts are tested on the game's own loop (TurnLoopTests).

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
