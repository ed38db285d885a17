using Gloomdeep.Game.Enemies;
namespace Gloomdeep.Game.Quests;

/// <summary>
/// Tells the running kill quest that one of its enemies died. The quest book takes this over
/// when quest tracking is built.
/// </summary>
public static class KillQuests
{
    public static void questMobsKilled(Enemy enemy)
    {
        enemy.questMobKilled = true;
    }
}
