using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Dungeon;

/// <summary>A list of sprites looked up by index or by exact name; null for anything not in it.</summary>
public sealed class SpriteCollection : Component
{
    public List<Sprite> sprites = new();

    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    public Sprite? Get(string name)
    {
        foreach (var s in sprites)
            if (s is not null && s.name == name) return s;
        return null;
    }
}
