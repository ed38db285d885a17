using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Tiles;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// Gives the tile set's doors, destroyables and exits their behaviour. Templates that already
/// carry it are left as they are, so a scene (or the tile set) may equip its own; calling this on
/// a template equips every later copy.
/// </summary>
public static class ObjectFitting
{
    /// <summary>The doors the corridors put into the room walls of this floor.</summary>
    public static int FitPlacedDoors(IEnumerable<GameObject> placed, GameObject[] doorTemplates, string family)
    {
        if (doorTemplates.Length == 0) return 0;
        var names = new HashSet<string>(doorTemplates.Select(t => t.name + "(Clone)"), StringComparer.Ordinal);
        var fitted = 0;
        foreach (var go in placed)
            if (go is not null && !go.isDestroyed && names.Contains(go.name) && FitDoor(go, family)) fitted++;
        return fitted;
    }

    /// <summary>Adds a <see cref="Door"/> showing the family's open and closed pictures; false when it had one.</summary>
    public static bool FitDoor(GameObject go, string family)
    {
        if (go.GetComponent<Door>() is not null) return false;
        var door = go.AddComponent<Door>();
        door.spriteRenderer = go.GetComponent<SpriteRenderer>();
        door.closeSprite = door.spriteRenderer?.sprite ?? Find(TileNames.DoorClosed(family));
        door.openSprite = Find(TileNames.DoorOpen(family));
        door.openSound = LevelObjectSounds.Clips(LevelObjectSounds.DoorOpen1, LevelObjectSounds.DoorOpen2);
        door.closeSound = LevelObjectSounds.Clips(LevelObjectSounds.DoorClose1, LevelObjectSounds.DoorClose2);
        return true;
    }

    /// <summary>Adds a <see cref="Wall"/> with the damaged and broken pictures of its whole one ("…_Whole").</summary>
    public static bool FitDestroyable(GameObject go)
    {
        if (go.GetComponent<Wall>() is not null) return false;
        var wall = go.AddComponent<Wall>();
        var whole = go.GetComponent<SpriteRenderer>()?.sprite?.name;
        if (whole is not null && whole.EndsWith("_Whole", StringComparison.Ordinal))
        {
            var stem = whole[..^"_Whole".Length];
            wall.dmgSprite = Find(stem + "_Damaged");
            wall.brokenSprite = Find(stem + "_Broken");
        }
        wall.chopSound1 = LevelObjectSounds.Get(LevelObjectSounds.Chop1);
        wall.chopSound2 = LevelObjectSounds.Get(LevelObjectSounds.Chop2);
        return true;
    }

    /// <summary>Adds an <see cref="ExitScript"/> that locks with <paramref name="lockTemplate"/>.</summary>
    public static bool FitExit(GameObject go, GameObject? lockTemplate)
    {
        if (go.GetComponent<ExitScript>() is { } exit)
        {
            exit.lockedObject ??= lockTemplate;
            return false;
        }
        go.AddComponent<ExitScript>().lockedObject = lockTemplate;
        return true;
    }

    private static Sprite? Find(string name) => SpriteLibrary.TryGet(name, out var s) ? s : null;
}
