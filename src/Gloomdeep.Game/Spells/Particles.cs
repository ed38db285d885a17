using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>The bursts a character, an enemy or a projectile plays: blood, the teleport shimmer, a summoning spark.</summary>
public class Particles : Behaviour
{
    public GameObject? bloods;
    public GameObject? teleport;
    public GameObject? magicCast;
    public GameObject? canvas;

    protected override void Start() => canvas = GameObject.Find("Canvas");

    public void FireBloodParticles() => ParticleBursts.Play(bloods ?? ParticleBursts.Blood, transform.position, transform);

    /// <summary>Not under the object: it is about to be somewhere else. Drawn just in front of it.</summary>
    public void FireTeleportParticles() =>
        ParticleBursts.Play(teleport ?? ParticleBursts.Teleport, transform.position - new Vector3(0, 0, 0.1f));

    public void FireMagicParticles() => ParticleBursts.Play(magicCast ?? ParticleBursts.Magic, transform.position, transform);
}
