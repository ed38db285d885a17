using Gloomdeep.Engine.Audio;
using Gloomdeep.Game.Content.Sound;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>
/// The clips of an enemy voice (assets/sound/enemies): "enemy_" + voice + "_attack", "_hit" and
/// "_die", and the shared casting sounds.
/// </summary>
public static class EnemySounds
{
    public const string Spell = "enemy_spell";
    public const string Summon = "enemy_summon";

    public const string Roar = "enemy_boss_roar";
    /// <summary>Played when a dead boss opens the exit.</summary>
    public const string ExitUnlocked = "enemy_boss_exit_unlocked";

    public static readonly string[] Voices = { "beast", "spider", "humanoid", "armour", "undead", "caster", "golem", "bat", "demon", "brood", "lord" };

    public static string Attack(string voice) => $"enemy_{voice}_attack";
    public static string Hit(string voice) => $"enemy_{voice}_hit";
    public static string Die(string voice) => $"enemy_{voice}_die";

    public static List<AudioClip> Clips(params string[] names)
    {
        var list = new List<AudioClip>(names.Length);
        foreach (var n in names)
            if (SoundLibrary.Get(n) is { } clip) list.Add(clip);
        return list;
    }
}
