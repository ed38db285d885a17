using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Spells;

/// <summary>Fires a pooled copy of a shot template from an enemy at the player's current position.</summary>
public static class EnemyShots
{
    /// <summary>Raised for every shot an enemy fires (the shooter and the shot).</summary>
    public static event Action<Enemy, GameObject>? Fired;
    internal static void ResetStatics() => Fired = null;

    public static GameObject Fire(Enemy shooter, GameObject template, Vector3 fallbackTarget)
    {
        var shot = ShotPool.GetPooledObject(template);
        shot.transform.position = shooter.transform.position;
        shot.transform.angleZ = shooter.transform.angleZ;
        var s = shot.GetComponent<EnemyShot>();
        if (s is not null)
        {
            s.target = shooter.target ? shooter.target!.position : fallbackTarget;
            s.Init();
        }
        // What the player takes when the shot touches it.
        if (shot.GetComponent<bulletScript>() is { } hurt) hurt.damage = shooter.playerDamage;
        shot.SetActive(true);
        Fired?.Invoke(shooter, shot);
        return shot;
    }
}
