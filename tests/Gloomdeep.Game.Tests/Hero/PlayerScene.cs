using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Scenes;

// Not "...Tests.Player": that name would hide the game's Player namespace from the other test folders.
namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>
/// The real game scene on the headless host, with the character built by
/// <see cref="PlayerSceneParts"/>, no stand-in enemies, and the floor banner already gone.
/// </summary>
internal sealed class PlayerScene : IDisposable
{
    public const int EndScene = 8;

    public HeadlessHost host { get; }

    private PlayerScene(HeadlessHost host) => this.host = host;

    public static PlayerScene Load(int seed = 7, Action? beforeLoad = null)
    {
        TestContent.Ensure();
        var host = new HeadlessHost(seed, Register);
        KeyValueStore.DeleteAll();
        beforeLoad?.Invoke();
        host.LoadScene(SceneIndex.Game);
        var scene = new PlayerScene(host);
        scene.PassBanner();
        scene.ClearFloor();
        return scene;
    }

    private static void Register()
    {
        GameBootstrap.RegisterScenes();
        SceneManager.Register(SceneIndex.Game, "Game", () =>
        {
            GameSceneBuilder.Build();
            // Until the scene builder makes the character itself, the plain one is swapped out.
            if (GameObject.Find("Player")?.GetComponent<SkinController>() is not null) return;
            foreach (var name in new[] { "Player", "TargetPoint" })
                if (GameObject.Find(name) is { } old) Objects.Destroy(old);
            PlayerSceneParts.Build(GameObject.Find(PlayerSceneParts.HudCanvasName)!.transform);
        });
        SceneManager.Register(EndScene, "End", () => new GameObject("EndSceneMarker"));
    }

    public void Dispose() { }

    public void PassBanner()
    {
        Assert.True(host.RunUntil(() => Gm is { doingSetup: false } && Player is not null, 10f), "the floor never started");
        host.Step(2);
    }

    /// <summary>
    /// No movers or pick-ups left on the floor, whatever population put there: each test places
    /// what it needs next to the character.
    /// </summary>
    public void ClearFloor()
    {
        foreach (var tag in new[] { "Enemy", "NPC", "Food", "Item", "Artifact" })
            foreach (var go in GameObject.FindGameObjectsWithTag(tag)) Objects.Destroy(go);
        // Traps, runes, altars and the rest of the furniture too.
        foreach (var holder in new[] { "Misc", "Items" })
            if (GameObject.Find(holder) is { } h)
                foreach (var child in h.transform.children.ToArray()) Objects.Destroy(child.gameObject);
        Gm!.enemies.Clear();
        Gm.npcs.Clear();
        host.Step(2);
        // What was taken away no longer stands in the route graph's way.
        Objects.FindObjectOfType<GraphSize>()?.Rescan();
    }

    public static GameManager? Gm => GameManager.instance.IsLive() ? GameManager.instance : null;

    public static Player? Player => GameObject.Find("Player")?.GetComponent<Player>();

    public Player P => Player!;

    public Vector3 Position => P.transform.position;

    /// <summary>Ends the movers' turn at once, so the player may act again.</summary>
    public void WaitForPlayersTurn(float seconds = 5f) =>
        Assert.True(host.RunUntil(() => Gm!.playersTurn && !Gm.enemiesMoving && !P.isMoving, seconds), "the player's turn did not come back");

    public static bool Free(Vector3 cell) => Physics2D.OverlapPoint(new Vector2(cell.X, cell.Y), Layers.BlockingMask, hitTriggers: false) is null;

    /// <summary>A room cell whose eight neighbours are all free, so every step from it succeeds.</summary>
    public static Vector3 OpenCell()
    {
        foreach (var room in DungeonGenerator.arrRooms)
            for (var x = room.x + 1; x < room.x + room.width - 1; x++)
                for (var y = room.y + 1; y < room.y + room.height - 1; y++)
                {
                    var c = new Vector3(x, y, 0);
                    var open = true;
                    for (var dx = -1; dx <= 1 && open; dx++)
                        for (var dy = -1; dy <= 1 && open; dy++)
                            if ((dx != 0 || dy != 0) && !Free(c + new Vector3(dx, dy, 0))) open = false;
                    if (open && Free(c)) return c;
                }
        throw new InvalidOperationException("no open room cell on this floor");
    }

    /// <summary>Puts the character on a cell and lets the physics settle.</summary>
    public void Put(Vector3 cell)
    {
        P.TeleportTo(cell);
        host.Step(2);
        Assert.Equal(cell, Position);
    }

    /// <summary>A solid object on a neighbouring cell of the character, tagged as asked.</summary>
    public GameObject Block(Vector3 cell, string tag, string name = "Blocker")
    {
        var go = new GameObject(name) { tag = tag, layer = 8 };
        go.transform.position = cell;
        go.AddComponent(new BoxCollider2D { size = new Vector2(0.9f, 0.9f) });
        host.Step(2);
        return go;
    }
}
