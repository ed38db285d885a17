using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// A developer start for watching a boss fight: with GLOOMDEEP_DEV=1 and GLOOMDEEP_DEV_BOSS_STAND=1,
/// once a boss floor is up the character is put on a free cell in the boss's sight (along a row,
/// a column or a diagonal, with nothing in between, beyond the boss's close range where it can) and made
/// invulnerable. Once per floor; the character is then left to the player.
/// </summary>
public class DeveloperBossStand : Behaviour
{
    public const string EnvironmentVariable = "GLOOMDEEP_DEV_BOSS_STAND";
    /// <summary>Frames the floor is given to place everyone before the character is moved.</summary>
    public const int SettleFrames = 10;
    // In cells along a ray: the nearest distance that the boss's sight reaches and its close range does not.
    private static readonly int[] Distances = { 4, 5, 3 };

    private bool _done;
    private int _ready;

    public static bool Requested => DeveloperSwitch.On && Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    // Asked once per floor: without the switches the component does nothing from its first frame on.
    protected override void Start() => _done = !Requested;

    protected override void Update()
    {
        if (_done) return;
        var gm = GameManager.instance;
        var player = PlayerLink.Of(GameObject.FindWithTag("Player"));
        var boss = gm.IsLive() ? gm.LivingBoss : null;
        if (player is null || boss is null || ++_ready < SettleFrames) return;
        _done = true;
        var cell = CellInSight(boss);
        if (cell is null)
        {
            Log.Warning($"Developer boss stand: no free cell in the sight of {boss.name}");
            return;
        }
        player.TeleportTo(cell.Value);
        if (!player.Invulnerable) player.makeInvulnerable();
        Log.Info($"Developer boss stand: the character stands at {cell.Value} in the sight of {boss.name} at {boss.transform.position}");
    }

    /// <summary>
    /// The first free cell along one of the boss's own sight rays that the ray reaches with nothing
    /// in front (no wall, no object, not even a trigger), or null.
    /// </summary>
    public static Vector3? CellInSight(Enemy boss)
    {
        var probe = boss.lineOfSight;
        if (probe is null) return null;
        var p = boss.transform.position;
        var (bx, by) = (MathF.Round(p.X), MathF.Round(p.Y));
        var origin = new Vector2(bx, by);
        var generator = GameManager.instance.IsLive() ? GameManager.instance!.dungeonScript : null;
        Span<Vector2> rays = stackalloc Vector2[RayCastFOV2D.MaxRays];
        var n = RayFan.Directions(probe.steps, probe.angles, probe.startAngles, boss.transform.angleZ, rays);
        foreach (var k in Distances)
            for (var i = 0; i < n; i++)
            {
                var ray = rays[i];
                // Only rays along rows, columns and diagonals pass through cell centres.
                if (MathF.Abs(MathF.Abs(ray.X) - MathF.Abs(ray.Y)) > 1e-3f && ray.X != 0 && ray.Y != 0) continue;
                var step = new Vector2(MathF.Sign(ray.X), MathF.Sign(ray.Y));
                var at = origin + step * k;
                var reach = Vector2.Distance(origin, at);
                if (reach >= probe.rayDistance) continue;
                if (Physics2D.OverlapPoint(at, Layers.BlockingMask) is not null) continue;
                var hit = Physics2D.Raycast(origin, Vector2.Normalize(step), reach, probe.blockingMask);
                if (hit.collider is not null) continue;
                var cell = new Vector3(at.X, at.Y, 0);
                if (generator is null || !generator.isReserved(cell)) return cell;
            }
        return null;
    }
}
