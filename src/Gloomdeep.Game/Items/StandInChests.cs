using Gloomdeep.Engine;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Chests and shelves of a family, with the chest that opens on a bump until loot fills them:
/// two chests, a book shelf and a potion shelf.
/// </summary>
public static class StandInChests
{
    private static readonly Dictionary<string, GameObject[]> _made = new(StringComparer.Ordinal);
    private static readonly object _gate = new();
    internal static void ResetStatics() { lock (_gate) _made.Clear(); }

    public static GameObject[] ForFamily(string family)
    {
        lock (_gate)
        {
            if (_made.TryGetValue(family, out var set)) return set;
            var chest = Make("Chest", ObjectNames.Chest(family, open: false));
            set = new[]
            {
                chest, chest,
                Make("BookShelf", ObjectNames.BookShelf(family, empty: false)),
                Make("PotionShelf", ObjectNames.PotionShelf(family, empty: false)),
            };
            return _made[family] = set;
        }
    }

    private static GameObject Make(string name, string sprite)
    {
        var go = LevelObjectTemplates.Piece(name, "Untagged", Layers.Blocking, sprite, LevelObjectTemplates.ObjectLayer, 1,
                                            LevelObjectTemplates.Box.Solid);
        go.AddComponent<Chest>();
        return go;
    }
}
