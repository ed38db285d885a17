using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero.Skins;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// A wanderer: walks its way, strikes an enemy or a wall in it, opens chests and altars, and
/// when the player bumps into it tells a remark once and steps aside for good.
/// </summary>
public class WalkingNPC : NPC
{
    /// <summary>What the wanderer says at an altar it opens, by the altar's kind.</summary>
    public static readonly string[] AltarRemarks =
    {
        "I have the power!", "My belly is getting fatter!", "It's so dark in here...", "I can see anything",
        "I feel bad", "My belly is empty ", "I know all of my items!",
    };

    public InfoBox? box;
    public Action myYesAction = () => { };
    public bool triggerd;
    public int Level;
    public string text = "";

    protected override void Awake()
    {
        base.Awake();
        alowedtoMove = true;
    }

    protected override void Start()
    {
        base.Start();
        box = InfoBox.Instance();
        Level = GameManager.instance?.level ?? 1;
    }

    protected override void OnCantMove<T>(T component)
    {
        if (component is not Component c || !c.gameObject.IsLive()) { getDir(); return; }
        var go = c.gameObject;
        if (go.GetComponent<Enemy>() is { } enemy)
        {
            if (!isAttacking)
            {
                // Once in its life: the mark is never cleared.
                isAttacking = true;
                enemy.damageEnemy(Level);
                Strike();
            }
        }
        else if (go.GetComponent<Wall>() is { } wall)
        {
            wall.DamageWall(Level);
            Strike();
        }
        else if (go.GetComponent<Chest>() is { } chest) chest.OpenChest();
        else if (go.GetComponent<AltarScript>() is { } altar)
        {
            altar.OpenAltar();
            var i = (int)altar.type;
            if (i >= 0 && i < AltarRemarks.Length)
                GameManager.instance?.floatingTextManager?.createFloatingText(AltarRemarks[i], transform, Color.white);
        }
        getDir();
    }

    private void Strike()
    {
        animator?.SetBool(CharacterAnimations.Walks, false);
        animator?.SetTrigger(CharacterAnimations.AttackTrigger);
    }

    public void showText()
    {
        if (triggerd) return;
        var key = Level == 1 ? "npc_text1" : "npc_text" + RandomSource.Range(2, 10);
        text = (GameManager.instance?.Text(key) ?? "").Replace("{br}", "\n");
        (box ??= InfoBox.Instance())?.Choice(text, myYesAction);
        triggerd = true;
        var collider = GetComponent<BoxCollider2D>();
        if (collider is not null) collider.enabled = false;
    }
}
