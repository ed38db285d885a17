using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// Everything an enemy does to the player character, in one place: blows, paralysis, poison,
/// knock-backs, teleports and experience.
/// </summary>
public static class PlayerLink
{
    /// <summary>The player character on an object, or null.</summary>
    public static Player? Of(GameObject? go) => go is null || !go ? null : go.GetComponent<Player>();

    public static void hitPlayer(Player hero, int dmg) => hero.hitPlayer(dmg);

    public static void paralyzePlayer(Player hero, int turnDuration, int colrInt) => hero.paralyzePlayer(turnDuration, colrInt);

    public static void addExp(GameObject player, int exp)
    {
        if (Of(player) is not { } hero) return;
        hero.addExp(exp);
    }

    /// <summary>Poison for <paramref name="seconds"/>, run on <paramref name="host"/> (the goblin).</summary>
    public static void Poisoned(Player hero, Behaviour host, float seconds)
    {
        host.StartCoroutine(hero.Poisoned(seconds));
    }

    public static void Knockback(Player hero, Vector3 from) => hero.Knockback(from);

    /// <summary>Sends the player to a random room; the routine runs on the game manager.</summary>
    public static void TeleportRandom(GameObject player, GameManager gm)
    {
        if (Of(player) is not { } hero) return;
        gm.StartChildCoroutine(hero.TeleportRandom());
    }
}
