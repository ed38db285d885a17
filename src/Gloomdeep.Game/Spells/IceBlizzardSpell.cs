/*
 * Lays out one fan of aim points from the caster across the target, then fires new ice shots at
 * the same points once per fan. createLines does the layout and starts the routine Fans, which
 * reads the shared _aims list and keeps firing from where the caster stood at the cast.
 */
using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Routines;

namespace Gloomdeep.Game.Spells;

/// <summary>The blizzard: three fans of ice shots from the character across the target, 0.1 s apart.</summary>
public class IceBlizzardSpell : Behaviour
{
    public GameObject? iceBlast;
    public Transform? spawnTranform;
    public Vector3 targetPosition;
    public Vector2 middle;
    public int numPoints = 5;
    public GameObject? Blastbase;
    public Vector2 pA, pB, pC;
    public int num = 3;
    public float length = 2f;
    public bool DebugDraw;

    public const float FanInterval = 0.1f;

    private readonly List<Vector3> _aims = new();

    private Vector3 Caster => (spawnTranform ?? GameObject.Find("Player")?.transform ?? transform).position;

    public void createLines()
    {
        if (iceBlast is null) return;
        var from = Caster;
        middle = new Vector2(from.X, from.Y);
        pA = middle;
        (pB, pC) = AreaSpellLayout.CrossEnds(from, targetPosition, length);
        AreaSpellLayout.BlizzardFan(from, targetPosition, numPoints, length, _aims);
        StartCoroutine(Fans(from));
    }

    private IEnumerator Fans(Vector3 from)
    {
        for (var f = 0; f < num; f++)
        {
            // The first fan goes out at once and only later ones wait, so three fans start at 0,
            // 0.1 and 0.2 s.
            if (f > 0) yield return new WaitForSeconds(FanInterval);
            foreach (var aim in _aims)
            {
                var shot = Objects.Instantiate(iceBlast!, from);
                // The aim goes in before the shot is switched on.
                if (shot.GetComponent<spellBulletScript>() is { } s) s.target = aim;
                shot.SetActive(true);
                Blastbase = shot;
            }
        }
    }
}
