using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// What a quest puts on the floor when it starts: its items, its enemies, its lost people. Each
/// lands on a free room cell; when the rooms are full the rest is left out and logged.
/// </summary>
public sealed class QuestPlacement
{
    private readonly DungeonGenerator _g;

    public QuestPlacement(DungeonGenerator generator) => _g = generator;

    private PopulationSets Sets => _g.populationSets ??= PopulationSets.For(_g.spriteManager, _g, _g.levelDesign);

    /// <summary>
    /// The quest's own items, each on a room cell under "Items" and added to <see cref="DungeonGenerator.arrItems"/>:
    /// picking one up hands that very item to the quest.
    /// </summary>
    public List<GameObject> createLevelQuestItems(IEnumerable<Item> items)
    {
        var placed = new List<GameObject>();
        foreach (var item in items)
        {
            if (_g.RandomRoomPosition() is not { } cell) { Log.Warning($"Quest item \"{item.itemName}\" left out: no free room cell"); continue; }
            var go = Objects.Instantiate(Sets.item, cell, 0f, _g.itemsHolder);
            MapItems.Dress(go, item);
            DungeonGenerator.arrItems.Add(go);
            placed.Add(go);
        }
        return placed;
    }

    /// <summary>Enemies of the floor's set for a kill quest, each scaled to <paramref name="level"/>.</summary>
    public List<Enemy> createLevelQuestMobs(int count, int level)
    {
        var placed = new List<Enemy>();
        var set = Sets.enemies;
        if (set.Length == 0) { Log.Warning("No enemy templates on this floor; the quest's enemies are left out"); return placed; }
        for (var i = 0; i < count; i++)
        {
            if (_g.RandomRoomPosition() is not { } cell) { Log.Warning($"{count - i} quest enemies left out: no free room cell"); break; }
            var go = Objects.Instantiate(set[RandomSource.Range(0, set.Length)], cell, 0f, _g.miscHolder);
            if (go.GetComponent<Enemy>() is not { } enemy) continue;
            enemy.questMob = true;
            enemy.calculateStats(level);
            placed.Add(enemy);
        }
        return placed;
    }

    /// <summary>Lost people a quest asks the player to find, marked as the quest's (they never walk).</summary>
    public List<GameObject> createLevelQuestNPCs(int count)
    {
        var placed = new List<GameObject>();
        var set = Sets.questNpcs;
        if (set.Length == 0) { Log.Warning("No quest character templates; the quest's people are left out"); return placed; }
        for (var i = 0; i < count; i++)
        {
            if (_g.RandomRoomPosition() is not { } cell) { Log.Warning($"{count - i} quest characters left out: no free room cell"); break; }
            var go = Objects.Instantiate(set[RandomSource.Range(0, set.Length)], cell, 0f, _g.miscHolder);
            if (go.GetComponent<NPC>() is { } npc) npc.questNPC = true;
            placed.Add(go);
        }
        return placed;
    }
}
