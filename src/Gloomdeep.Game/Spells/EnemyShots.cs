using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Spells;

/// <summary>Fires a pooled copy of a shot template from an enemy at the player's current position.</summary>
public static class EnemyShots
{
    /// <summary>Copies made of a shot template the first time it is fired on a floor; more when a volley needs them.</summary>
    public const int WarmCopies = 4;

    public static GameObject? Fire(Enemy shooter, GameObject template, Vector3 fallbackTarget)
    {
        var pool = ObjectPooler.Ensure();
        pool.AddItem(template, WarmCopies, shouldExpand: true);
        var shot = pool.GetPooledObject(template.name);
        if (shot is null) return null;
        shot.transform.position = shooter.transform.position;
        shot.transform.angleZ = shooter.transform.angleZ;
        var s = shot.GetComponent<bulletScript>();
        if (s is not null)
        {
            s.target = shooter.target.IsLive() ? shooter.target.position : fallbackTarget;
            s.Init();
            // What the player takes when the shot touches it.
            s.damage = shooter.playerDamage;
        }
        shot.SetActive(true);
        return shot;
    }
}
