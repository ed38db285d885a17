using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>The fire wall: flames in a line across the target, at right angles to the cast.</summary>
public class FirewallSpell : Behaviour
{
    public GameObject? firewall;
    public Transform? spawnTranform;
    public Vector3 targetPosition;
    public Vector3 middle;
    public int numPoints = 5;
    public GameObject? Firewallbase;
    public Vector2 pA, pB, pC;
    public int length = 2;
    public bool DebugDraw;

    private readonly List<Vector3> _points = new();

    /// <summary>The caster: the character, or this object when there is none.</summary>
    private Vector3 Caster => (spawnTranform ?? GameObject.Find("Player")?.transform ?? transform).position;

    /// <summary>Lays the wall out across <see cref="targetPosition"/> and lights every flame.</summary>
    public void createLines()
    {
        if (firewall is null) return;
        middle = targetPosition;
        pA = new Vector2(targetPosition.X, targetPosition.Y);
        (pB, pC) = AreaSpellLayout.CrossEnds(Caster, targetPosition, length);
        AreaSpellLayout.Firewall(Caster, targetPosition, numPoints, length, _points);
        for (var i = 0; i < _points.Count; i++)
        {
            var flame = Flame(_points[i]);
            if (i == 0) Firewallbase = flame;
        }
    }

    // How a flame behaves (it stands: speed 0; how long it burns) is the template's.
    private GameObject Flame(Vector3 at)
    {
        var go = Objects.Instantiate(firewall!, at);
        go.SetActive(true);
        return go;
    }
}
