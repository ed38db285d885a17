/*
 * Turns a blocked step into an action on whatever stood in the way. Bump tests the blocker's
 * components and tags in a fixed order and ends at the first match; altars and active traps go on
 * to UseAltar and SpringTrap. The class holds nothing but the player, so damage, sounds and the
 * attack flag are read from it at the moment of the bump.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// What a blocked step does to the blocker: an enemy is attacked, a wall hacked at, a chest or
/// an altar opened, a person spoken to, the exit or the way back asked about, a trap sprung.
/// The first matching case applies.
/// </summary>
internal sealed class PlayerBumps
{
    private readonly Player _player;

    public PlayerBumps(Player player) => _player = player;

    public void Bump(GameObject go)
    {
        var p = _player;
        if (go.GetComponent<Enemy>() is { } enemy)
        {
            // The bump still counts as handled here. This class sets isAttacking but does not
            // clear it, so further blows at enemies wait until it is reset elsewhere; walls ignore
            // the flag.
            if (p.isAttacking || enemy.Dead) return;
            p.isAttacking = true;
            var dmg = p.calAttackDmg(p.Level);
            // The cast drops any fraction for the enemy, while the DamageDid statistic below takes
            // dmg as it came.
            enemy.damageEnemy((int)dmg);
            p.Trigger(CharacterAnimations.AttackTrigger);
            Player.Sound?.RandomizedOneShot(p.attackSound, 1f, SoundManager.AudioSrc.Weapon);
            p.stats?.increaseStat(StatType.DamageDid, dmg);
            return;
        }
        if (go.GetComponent<Wall>() is { } wall)
        {
            // Walls take the flat wallDamage, not the level-based roll, and add nothing to
            // DamageDid.
            wall.DamageWall(p.wallDamage);
            p.Trigger(CharacterAnimations.AttackTrigger);
            Player.Sound?.RandomizedOneShot(p.attackSound, 1f, SoundManager.AudioSrc.Weapon);
            return;
        }
        if (go.GetComponent<Chest>() is { } chest) { chest.OpenChest(); return; }
        if (go.GetComponent<AltarScript>() is { } altar) { UseAltar(altar); return; }
        if (go.GetComponent<NPCQuestGiver>() is { } giver) { giver.playQuestDiaglog(); return; }
        if (go.GetComponent<WalkingNPC>() is { } walker) { walker.showText(); return; }
        if (go.CompareTag("Exit"))
        {
            // The pattern needs both the component and its lock, so an "Exit" object without an
            // ExitScript counts as open.
            if (go.GetComponent<ExitScript>() is { locked: true }) p.Float(Player.Text("locked_msg"), Color.white);
            else p.exit();
            return;
        }
        if (go.CompareTag("Return")) { p.returnToLastLevel(); return; }
        if (go.GetComponent<NPCShop>() is { } shop) { shop.openShopPanel(); return; }
        if (go.GetComponent<NPCQuest>() is { } lost) { QuestManager.Current?.activeQuest()?.questNPCFound(lost); return; }
        // A trap that is not active matches nothing, and the bump ends without effect.
        if (go.GetComponent<TrapScript>() is { trapActive: true } trap) SpringTrap(trap);
    }

    private void UseAltar(AltarScript altar)
    {
        var p = _player;
        altar.OpenAltar();
        // The effect comes with every bump of the altar, not only the first.
        var (message, floating) = altar.type switch
        {
            AltarType.Health => ("altar_health_msg1", "altar_health_msg2"),
            AltarType.Food => ("altar_food_msg1", "altar_food_msg2"),
            AltarType.Light => ("altar_light_on_msg", "altar_light_on_msg2"),
            AltarType.Pain => ("altar_pain_msg", "altar_pain_msg2"),
            AltarType.Hunger => ("altar_hunger_msg1", "altar_hunger_msg2"),
            AltarType.Darkness => ("altar_darkness_msg1", "altar_darkness_msg2"),
            _ => ("altar_knowledge_msg1", "altar_knowledge_msg2"),
        };
        Player.Message(Player.Text(message));
        switch (altar.type)
        {
            case AltarType.Health: p.IncreaseHealth(p.maxHealth); break;
            case AltarType.Food: p.IncreaseFood(0.7f * p.maxFood); break;
            // Pain and hunger take half of what is left, not of the maximum: 80 health asks for a
            // loss of 40, the next bump at 40 for 20.
            case AltarType.Pain: p.LoseHealth(0.5f * p.actualHealth, true); break;
            case AltarType.Hunger: p.LoseFood(0.5f * p.actualFood); break;
            case AltarType.Knowledge: Player.Gm?.inventory?.identifyAllItems(); break;
            // Light and darkness act on the map's fog, which answers for itself.
        }
        p.Float(Player.Text(floating), Color.white);
    }

    private void SpringTrap(TrapScript trap)
    {
        var p = _player;
        // Other trap types bring only the floating text at the end.
        switch (trap.type)
        {
            case TrapType.Health:
                Player.Message(Player.Text("trap_tigger_msg"));
                // The ward is asked after the message, so a warded trap is still announced. Food
                // traps do not ask it.
                if (!p.WardsOff()) p.LoseHealth(50, true);
                break;
            case TrapType.Food:
                Player.Message(Player.Text("trap_tigger_msg"));
                p.LoseFood(50);
                break;
        }
        p.Float("Ouch...");
    }
}
