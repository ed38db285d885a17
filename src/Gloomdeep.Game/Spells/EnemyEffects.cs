using System.Numerics;

namespace Gloomdeep.Game.Spells;

/// <summary>The bursts at a bare point, for callers that carry no <see cref="Particles"/> of their own.</summary>
public static class EnemyEffects
{
    public static void Blood(Vector3 at) => ParticleBursts.Play(ParticleBursts.Blood, at);

    public static void Teleport(Vector3 at) => ParticleBursts.Play(ParticleBursts.Teleport, at - new Vector3(0, 0, 0.1f));

    public static void Magic(Vector3 at) => ParticleBursts.Play(ParticleBursts.Magic, at);
}
