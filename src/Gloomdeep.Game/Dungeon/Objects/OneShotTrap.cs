using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// A trap that springs once, on the player only: it shows its spent picture, sounds, and does
/// its one thing to the player.
/// </summary>
public abstract class OneShotTrap : Behaviour
{
    public Sprite? openSprite;
    public bool transported;
    public AudioClip? trapSound;

    /// <summary>Loudness of <see cref="trapSound"/>.</summary>
    protected abstract float Volume { get; }

    protected abstract void Spring(Player player);

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (transported || other is null || !other.gameObject || !other.CompareTag("Player")) return;
        var player = other.GetComponent<Player>();
        if (player is null) return;
        transported = true;
        var sr = GetComponent<SpriteRenderer>();
        if (sr is not null && openSprite is not null) sr.sprite = openSprite;
        // A spent trap no longer flickers.
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.enabled = false;
        ObjectSound.Play(trapSound, Volume, SoundManager.AudioSrc.Effect);
        Spring(player);
    }
}
