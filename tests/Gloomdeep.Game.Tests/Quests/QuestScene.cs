using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Tests.PlayerTests;

namespace Gloomdeep.Game.Tests.QuestTests;

/// <summary>
/// The game scene with an empty floor and the character on an open cell; characters are placed
/// next to it from the game's own templates.
/// </summary>
internal sealed class QuestScene
{
    public PlayerScene S { get; }
    public Vector3 Cell { get; }

    private QuestScene(PlayerScene s, Vector3 cell) { S = s; Cell = cell; }

    public static QuestScene Load(int seed = 7)
    {
        var s = PlayerScene.Load(seed);
        var cell = PlayerScene.OpenCell();
        s.Put(cell);
        return new QuestScene(s, cell);
    }

    public static GameManager Gm => PlayerScene.Gm!;
    public static QuestManager Book => Gm.questManager!;

    public T Place<T>(GameObject template, Vector3 cell) where T : NPC
    {
        var go = Objects.Instantiate(template, cell, 0f, null);
        S.host.Step(2);
        return go.GetComponent<T>()!;
    }

    /// <summary>Moves a character onto a cell now, collider and all.</summary>
    public void Move(Component npc, Vector3 cell)
    {
        npc.transform.position = cell;
        npc.GetComponent<Engine.Physics.Rigidbody2D>()?.MovePosition(new Vector2(cell.X, cell.Y));
        S.host.Step(2);
    }

    /// <summary>One step (or bump) to the right, then the movers' turn.</summary>
    public void BumpRight()
    {
        S.WaitForPlayersTurn();
        Assert.True(S.P.movePlayer(1, 0));
        S.WaitForPlayersTurn();
    }

    public static string Text(string key) => Gm.Text(key);

    public static GameObject Dialog => Book.questDialog!;

    public static string DialogTitle => Dialog.GetComponent<QuestDisplay>()!.questTitle!.text;

    public static string[] TargetLabels =>
        Dialog.GetComponentsInChildren<Image>(true).Where(i => i.gameObject.name.StartsWith(QuestDisplay.TargetPictureName, StringComparison.Ordinal))
              .Select(i => i.GetComponentInChildren<Text>(true)!.text).ToArray();

    public static string[] Log => (DisplayManager.Instance()?.Log ?? new List<string>()).ToArray();

    public static int BagCount(Item item) => Gm.inventory!.items.Count(i => ReferenceEquals(i, item));
}
