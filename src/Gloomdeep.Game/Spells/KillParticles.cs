using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Spells;

/// <summary>Removes a burst once its particles have had their time.</summary>
public class KillParticles : Behaviour
{
    protected override void Start()
    {
        var p = GetComponent<ParticleEmitter>();
        Objects.Destroy(gameObject, (p?.duration ?? 0f) + (p?.lifetimeMax ?? 0f));
    }
}
