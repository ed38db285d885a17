using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;

namespace Gloomdeep.Game.Enemies;

// Summoning and teleporting.
public partial class Enemy
{
    public const float TeleportFadeSeconds = 0.5f;

    /// <summary>The neighbouring cells in the order summoners try them.</summary>
    public static readonly Vector2[] SummonOrder =
    {
        new(-1, 1), new(0, 1), new(1, 1), new(-1, 0), new(1, 0), new(-1, -1), new(0, -1), new(1, -1),
    };

    /// <summary>Summons <paramref name="minion"/> on the first neighbouring cell with a free line; none when all are blocked.</summary>
    public Enemy? spawnInFreePosition(GameObject? minion)
    {
        var here = transform.position;
        var from = new Vector2(here.X, here.Y);
        foreach (var offset in SummonOrder)
        {
            var cell = from + offset;
            var at = new Vector3(cell, 0);
            if (Physics2D.Linecast(from, cell, blockingLayer).collider is not null || CellTakenByOther(at)) continue;
            playMagicAnimation(at);
            return instantiateMinion(at, transform, minion);
        }
        return null;
    }

    /// <summary>
    /// A minion from <paramref name="minionEnemy"/> at <paramref name="pos"/>: a fifth of this
    /// enemy's health as its base, scaled once for the current floor, hidden until seen.
    /// </summary>
    public virtual Enemy? instantiateMinion(Vector3 pos, Transform rotation, GameObject? minionEnemy) =>
        MakeMinion(pos, rotation, minionEnemy, SummonHealthShare);

    /// <summary>The share of the summoner's health a minion starts from, before its own scaling.</summary>
    public const float SummonHealthShare = 0.2f;

    /// <summary>
    /// A copy of <paramref name="minionEnemy"/> at <paramref name="pos"/> with <paramref name="share"/>
    /// of this enemy's health as its base, scaled once for the current floor and hidden until seen.
    /// </summary>
    protected Enemy? MakeMinion(Vector3 pos, Transform rotation, GameObject? minionEnemy, float share)
    {
        if (minionEnemy is null) return null;
        var copy = Objects.Instantiate(minionEnemy, new Vector3(pos.X, pos.Y, 0), rotation.angleZ, transform.parent);
        var minion = copy.GetComponent<Enemy>();
        if (minion is null)
        {
            Log.Warning($"{name}: the minion template \"{minionEnemy.name}\" is no enemy");
            return null;
        }
        minion.enemyHealth = (int)MathF.Floor(share * maxEnemyHealth);
        minion.calculateStats(GameManager.instance?.level ?? 1);
        minion.HideUntilSeen();
        return minion;
    }

    /// <summary>Sets a freshly made minion's base health and scales it for the current floor.</summary>
    protected static void Rescale(Enemy minion, float share, int maxHealth)
    {
        minion.enemyHealth = (int)MathF.Floor(share * maxHealth);
        minion.calculateStats(GameManager.instance?.level ?? 1);
    }

    private void HideUntilSeen()
    {
        var sr = spriteRenderer ?? GetComponentInChildren<Engine.Drawing.SpriteRenderer>();
        if (sr is not null) sr.enabled = false;
    }

    /// <summary>
    /// A random room cell with nothing standing on it and no glide heading there; a few draws,
    /// then the enemy stays where it is rather than landing on another mover.
    /// </summary>
    private Vector3 FreeRoomCell()
    {
        for (var draw = 0; draw < 40; draw++)
        {
            var cell = RoomPositions.getRandomRoomPositionWithOutReserve();
            var p = new Vector2(cell.X, cell.Y);
            if (Physics2D.OverlapPoint(p, blockingLayer, hitTriggers: false) is null && !CellTakenByOther(cell)) return cell;
        }
        return transform.position;
    }

    /// <summary>Fades out, then reappears on a random room cell of the floor. Callers start it.</summary>
    public IEnumerator TeleportRandom()
    {
        EnemyEffects.Teleport(transform.position);
        if (fader is not null && fader) fader.FadeInFadeOuCycle(TeleportFadeSeconds);
        yield return new WaitForSeconds(TeleportFadeSeconds);
        if (!this) yield break;

        if (boxCollider is not null) boxCollider.enabled = false;
        // A glide still under way would carry the enemy back towards its old cell.
        if (isMoving)
        {
            StopCoroutine(smoothMovementRoutine);
            isMoving = false;
        }
        var cell = FreeRoomCell();
        transform.position = cell;
        if (rb2D is not null) rb2D.position = new Vector2(cell.X, cell.Y);
        if (GameManager.instance is { } gm) DisplayManager.Instance()?.DisplayMessage(name + gm.Text("teleport_msg2"));
        if (boxCollider is not null) boxCollider.enabled = true;
    }
}
