/*
 * Resolves contact between the character and another object by that object's tag. Touch deals with
 * shots itself and hands food, artifacts and items to Eat, TakeArtifact and TakeItem, which change
 * the player's stats and report by message and floating text. What is consumed is deactivated,
 * while a refused artifact or item stays active in the scene. Both kinds of pickup are tallied
 * through Count.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// What touching the character does, by the other object's tag: enemy shots hit or paralyse,
/// food is eaten, artifacts and items are picked up (or left when there is no room).
/// </summary>
internal sealed class PlayerPickups
{
    private readonly Player _player;

    public PlayerPickups(Player player) => _player = player;

    public void Touch(GameObject go)
    {
        var p = _player;
        // There is no default case: a tag not listed here has no effect, just like "Enemy".
        switch (go.tag)
        {
            case "Enemy":
                return;
            case "Bullet":
                var shot = go.GetComponent<bulletScript>();
                // A web paralyses instead of wounding, so it brings neither damage nor the wound
                // sound.
                if (shot is { type: bulletType.SpiderWeb }) p.paralyzePlayer(1, 1);
                else
                {
                    // A "Bullet" without a bulletScript lands as a hit of 0 and still sounds.
                    p.hitPlayer(shot?.damage ?? 0);
                    Player.Sound?.RandomizedOneShot(p.woundSounds, 0.7f, SoundManager.AudioSrc.Wound);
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
        var p = _player;
        // The same number feeds both health and food; without a FoodScript it is 0, yet the food
        // is still used up.
        var points = food.GetComponent<FoodScript>()?.foodPoints ?? 0;
        p.IncreaseHealth(points);
        p.IncreaseFood(points);
        Player.Sound?.RandomizedOneShot(p.eatsSound, 0.7f, SoundManager.AudioSrc.Effect);
        food.SetActive(false);
        Player.Message(Player.Text("food_col_msg"));
        p.Float(Player.Text("hmm_msg"));
    }

    private void TakeArtifact(GameObject artifact)
    {
        var p = _player;
        var stats = p.stats;
        if (stats is null) return;
        var picture = artifact.GetComponent<SpriteRenderer>()?.sprite;
        // With enough artifacts already counted, this one is left lying and only the info panel
        // appears.
        if (stats.GetModifiedStatValue(StatType.ArtifactsFound) >= Player.ArtifactsForBuff)
        {
            p.ShowInfo(Player.Text("artifacts_coll_msg"), picture);
            return;
        }
        artifact.SetActive(false);
        Player.Message(Player.Text("artifacts_coll_msg2"));
        p.Float(Player.Text("huha_msg"));
        Count(stats, StatType.ArtifactsFound);
        // Read again after Count, so the panel shows the new total, and the artifact that reaches
        // the threshold unlocks the button at once.
        var count = (int)stats.GetModifiedStatValue(StatType.ArtifactsFound);
        if (count >= Player.ArtifactsForBuff)
        {
            p.ShowInfo(Player.Text("artifacts_coll_msg3"), picture);
            Player.Spells?.showArtifactButton(true);
        }
        else p.ShowInfo(Player.Text("artifacts_coll_msg4") + count + Player.Text("artifacts_coll_msg5"), picture);
    }

    private void TakeItem(GameObject itemObject)
    {
        var p = _player;
        var stats = p.stats;
        if (stats is null) return;
        var item = itemObject.GetComponent<ItemData>();
        if (item is null || item.taken) return;
        Player.Sound?.PlayOneShot(p.collectSound, 1f, SoundManager.AudioSrc.Effect);
        var inventory = Player.Gm?.inventory;
        // The order matters: TakeMapItem does the taking, so it runs only once HasRoomFor has
        // agreed. Without a live inventory the item is still counted and removed from the map.
        if (!p.HasRoomFor(item) || (inventory.IsLive() && !inventory.TakeMapItem(item)))
        {
            Player.Message(Player.Text("inv_full_msg1"));
            p.Float(Player.Text("inv_full_msg2"));
            return;
        }
        Player.Message(Player.Text(item.itemTypeKey) + " " + Player.Text("item_coll_msg"));
        if (item.questItem)
        {
            // A quest item goes to the running quest, never into the bag.
            Quests.QuestManager.Current?.activeQuest()?.questItemcollected(item.item);
            Count(stats, StatType.QuestitemsCollected);
        }
        else Count(stats, StatType.ItemsCollected);
        itemObject.SetActive(false);
    }

    // A counter goes up by setting it to its base value plus one.
    private static void Count(StatsCollection stats, StatType counter)
    {
        // A missing counter is skipped. Starting from the modified value would make bonuses
        // permanent: base 2 with a bonus of 1 would be stored as 4 instead of 3.
        if (stats.GetStat(counter) is { } stat) stats.setStat(counter, stat.Value + 1);
    }
}
