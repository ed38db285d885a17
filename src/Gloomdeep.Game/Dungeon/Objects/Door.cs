using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// A door in a room wall. It swings open when the player or an enemy walks into its cell and
/// shuts behind them; only the player's passage is heard.
/// </summary>
public class Door : Behaviour
{
    public Sprite? openSprite;
    public Sprite? closeSprite;
    public bool Open;
    public List<AudioClip> openSound = new();
    public List<AudioClip> closeSound = new();
    public SpriteRenderer? spriteRenderer;

    // Everyone standing in the doorway: the door only shuts when the last of them has left.
    private readonly HashSet<Collider2D> _inside = new();

    protected override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>();

    public void OpenDoor(bool playSound)
    {
        Open = true;
        if (spriteRenderer is not null && openSprite is not null) spriteRenderer.sprite = openSprite;
        if (playSound) ObjectSound.PlayAny(openSound, 0.3f, SoundManager.AudioSrc.Effect);
    }

    public void CloseDoor(bool playSound)
    {
        Open = false;
        if (spriteRenderer is not null && closeSprite is not null) spriteRenderer.sprite = closeSprite;
        if (playSound) ObjectSound.PlayAny(closeSound, 0.5f, SoundManager.AudioSrc.Effect);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other is null || !other.gameObject) return;
        if (!other.CompareTag("Player") && !other.CompareTag("Enemy")) return;
        _inside.Add(other);
        if (!Open) OpenDoor(other.CompareTag("Player"));
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Counted by who came in, not by the tag now: an enemy that died in the doorway is
        // tagged differently by the time its collider goes.
        if (other is null || !_inside.Remove(other)) return;
        _inside.RemoveWhere(c => c is null || c.isDestroyed);
        if (Open && _inside.Count == 0) CloseDoor(other.gameObject && other.CompareTag("Player"));
    }
}
