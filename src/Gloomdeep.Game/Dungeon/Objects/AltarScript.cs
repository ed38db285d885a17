using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// An altar. The first bump drinks it dry: it shows its empty picture and a moment later stops
/// blocking its cell. What it does to the player is the player's business, on every bump.
/// </summary>
public class AltarScript : Behaviour
{
    public const string EmptyState = "Empty";
    public const float ReleaseDelay = 0.3f;

    public bool altarOpen;
    public int level;
    public Sprite? openSprite;
    public AudioClip? drinkSound;
    public AltarType type;

    protected override void Start() => level = FloorNumber.Current;

    public void OpenAltar()
    {
        if (altarOpen) return;
        altarOpen = true;
        var animator = GetComponent<Animator>();
        if (animator is { hasController: true } && animator.HasState(EmptyState)) animator.Play(EmptyState);
        ObjectSound.Play(drinkSound, 0.7f, SoundManager.AudioSrc.Effect);
        var sr = GetComponent<SpriteRenderer>();
        if (sr is not null && openSprite is not null) sr.sprite = openSprite;
        Invoke("ReleaseCell", ReleaseCell, ReleaseDelay);
    }

    private void ReleaseCell()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        CellRelease.MakeWalkable(transform.position);
    }
}
