using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// How many of each kind a floor gets. Every fourth floor is a boss floor: two rooms, a few
/// enemies and no characters; the generator's debug switch gives one of everything; forest
/// floors are thick with stumps and crates whatever their kind.
/// </summary>
public static class PopulationSetup
{
    public static void Apply(DungeonGenerator g, int level)
    {
        var boss = level % 4 == 0;
        if (g.debugEnabled)
        {
            g.npcCount = 1;
            Set(g, destroyable: (1, 1), food: (1, 1), items: (1, 1), enemies: (1, 1), misc: (1, 1), floor: (1, 1),
                satanic: (1, 1), bossRoom: (1, 1), shop: (1, 1));
            g.useableObjectCount = new DungeonGenerator.Count(1, 1);
        }
        else if (boss)
        {
            g.npcCount = 0;
            Set(g, destroyable: (1, 1), food: (2, 5), items: (2, 5), enemies: (2, 5), misc: (1, 1), floor: (1, 1),
                satanic: (0, 0), bossRoom: (2, 5), shop: (0, 0));
        }
        else
        {
            g.npcCount = 1;
            Set(g, destroyable: (5, 9), food: (10, 20), items: (1, 5), enemies: (10, 20), misc: (10, 30), floor: (15, 30),
                satanic: (5, 7), bossRoom: (1, 1), shop: (2, 4));
        }
        if (g.levelDesign == LevelDesign.Forest) g.destroyableObjectsCount = new DungeonGenerator.Count(20, 30);
    }

    private static void Set(DungeonGenerator g, (int, int) destroyable, (int, int) food, (int, int) items, (int, int) enemies,
                            (int, int) misc, (int, int) floor, (int, int) satanic, (int, int) bossRoom, (int, int) shop)
    {
        static DungeonGenerator.Count C((int min, int max) c) => new(c.min, c.max);
        g.destroyableObjectsCount = C(destroyable);
        g.foodCount = C(food);
        g.itemCount = C(items);
        g.enemyCount = C(enemies);
        g.miscObjectCount = C(misc);
        g.floorObjectCount = C(floor);
        g.satanicRoomObjectCount = C(satanic);
        g.bossRoomObjectCount = C(bossRoom);
        g.shopRoomObjectCount = C(shop);
    }
}
