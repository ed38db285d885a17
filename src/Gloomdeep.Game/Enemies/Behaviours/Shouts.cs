/*
 * Turns a behaviour's key set into texts through the GameManager and hands the whole list, with
 * the enemy's transform, to the floating text manager. AI.shout records the keys before calling
 * Show, so lastShout is set even when nothing appears.
 */
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>The enemies' battle cries, looked up in the language in use when they are shouted.</summary>
public static class Shouts
{
    public static readonly string[] Melee = { "enemy_melee_1", "enemy_melee_2", "enemy_melee_3", "enemy_melee_4" };
    public static readonly string[] Teleport = { "enemy_teleport_1", "enemy_teleport_2", "enemy_teleport_3", "enemy_teleport_4" };
    public static readonly string[] Witch = { "enemy_witch_1", "enemy_witch_2", "enemy_witch_3", "enemy_witch_4" };
    public static readonly string[] Flee = { "enemy_flee1", "enemy_flee2" };
    public static readonly string[] Stone = { "enemy_stone_1" };
    public static readonly string[] Necro = { "enemy_necro_1", "enemy_necro_2", "enemy_necro_3" };

    public static void Show(Enemy enemy, IReadOnlyList<string> keys)
    {
        var gm = GameManager.instance;
        var texts = gm?.floatingTextManager;
        // With no manager, no live text manager or an empty key set the shout is dropped silently
        // and the enemy's turn goes on.
        if (gm is null || texts is null || !texts || keys.Count == 0) return;
        var list = new List<string>(keys.Count);
        foreach (var key in keys) list.Add(gm.Text(key));
        texts.createRandomFloatingText(list, enemy.transform);
    }
}
