using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>The real game scene with a populated floor: everything placed comes to life without a fault.</summary>
public sealed class GameSceneTests
{
    [Theory]
    [InlineData(3)]     // shop
    [InlineData(4)]     // boss
    [InlineData(5)]     // artifact and walkers
    [InlineData(66)]    // cave, satanic room and shop
    public void APopulatedFloor_RunsWithoutAFault(int floor)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(floor, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Floor", floor);
        // The scene itself fills the floor: nothing here helps it.
        host.LoadScene(SceneIndex.Game);
        var gm = GameManager.instance!;
        host.RunSeconds(6f);

        Assert.Empty(host.Errors);
        Assert.Single(GameObject.FindGameObjectsWithTag("Exit"));
        Assert.NotEmpty(DungeonGenerator.arrEnemies);
        Assert.Equal(DungeonGenerator.arrEnemies.Count, gm.enemies.Count);
        Assert.Equal(floor % 4 == 0, GameObject.FindGameObjectWithTag("Exit")!.GetComponent<ExitScript>()!.locked);
    }
}
