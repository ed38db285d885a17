using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// A destroyable object (crate, barrel, stump): every blow costs it hit points and shows the
/// damage; at none its wreck lies flat on the floor for a minute, and its cell is free at once.
/// </summary>
public class Wall : Behaviour
{
    public const string WreckLayer = "Corridor";
    public const float WreckTime = 60f;

    public int hp = 3;
    public AudioClip? chopSound1;
    public AudioClip? chopSound2;
    public Sprite? dmgSprite;
    public Sprite? brokenSprite;
    public ParticleEmitter? particles;

    public bool broken => hp <= 0;

    public void DamageWall(int loss)
    {
        // Already a wreck: a spell or a second blow in the same frame changes nothing.
        if (broken) return;
        ObjectSound.Play(RandomSource.Range(0, 2) == 0 ? chopSound1 ?? chopSound2 : chopSound2 ?? chopSound1, 1f, SoundManager.AudioSrc.Dungeon);
        particles?.Play();
        var sr = GetComponent<SpriteRenderer>();
        if (dmgSprite is not null && sr is not null) sr.sprite = dmgSprite;
        hp -= loss;
        if (hp > 0) return;

        if (brokenSprite is not null)
        {
            foreach (var renderer in gameObject.GetComponentsInChildren<SpriteRenderer>(true))
            {
                renderer.sprite = brokenSprite;
                renderer.sortingLayerName = WreckLayer;
            }
            foreach (var collider in gameObject.GetComponentsInChildren<Collider2D>(true)) collider.enabled = false;
            foreach (var animator in gameObject.GetComponentsInChildren<Animator>(true)) animator.enabled = false;
            Invoke("Remove", () => gameObject.SetActive(false), WreckTime);
        }
        else gameObject.SetActive(false);
        CellRelease.MakeWalkable(transform.position);
    }
}
