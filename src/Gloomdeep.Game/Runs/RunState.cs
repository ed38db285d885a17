using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Runs;

/// <summary>Reads where a run stands, and whether the game waits for the player.</summary>
public static class RunState
{
    public static GameManager? Gm => GameManager.instance.IsLive() ? GameManager.instance : null;

    public static Player? Hero
    {
        get
        {
            var gm = Gm;
            var go = gm?.player.IsLive() == true ? gm.player : GameObject.Find("Player");
            return go?.GetComponent<Player>();
        }
    }

    /// <summary>
    /// The game waits for the player: its turn, nothing moving, the floor set up. Recordings are
    /// written, and replays compared, at the first frame of such a wait.
    /// </summary>
    public static bool WaitsForPlayer(GameManager? gm, Player? p) =>
        gm is not null && p is not null && gm.playersTurn && !gm.enemiesMoving && !gm.doingSetup && !p.isMoving;

    public static RunOutcome Now()
    {
        var gm = Gm;
        var p = Hero;
        var stats = p?.stats ?? gm?.playerStats;
        return new RunOutcome(
            gm?.level ?? 0, gm?.turnNumber ?? 0,
            (int)MathF.Round(p?.actualHealth ?? 0), (int)MathF.Round(p?.actualFood ?? 0),
            (int)(stats?.GetStat(StatType.EnemiesKilled)?.Value ?? 0),
            p?.Level ?? 1, p?.dead ?? false);
    }
}
