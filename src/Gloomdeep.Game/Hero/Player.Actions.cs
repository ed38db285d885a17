/*
 * Carries out the player's actions and what the character runs into. The button and swipe methods
 * ask CanAct first and then go to AttemptMove, which turns the character, lets the base class try
 * the step, settles food and item effects and hands over the turn through endTurn. OnCantMove is
 * the hook for a blocked step and picks the response from the components and tags of the object in
 * the way. OnTriggerEnter2D works apart from this, handling shots and pick-ups by tag. isAttacking
 * links a strike in OnCantMove to the rewards in AttemptMove.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Hero;

// One action per turn: a step, or a bump into whatever blocks the cell; and the waits.
public partial class Player
{
    /// <summary>
    /// The highest value after which the counter still just goes up by one, not the highest it
    /// reaches: endTurn tests for greater than this before adding.
    /// </summary>
    public const int TurnWrap = 30999;

    /// <summary>One player action in a direction (each −1, 0 or 1). Whatever happens, the turn ends.</summary>
    public void AttemptMove(int xDir, int yDir) => AttemptMove<Component>(xDir, yDir);

    /// <summary>
    /// There is no check here that the player may act; movePlayer and attack make it beforehand,
    /// and any other caller has to do the same.
    /// </summary>
    public override void AttemptMove<T>(int xDir, int yDir)
    {
        // Whatever asked for the step (stick, tap, swipe, arrow), the character turns to it.
        if (xDir != 0 || yDir != 0) Face(xDir, yDir);
        // This must run before the code below, because a bump into an enemy sets isAttacking in
        // OnCantMove and the stealing effects depend on it.
        base.AttemptMove<T>(xDir, yDir);
        var gm = Gm;
        if (canMove)
        {
            // Steps cost food on even turns only: one taken on turn 6 does, one on turn 7 does
            // not. Bumps and waiting skip this cost.
            if (gm is not null && gm.turnNumber % 2 == 0 && stats is not null)
                LoseFood(stats.GetModifiedStatValue(StatType.FoodDrain));
            RefreshHealthText();
            SetWalking(true);
            var forest = gm is not null && gm.getLevelDesign(gm.level) == LevelDesign.Forest;
            Sound?.RandomizedOneShot(forest ? moveSoundsForest : moveSounds, 0.1f, SoundManager.AudioSrc.Effect);
        }
        if (isAttacking && stats is not null)
        {
            // The rewards are fixed amounts, whatever the damage was. Contains only asks whether
            // an effect is present, so two items with LifeStealing still give 5 health once per
            // strike. Walls and dead enemies give nothing, as they leave isAttacking false.
            var effects = stats.getDistinctUniqueEffectsList();
            if (effects.Contains(UniqueItemEffect.LifeStealing)) IncreaseHealth(5);
            if (effects.Contains(UniqueItemEffect.FoodStealing)) IncreaseFood(15);
        }
        // Comes after the food cost and the stealing effects, so that what was gained on this turn
        // counts before the game is judged over.
        CheckIfGameOver();
        // Must be cleared before the next action, or OnCantMove would refuse to strike an enemy
        // again.
        isAttacking = false;
        endTurn();
    }

    /// <summary>Ends the player's turn. The counter wraps: 30999 is followed by 31000, then by 2.</summary>
    public void endTurn()
    {
        var gm = Gm;
        if (gm is null) return;
        // Both 31000 and the 2 that follows it are even, so at the wrap the even-turn food cost
        // can fall on two turns running.
        if (gm.turnNumber > TurnWrap) gm.turnNumber = 1;
        gm.turnNumber++;
        detectLOS = true;
        gm.playersTurn = false;
    }

    /// <summary>The wait button (and space or numpad 5): a turn spent standing still.</summary>
    public void endTurnButton()
    {
        if (!CanAct()) return;
        Float("zzZZzz", Color.white);
        endTurn();
    }

    /// <summary>
    /// The attack button: strikes whatever stands in the facing direction. The bump ends the turn
    /// and the button ends another one.
    /// </summary>
    public void attack()
    {
        if (!CanAct()) return;
        var here = new Vector2(transform.position.X, transform.position.Y);
        // The line reaches from the character's place to one facing vector further. If nothing
        // blocks there, the button does nothing and costs no turn, which keeps it from turning
        // into a step.
        if (!Physics2D.Linecast(here, here + facingDirecion, blockingLayer)) return;
        AttemptMove((int)facingDirecion.X, (int)facingDirecion.Y);
        // AttemptMove has already ended one turn, so a press on turn 10 leaves the counter at 12.
        endTurn();
    }

    /// <summary>A single step for swipes and arrow buttons; refused outside the player's turn and whenever steps are refused.</summary>
    public bool movePlayer(int x, int y)
    {
        // True means that the action was accepted, not that the character moved: a bump returns
        // true as well. A step still under way is refused here, since CanAct does not look at
        // isMoving.
        if (!CanAct() || isMoving) return false;
        AttemptMove(x, y);
        return true;
    }

    // Steps are refused while paralysed, in a dialog, while a spell waits for its target, and after death.
    private bool CanAct()
    {
        var gm = Gm;
        return gm is not null && enabled && !dead && !paralyzed && !disableMovement && IsPlayersTurn(gm);
    }

    public Vector2 getFacingDirection() => facingDirecion;

    /// <summary>
    /// The vector should hold -1, 0 or 1 on each axis, because attack casts it to whole numbers and
    /// 0.7 would become 0.
    /// </summary>
    public void setFacingDirection(Vector2 dir) => facingDirecion = dir;

    // ---- bumps ---------------------------------------------------------------------------------------

    protected override void OnCantMove<T>(T component)
    {
        SetWalking(false);
        if (component is not Component c || !c.gameObject) return;
        var go = c.gameObject;

        // The first match decides and returns, so an object with several of these components gets
        // one response, and the order of the tests is their priority.
        if (go.GetComponent<Enemy>() is { } enemy)
        {
            // Allows one strike per action, even if this hook is called again before AttemptMove
            // clears the flag.
            if (isAttacking || enemy.Dead) return;
            isAttacking = true;
            var dmg = calAttackDmg(Level);
            // The enemy takes whole points while the DamageDid statistic counts the uncut figure:
            // 7.8 deals 7 and adds 7.8.
            enemy.damageEnemy((int)dmg);
            Trigger(CharacterAnimations.AttackTrigger);
            Sound?.RandomizedOneShot(attackSound, 1f, SoundManager.AudioSrc.Weapon);
            stats?.increaseStat(StatType.DamageDid, dmg);
            return;
        }
        if (go.GetComponent<Wall>() is { } wall)
        {
            wall.DamageWall(wallDamage);
            Trigger(CharacterAnimations.AttackTrigger);
            Sound?.RandomizedOneShot(attackSound, 1f, SoundManager.AudioSrc.Weapon);
            return;
        }
        if (go.GetComponent<Chest>() is { } chest) { chest.OpenChest(); return; }
        if (go.GetComponent<AltarScript>() is { } altar) { UseAltar(altar); return; }
        if (go.GetComponent<NPCQuestGiver>() is { } giver) { giver.playQuestDiaglog(); return; }
        if (go.GetComponent<WalkingNPC>() is { } walker) { walker.showText(); return; }
        if (go.CompareTag("Exit"))
        {
            // Only an ExitScript that says locked holds the player back; an object tagged "Exit"
            // without that script lets them leave.
            if (go.GetComponent<ExitScript>() is { locked: true }) Float(Text("locked_msg"), Color.white);
            else exit();
            return;
        }
        if (go.CompareTag("Return")) { returnToLastLevel(); return; }
        if (go.GetComponent<NPCShop>() is { } shop) { shop.openShopPanel(); return; }
        if (go.GetComponent<NPCQuest>() is { } lost) { lost.FindNPC(); return; }
        // A trap that is not active gives no response at all.
        if (go.GetComponent<TrapScript>() is { trapActive: true } trap) SpringTrap(trap);
    }

    private void UseAltar(AltarScript altar)
    {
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
        // The first text goes to the message line and the second floats at the end. Types not
        // listed above fall through to the knowledge texts.
        Message(Text(message));
        switch (altar.type)
        {
            case AltarType.Health: IncreaseHealth(maxHealth); break;
            case AltarType.Food: IncreaseFood(0.7f * maxFood); break;
            // Pain and hunger take half of what is left, not of the maximum: at 60 health this
            // asks for 30, and from 30 it would ask for 15.
            case AltarType.Pain: LoseHealth(0.5f * actualHealth, true); break;
            case AltarType.Hunger: LoseFood(0.5f * actualFood); break;
            // Light, darkness and knowledge act on the map's fog and the bag, which answer for themselves.
        }
        Float(Text(floating), Color.white);
    }

    private void SpringTrap(TrapScript trap)
    {
        // A trap of another type costs nothing and just floats the cry below.
        switch (trap.type)
        {
            case TrapType.Health:
                Message(Text("trap_tigger_msg"));
                LoseHealth(50, true);
                break;
            case TrapType.Food:
                Message(Text("trap_tigger_msg"));
                LoseFood(50);
                break;
        }
        Float("Ouch...");
    }

    // ---- pick-ups --------------------------------------------------------------------------------------

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (dead || other is null || !other.gameObject) return;
        var go = other.gameObject;
        // Other tags are ignored, so a new kind of pick-up needs its own case here.
        switch (go.tag)
        {
            case "Enemy":
                return;
            case "Bullet":
                var shot = go.GetComponent<bulletScript>();
                // A web paralyses instead of wounding. A bullet without a bulletScript goes the
                // other way, as a hit of 0 with the wound sound.
                if (shot is { type: bulletType.SpiderWeb }) paralyzePlayer(1, 1);
                else
                {
                    hitPlayer(shot?.damage ?? 0);
                    Sound?.RandomizedOneShot(woundSounds, 0.7f, SoundManager.AudioSrc.Wound);
                }
                return;
            case "Food":
                Eat(go);
                return;
            case "Artifact":
                TakeArtifact(go);
                return;
            case "Item":
                TakeItem(go);
                return;
        }
    }

    private void Eat(GameObject food)
    {
        // The same points go to health and to food. Without a FoodScript they are 0, yet the food
        // is still used up.
        var points = food.GetComponent<FoodScript>()?.foodPoints ?? 0;
        IncreaseHealth(points);
        IncreaseFood(points);
        Sound?.RandomizedOneShot(eatsSound, 0.7f, SoundManager.AudioSrc.Effect);
        food.SetActive(false);
        Message(Text("food_col_msg"));
        Float(Text("hmm_msg"));
    }

    public const int ArtifactsForBuff = 7;

    private void TakeArtifact(GameObject artifact)
    {
        if (stats is null) return;
        var picture = artifact.GetComponent<SpriteRenderer>()?.sprite;
        // The test uses the modified value, so bonuses count towards the 7. Returning here leaves
        // the artifact lying where it is.
        if (stats.GetModifiedStatValue(StatType.ArtifactsFound) >= ArtifactsForBuff)
        {
            ShowInfo(Text("artifacts_coll_msg"), picture);
            return;
        }
        artifact.SetActive(false);
        Message(Text("artifacts_coll_msg2"));
        Float(Text("huha_msg"));
        // Adds to the plain value, not the modified one, so a bonus is not written into the
        // statistic. ArtifactsFound must exist in the collection, or this throws.
        stats.setStat(StatType.ArtifactsFound, stats.GetStat(StatType.ArtifactsFound)!.Value + 1);
        // Read again after the addition, so that the artifact that brings the count to 7 already
        // shows the message for the full set.
        var count = (int)stats.GetModifiedStatValue(StatType.ArtifactsFound);
        if (count >= ArtifactsForBuff) ShowInfo(Text("artifacts_coll_msg3"), picture);
        else ShowInfo(Text("artifacts_coll_msg4") + count + Text("artifacts_coll_msg5"), picture);
    }

    /// <summary>Whether the bag takes the item; the bag answers once it has slots.</summary>
    protected virtual bool InventoryHasRoom(ItemData item) => true;

    private void TakeItem(GameObject itemObject)
    {
        if (stats is null) return;
        // The sound comes before the checks, so it is also heard when the bag is full and the item
        // stays on the ground.
        Sound?.PlayOneShot(collectSound, 1f, SoundManager.AudioSrc.Effect);
        var item = itemObject.GetComponent<ItemData>();
        if (item is null) return;
        if (!InventoryHasRoom(item))
        {
            Message(Text("inv_full_msg1"));
            Float(Text("inv_full_msg2"));
            return;
        }
        Message(Text(item.itemTypeKey) + " " + Text("item_coll_msg"));
        // Quest items have their own counter and do not add to ItemsCollected. Both statistics
        // must exist in the collection, as the next line reads them without a null check.
        var counter = item.questItem ? StatType.QuestitemsCollected : StatType.ItemsCollected;
        stats.setStat(counter, stats.GetStat(counter)!.Value + 1);
        itemObject.SetActive(false);
    }
}
