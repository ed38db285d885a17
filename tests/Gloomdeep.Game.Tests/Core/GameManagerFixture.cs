using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Core;

internal static class GameManagerFixture
{
    /// <summary>A manager on an object of its own, without a scene around it.</summary>
    public static GameManager BareManager()
    {
        var go = new GameObject("GameManager");
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        go.SetActive(true);
        return gm;
    }

    /// <summary>The real game scene on the headless host, with content built once.</summary>
    public static HeadlessHost GameScene(int seed = 7, Action? beforeLoad = null)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(seed, GameBootstrap.RegisterScenes);
        Engine.Storage.KeyValueStore.DeleteAll();
        beforeLoad?.Invoke();
        host.LoadScene(SceneIndex.Game);
        return host;
    }
}
