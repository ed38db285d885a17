using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// What every boss pattern shares: the shot template whose name picks the pooled copies, and the
/// placing of one shot. A pattern never sets a shot's target: the shot keeps the one it holds (its
/// template's, or the one left by its last flight) and takes its direction from that.
/// </summary>
public abstract class ShotPattern : Behaviour
{
    public GameObject? bullet;
    public Transform? spawnTranform;

    /// <summary>Positions of the last pattern fired; reused so that firing allocates nothing.</summary>
    protected readonly List<Vector3> points = new();

    protected Vector3 Origin => (spawnTranform ?? transform).position;

    /// <summary>One pooled shot per point; a point the pool cannot serve stays empty.</summary>
    protected void FirePoints()
    {
        if (bullet is null) return;
        var pool = ObjectPooler.Ensure();
        var name = bullet.name;
        for (var i = 0; i < points.Count; i++)
        {
            var shot = pool.GetPooledObject(name);
            if (shot is null) continue;
            Place(shot, points[i]);
        }
    }

    /// <summary>Sets a pooled shot on a point, unturned, readied and switched on.</summary>
    public static void Place(GameObject shot, Vector3 at)
    {
        shot.transform.position = at;
        shot.transform.angleZ = 0f;
        shot.GetComponent<bulletScript>()?.Init();
        shot.GetComponent<spellBulletScript>()?.Init();
        shot.SetActive(true);
    }

    /// <summary>The positions the last call put shots on (or would have, where the pool ran dry).</summary>
    public IReadOnlyList<Vector3> lastPoints => points;
}
