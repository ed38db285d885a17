/*
 * Resolves fixed clip names through SoundLibrary, either singly, where a missing clip comes back
 * as null, or as a list that leaves missing clips out.
 */
using Gloomdeep.Engine.Audio;
using Gloomdeep.Game.Content.Sound;

namespace Gloomdeep.Game.Dungeon;

/// <summary>The level objects' sounds (assets/sound/objects), by name.</summary>
public static class LevelObjectSounds
{
    public const string DoorOpen1 = "door_open_1";
    public const string DoorOpen2 = "door_open_2";
    public const string DoorClose1 = "door_close_1";
    public const string DoorClose2 = "door_close_2";
    public const string TrapSpring = "trap_spring";
    public const string TrapParalyse = "trap_paralyse";
    public const string TrapTeleport = "trap_teleport";
    public const string AltarDrink = "altar_drink";
    public const string Chop1 = "chop_1";
    public const string Chop2 = "chop_2";

    /// <summary>
    /// Kept by hand: a name added above is not in here until it is listed too.
    /// </summary>
    public static readonly string[] All =
        { DoorOpen1, DoorOpen2, DoorClose1, DoorClose2, TrapSpring, TrapParalyse, TrapTeleport, AltarDrink, Chop1, Chop2 };

    public static AudioClip? Get(string name) => SoundLibrary.Get(name);

    /// <summary>
    /// Keeps the order and any repeats of the names; if one of two has no clip, the list holds one
    /// entry, and with none found it is empty, not null.
    /// </summary>
    public static List<AudioClip> Clips(params string[] names)
    {
        var list = new List<AudioClip>(names.Length);
        foreach (var n in names)
            if (SoundLibrary.Get(n) is { } clip) list.Add(clip);
        return list;
    }
}
