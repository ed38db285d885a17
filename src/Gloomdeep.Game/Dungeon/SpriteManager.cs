using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Hands the generator the sprite and template sets of the floor's level design.</summary>
public class SpriteManager : Behaviour
{
    public int levelDesignIndex;

    public void init(int level)
    {
        levelDesignIndex = 0;
    }
}
