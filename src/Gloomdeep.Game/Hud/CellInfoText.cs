using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;

namespace Gloomdeep.Game.Hud;

/// <summary>What the pointer's tooltip says about one cell: a title and a body, or the enemy whose own tooltip answers.</summary>
public readonly record struct CellInfoText(string Title, string Body, Enemy? Enemy = null)
{
    /// <summary>
    /// What stands on <paramref name="cell"/>, the most telling first: a living enemy, a character,
    /// an item on the floor, a level object, else the kind of floor. Null for a cell the player
    /// does not know (<see cref="CellSight"/>). Hidden traps stay hidden: they read as floor.
    /// </summary>
    public static CellInfoText? Describe(Vector2 cell)
    {
        if (!CellSight.IsRevealed(cell)) return null;
        var gm = GameManager.instance;
        if (!gm.IsLive()) return null;
        foreach (var e in gm.enemies)
            if (e.IsLive() && !e.Dead && OnCell(e.transform, cell)) return new CellInfoText(e.name, "", e);
        if (gm.player.IsLive() && OnCell(gm.player.transform, cell)) return new CellInfoText(gm.player.name, "");
        foreach (var npc in gm.npcs)
            if (npc.IsLive() && OnCell(npc.transform, cell)) return new CellInfoText(npc.name, "");

        Physics2D.SyncTransforms();
        string? objectKey = null;
        foreach (var found in Physics2D.OverlapPointAll(cell, Physics2D.AllLayers, hitTriggers: true))
        {
            var go = found.gameObject;
            if (!go.activeInHierarchy) continue;
            if (go.GetComponent<ItemData>() is { item: { } item, taken: false })
                return new CellInfoText(ToolTip.TitleOf(item), "");
            objectKey ??= ObjectKey(go);
        }
        if (objectKey is not null) return new CellInfoText(gm.Text(objectKey), "");
        return new CellInfoText(gm.Text(FloorKey(gm, cell)), "");
    }

    private static bool OnCell(Transform t, Vector2 cell) =>
        MathF.Round(t.position.X) == cell.X && MathF.Round(t.position.Y) == cell.Y;

    private static string? ObjectKey(GameObject go)
    {
        if (go.GetComponent<Door>() is not null) return "cell_door";
        if (go.GetComponent<ExitScript>() is not null || go.CompareTag("Exit")) return "cell_exit";
        if (go.GetComponent<ReturnScript>() is not null) return "cell_return";
        if (go.GetComponent<BookShelfScript>() is not null) return "cell_bookshelf";
        if (go.GetComponent<PotionShelfScript>() is not null) return "cell_potionshelf";
        if (go.GetComponent<Chest>() is not null) return "cell_chest";
        if (go.GetComponent<AltarScript>() is not null) return "cell_altar";
        if (go.GetComponent<ArtifactScript>() is not null) return "cell_artifact";
        if (go.GetComponent<FoodScript>() is not null) return "cell_food";
        if (go.name.StartsWith("Destroyable", StringComparison.Ordinal)) return "cell_destroyable";
        return null;
    }

    private static string FloorKey(GameManager gm, Vector2 cell)
    {
        var graph = RouteServices.Current?.Graph;
        if (graph is not null && !graph.IsWalkable(cell)) return "cell_wall";
        var rooms = gm.dungeonScript?.gridRoomPositions;
        return rooms is not null && rooms.Contains(new Vector3(cell, 0)) ? "cell_room_floor" : "cell_corridor";
    }
}
