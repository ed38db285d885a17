using Gloomdeep.Engine;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>The floor being played: the game manager's, or the generator's when a tool builds floors without one.</summary>
internal static class FloorNumber
{
    public static int Current
    {
        get
        {
            if (GameManager.instance is { } gm && gm) return gm.level;
            var generator = Objects.FindObjectOfType<DungeonGenerator>();
            return generator is not null && generator.level > 0 ? generator.level : 1;
        }
    }
}
