/*
 * Plays one of the shopkeeper's sounds, then opens the shop and the bag together and refreshes the
 * player's stats, reaching both through the GameManager.
 */
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>The shopkeeper: bumping into it opens the shop beside the bag.</summary>
public class NPCShop : NPC
{
    public Shop? shopPanel;
    public GameObject? invPanel;
    public Shop? shop;

    protected override void Start()
    {
        base.Start();
        shopPanel = GameManager.instance?.shop;
        invPanel = GameManager.instance?.inventory?.inventoryPanel;
    }

    public void openShopPanel()
    {
        SoundManager.instance?.RandomizedOneShot(NPCSounds, 1f, SoundManager.AudioSrc.Effect);
        // Start leaves this null if the manager or its shop was not there yet, so it is looked up
        // again on opening.
        shopPanel ??= GameManager.instance?.shop;
        var inventory = GameManager.instance?.inventory;
        shopPanel?.openDialog();
        inventory?.OpenPanel();
        inventory?.updatePlayerStatsDisplay();
    }
}
