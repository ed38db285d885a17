using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The witch: a slow shooter that once sends the player away to a random room.</summary>
public class EnemyWitch : ShootingEnemy
{
    public GameObject? magicEffect;

    protected override void Start()
    {
        base.Start();
        InstallRangeAI<WitchAI>();
        speed = Energy.SLOWER_SPEED;
    }

    public override void playMagicAnimation(Vector3 pos)
    {
        KindEffects.Spawn(magicEffect, transform.position, transform.angleZ, 3f);
        playAttackAnimation();
        SoundManager.instance?.RandomizedOneShot(magicSounds, 1f, SoundManager.AudioSrc.Enemy);
    }
}
