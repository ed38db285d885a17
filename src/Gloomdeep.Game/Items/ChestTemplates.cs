using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Items;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The chests and shelves of an object family for the floor's useable objects: two chests (they
/// come up twice as often), a book shelf and a potion shelf.
/// </summary>
public static class ChestTemplates
{
    private static readonly Dictionary<string, GameObject[]> _made = new(StringComparer.Ordinal);

    public static GameObject[] ForFamily(string family)
    {
        if (_made.TryGetValue(family, out var set) && set.All(g => g.IsLive())) return set;
        var chest = Make<Chest>("Chest", ObjectNames.Chest(family, open: false), ObjectNames.Chest(family, open: true));
        set = new[]
        {
            chest, chest,
            Make<BookShelfScript>("BookShelf", ObjectNames.BookShelf(family, empty: false), ObjectNames.BookShelf(family, empty: true)),
            Make<PotionShelfScript>("PotionShelf", ObjectNames.PotionShelf(family, empty: false), ObjectNames.PotionShelf(family, empty: true)),
        };
        return _made[family] = set;
    }

    /// <summary>Forgets the templates (tests that clear the sprite library build them again).</summary>
    public static void Reset() => _made.Clear();

    private static GameObject Make<T>(string name, string sprite, string openSprite) where T : Chest, new()
    {
        var go = LevelObjectTemplates.Piece(name, "Untagged", Layers.Blocking, sprite, LevelObjectTemplates.ObjectLayer, 1,
                                            LevelObjectTemplates.Box.Solid);
        go.AddComponent(new T
        {
            openSprite = SpriteLibrary.Get(openSprite),
            item = MapItems.Template(),
            openSound = Content.Sound.SoundLibrary.Get(ItemArt.ChestSound),
        });
        return go;
    }
}
