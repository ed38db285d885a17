using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Dungeon;

/// <summary>The real game scene: every load builds a new floor, the player starts in room 0.</summary>
public sealed class GameSceneFloorTests
{
    private static HeadlessHost Load(int floor, int seed = 7)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(seed, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Floor", floor);
        host.LoadScene(SceneIndex.Game);
        return host;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    [InlineData(30, false)]
    public void LoadingTheGameScene_BuildsTheFloor_WithThePlayerInRoom0(int floor, bool boss)
    {
        Load(floor);
        var rooms = DungeonGenerator.arrRooms;
        Assert.Equal(boss, GameManager.instance!.isBossLevel);
        // A boss floor splits once; an ordinary one splits every leaf over 20 cells: 4 to 9 rooms.
        if (boss) Assert.Equal(2, rooms.Count);
        else Assert.InRange(rooms.Count, 4, 9);
        Assert.True(DungeonScene.Board().Count() > 400);
        var player = GameObject.Find("Player")!;
        Assert.Equal(new Vector3(rooms[0].x + 1, rooms[0].y + 1, 0), player.transform.position);

        // The route graph was built over this floor: the start is open, room 0's walls are not.
        var graph = RouteServiceHost.active!.service.Graph;
        Assert.False(graph.IsWalkable(graph.NearestNode(new Vector3(rooms[0].x, rooms[0].y, 0))));
        Assert.True(graph.IsWalkable(graph.NearestNode(new Vector3(rooms[0].x + 2, rooms[0].y + 1, 0))));
        Assert.NotNull(GameObject.Find("MapView"));
    }

    [Fact]
    public void EveryLoad_BuildsANewFloor_AndLeavesNoOldTiles()
    {
        var host = Load(2);
        var first = DungeonGenerator.arrRooms.Select(r => (r.x, r.y, r.width, r.height)).ToList();
        KeyValueStore.SetInt("Floor", 3);
        host.LoadScene(SceneIndex.Game);
        Assert.Single(Objects.All(), o => o.name == "Board");
        Assert.NotEqual(first, DungeonGenerator.arrRooms.Select(r => (r.x, r.y, r.width, r.height)).ToList());
    }
}
