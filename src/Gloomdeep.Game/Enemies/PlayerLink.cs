using System.Collections;
using System.Numerics;
using System.Reflection;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core;
using PlayerCharacter = Gloomdeep.Game.Player.Player;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// Everything an enemy does to the player character, in one place: blows, paralysis, poison,
/// knock-backs, teleports and experience.
/// </summary>
public static class PlayerLink
{
    /// <summary>One thing an enemy did to the player: the character's member and its main number.</summary>
    public readonly record struct Act(string name, float value);

    /// <summary>Raised for everything an enemy does to the player (statistics, effects, tests listen).</summary>
    public static event Action<Act>? Acted;

    /// <summary>The player character on an object, or null.</summary>
    public static PlayerCharacter? Of(GameObject? go) => go is null || !go ? null : go.GetComponent<PlayerCharacter>();

    public static void hitPlayer(Component hero, int dmg) => Call(hero, "hitPlayer", dmg);

    public static void paralyzePlayer(Component hero, int turnDuration, int colrInt) => Call(hero, "paralyzePlayer", turnDuration, colrInt);

    public static void addExp(GameObject player, int exp)
    {
        if (Of(player) is { } hero) Call(hero, "addExp", exp);
    }

    /// <summary>Poison for <paramref name="seconds"/>, run on <paramref name="host"/>.</summary>
    public static void Poisoned(Component hero, Behaviour host, float seconds)
    {
        if (Call(hero, "Poisoned", seconds) is IEnumerator routine) host.StartCoroutine(routine);
    }

    public static void Knockback(Component hero, Vector3 from) => Call(hero, "Knockback", from);

    /// <summary>Sends the player to a random room; the routine runs on the game manager.</summary>
    public static void TeleportRandom(GameObject player, GameManager gm)
    {
        if (Of(player) is { } hero && Call(hero, "TeleportRandom") is IEnumerator routine) gm.StartChildCoroutine(routine);
    }

    // The character's vitals and actions are being rebuilt; until their members exist, a missing
    // one is logged once instead of breaking the build of everything that hits the player.
    private static readonly HashSet<string> _missing = new();

    private static object? Call(Component hero, string method, params object[] args)
    {
        Acted?.Invoke(new Act(method, args.Length > 0 && args[0] is IConvertible c ? Convert.ToSingle(c, System.Globalization.CultureInfo.InvariantCulture) : 0f));
        var m = hero.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public);
        if (m is null || m.GetParameters().Length != args.Length)
        {
            if (_missing.Add(method)) Log.Warning($"The player character has no {method}; the enemy's {method} is skipped");
            return null;
        }
        var ps = m.GetParameters();
        var converted = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
            converted[i] = ps[i].ParameterType.IsInstanceOfType(args[i]) ? args[i] : Convert.ChangeType(args[i], ps[i].ParameterType, System.Globalization.CultureInfo.InvariantCulture);
        return m.Invoke(hero, converted);
    }
}
