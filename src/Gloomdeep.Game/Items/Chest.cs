using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Items;

/// <summary>
/// A chest: its item is chosen when the floor is built and shown on top of it when the player
/// (or a wandering character) bumps it open; a moment later the chest lets the player step onto it.
/// </summary>
public class Chest : Behaviour
{
    public const float OpenDelay = 0.3f;

    public bool chestOpen;
    public ItemDatabase? itemDatabase;
    public int level;
    public Sprite? openSprite;
    public GameObject? itemHolder;
    public GameObject? item;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider2D? boxCollider;
    public AudioClip? openSound;
    public Item? itemToAdd;

    protected override void Start()
    {
        itemDatabase ??= GameManager.instance?.itemdatabase;
        itemHolder ??= GameObject.Find("Items");
        level = GameManager.instance?.level ?? 1;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        boxCollider ??= GetComponent<BoxCollider2D>();
        itemToAdd = generateItem();
    }

    protected virtual Item? generateItem() => itemDatabase?.getRandomItem(level);

    public void OpenChest()
    {
        if (chestOpen) return;
        chestOpen = true;
        if (openSprite is not null && spriteRenderer is not null) spriteRenderer.sprite = openSprite;
        SoundManager.instance?.PlayOneShot(openSound, 0.7f, SoundManager.AudioSrc.Effect);
        if (itemToAdd is not null) MapItems.Drop(itemToAdd, transform.position, transform, item, sortingOrder: 10);
        Invoke("Open", () =>
        {
            if (boxCollider is not null) boxCollider.enabled = false;
            if (RouteServiceHost.active.IsLive()) RouteServiceHost.active.UpdateGraph(transform.position, walkable: true);
        }, OpenDelay);
    }
}
