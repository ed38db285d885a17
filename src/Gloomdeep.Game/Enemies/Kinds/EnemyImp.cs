/*
 * Equips an enemy with TeleporterAI and a visible, audible spell in place of the base's logged
 * warning.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The imp: strikes twice a turn and vanishes once when hurt.</summary>
public class EnemyImp : Enemy
{
    public GameObject? magicEffect;

    protected override void Start()
    {
        base.Start();
        // Comes after base.Start, whose melee behaviour is destroyed here.
        setAI<TeleporterAI>();
        speed = Energy.NORMAL_SPEED;
    }

    public override void playMagicAnimation(Vector3 pos)
    {
        // The effect copy is removed after one second; without a template only the sound is
        // requested.
        KindEffects.Spawn(magicEffect, pos, transform.angleZ, 1f);
        SoundManager.instance?.RandomizedOneShot(magicSounds, 1f, SoundManager.AudioSrc.Enemy);
    }
}
