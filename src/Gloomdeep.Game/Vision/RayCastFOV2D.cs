using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The one sight check of the floor: is a thing with <see cref="targetTag"/> the first obstacle
/// along any ray of a fan? Every enemy's probe looks for the player this way, and the character's
/// own probe looks for enemies with the same test (<see cref="SeesEnemy"/>), which is what slows
/// the game to the round-based pace. Anything on the blocking layer in front — a wall, another
/// enemy — hides the target; so does standing between two rays or beyond the reach.
/// </summary>
public class RayCastFOV2D : Behaviour
{
    public const string EnemyTag = "Enemy";
    public const int MaxRays = 64;

    public string targetTag = "Player";
    /// <summary>Kept for the scenes; the probe itself only casts on <see cref="blockingMask"/>.</summary>
    public int layerMask = Physics2D.AllLayers;
    public int blockingMask = Layers.BlockingMask;
    public int steps = 8;
    public int angles = 45;
    public int startAngles = 20;
    public float rayDistance = 6f;
    public bool debugDrawFlag;
    public bool inSight;
    /// <summary>Rays whose first hit carried the target tag in the last detection.</summary>
    public int tmpCounter;

    /// <summary>One detection from <paramref name="playerpos"/>; sets and returns <see cref="inSight"/>.</summary>
    public bool DetectThings(Vector3 playerpos)
    {
        tmpCounter = CountRays(playerpos, targetTag, steps, angles, startAngles, transform.angleZ, rayDistance, blockingMask);
        inSight = tmpCounter > 0;
        return inSight;
    }

    /// <summary>An enemy looking for its target: without a target there is nothing to see.</summary>
    public bool Look(Vector3 from, Transform? target)
    {
        if (!target.IsLive()) return inSight = false;
        return DetectThings(from);
    }

    /// <summary>
    /// How many rays of the fan from <paramref name="from"/> meet a live thing tagged
    /// <paramref name="tag"/> before anything else on <paramref name="mask"/>. A ray that fails is
    /// logged and the next one cast.
    /// </summary>
    public static int CountRays(Vector3 from, string tag, int steps, float angles, float startTilt, float casterAngleZ, float reach, int mask)
    {
        if (reach <= 0) return 0;
        Span<Vector2> dirs = stackalloc Vector2[MaxRays];
        var n = RayFan.Directions(steps, angles, startTilt, casterAngleZ, dirs);
        var origin = new Vector2(from.X, from.Y);
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            try
            {
                var hit = Physics2D.Raycast(origin, dirs[i], reach, mask);
                if (hit.collider is { } c && c.gameObject.CompareTag(tag) && !IsDeadEnemy(c.gameObject)) count++;
            }
            catch (Exception e)
            {
                Log.Error($"Sight ray {i} from {origin} failed: {e.Message}");
            }
        }
        return count;
    }

    // A fallen enemy lies where it fell for a moment; nobody takes it for a threat.
    private static bool IsDeadEnemy(GameObject go) => go.GetComponent<Enemy>() is { Dead: true };

    /// <summary>The character's enemy probe: does a living enemy meet one of its rays first?</summary>
    public static bool SeesEnemy(Vector3 from, float reach, int blockingMask) =>
        CountRays(from, EnemyTag, 8, 45, 20, 0f, reach, blockingMask) > 0;
}
