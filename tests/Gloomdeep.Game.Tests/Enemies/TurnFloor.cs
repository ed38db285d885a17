using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>
/// A real game floor past its banner, for tests that play many movers' turns on it: every turn delay
/// at zero and a character that lives through the turns to be waited on.
/// </summary>
internal static class TurnFloor
{
    public static (HeadlessHost host, GameManager gm, Player hero) Start(int seed, int floor)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(seed, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Floor", floor);
        host.LoadScene(SceneIndex.Game);
        host.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        gm.normTurnDelay = gm.inSightTurnDelay = gm.turnDelay = 0f;
        var hero = GameObject.Find("Player")!.GetComponent<Player>()!;
        hero.maxHealth = hero.actualHealth = 1e7f;
        return (host, gm, hero);
    }
}
