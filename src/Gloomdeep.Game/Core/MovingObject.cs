using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Core;

/// <summary>
/// Everything that walks the grid: the player, enemies and the other characters. A move tests the
/// straight line to its destination against the blocking layers and then glides there over a few
/// physics steps; a blocked line hands the blocker to the subclass (attack, open, talk).
/// </summary>
public abstract class MovingObject : Behaviour
{
    public float moveTime = 0.1f;
    public int blockingLayer = Layers.BlockingMask;
    public BoxCollider2D? boxCollider;
    public Rigidbody2D? rb2D;
    public float inverseMoveTime;
    public bool isMoving;
    public bool isAttacking;
    public bool canMove;
    public Routine? smoothMovementRoutine;
    public Vector3 lastPosition;
    public bool detectLOS = true;
    public Vector2 direction;
    public Energy? energy;
    public int speed;
    public CircleDraw? circleDraw;
    public bool isActive;

    // The two cells a running glide holds: the one it leaves and the one it goes to. The glide's
    // collider is between them, so line tests alone would let a second mover into either.
    private Vector2 _claimFrom, _claimTo;
    private bool _claiming;

    protected override void Start()
    {
        boxCollider = GetComponent<BoxCollider2D>();
        rb2D = GetComponent<Rigidbody2D>();
        circleDraw = GetComponent<CircleDraw>() ?? gameObject.AddComponent<CircleDraw>();
        energy = new Energy();
    }

    protected override void Update()
    {
        if (circleDraw is not null) circleDraw.updateCircle = isActive;
    }

    /// <summary>Called at the end of every glide.</summary>
    public abstract void moveEnd();

    /// <summary>Casting movers play their spell animation toward a point.</summary>
    public abstract void playMagicAnimation(Vector3 pos);

    /// <summary>The move was blocked by an object carrying a <typeparamref name="T"/>.</summary>
    protected abstract void OnCantMove<T>(T component) where T : class;

    /// <summary>One step by (xDir, yDir).</summary>
    public virtual void AttemptMove<T>(int xDir, int yDir) where T : class
    {
        canMove = Move(xDir, yDir, out var hit);
        ReportBlock<T>(hit);
    }

    /// <summary>A straight move to a point that may be several cells away.</summary>
    public virtual void AttemptMoveTo<T>(Vector3 target) where T : class
    {
        detectLOS = true;
        canMove = moveTo(target, out var hit);
        ReportBlock<T>(hit);
    }

    private void ReportBlock<T>(RaycastHit2D hit) where T : class
    {
        if (hit.collider is null) return;
        var c = hit.collider.gameObject.GetComponent<T>();
        if (!canMove && c is not null) OnCantMove(c);
    }

    /// <summary>Used by route followers: a straight move with the plain component type.</summary>
    public void moveTowards(Vector3 target) => AttemptMoveTo<Component>(target);

    public bool Move(int xDir, int yDir, out RaycastHit2D hit)
    {
        var start = transform.position;
        return moveTo(start + new Vector3(xDir, yDir, 0), out hit);
    }

    public bool moveTo(Vector3 target, out RaycastHit2D hit)
    {
        detectLOS = true;
        var start = transform.position;
        hit = Physics2D.Linecast(new Vector2(start.X, start.Y), new Vector2(target.X, target.Y), blockingLayer);
        if (hit.collider is null && !isMoving && !CellTakenByOther(target))
        {
            // Recorded only when a glide starts: a refused move mid-glide must not change the
            // cell that stopMovementRoutine() returns to.
            lastPosition = start;
            Claim(start, target);
            // Moving from the moment the glide is asked for, not from its first frame: the turn
            // loop and the next mover must see it at once.
            isMoving = true;
            smoothMovementRoutine = StartCoroutine(SmoothMovement(target));
            return true;
        }
        return false;
    }

    /// <summary>Whether a running glide of this mover holds the cell of <paramref name="position"/>.</summary>
    public bool ClaimsCell(Vector3 position) =>
        _claiming && isMoving && HoldsCells && (SameCell(_claimFrom, position) || SameCell(_claimTo, position));

    /// <summary>Whether the cell is held by the glide of another mover of the floor (the player, an enemy, a character).</summary>
    public bool CellTakenByOther(Vector3 position)
    {
        var gm = GameManager.instance;
        if (!gm.IsLive()) return false;
        foreach (var enemy in gm.enemies)
            if (Holds(enemy, position)) return true;
        foreach (var npc in gm.npcs)
            if (Holds(npc, position)) return true;
        return gm.player.IsLive() && Holds(gm.player.GetComponent<MovingObject>(), position);
    }

    private bool Holds(MovingObject? other, Vector3 position) =>
        other.IsLive() && !ReferenceEquals(other, this) && other.ClaimsCell(position);

    /// <summary>A mover that no longer takes part (a body) holds no cells.</summary>
    protected virtual bool HoldsCells => true;

    private void Claim(Vector3 from, Vector3 to)
    {
        _claimFrom = new Vector2(from.X, from.Y);
        _claimTo = new Vector2(to.X, to.Y);
        _claiming = true;
    }

    private static bool SameCell(Vector2 cell, Vector3 position) =>
        MathF.Round(cell.X) == MathF.Round(position.X) && MathF.Round(cell.Y) == MathF.Round(position.Y);

    /// <summary>The glide, one physics move per physics step, so contacts and triggers fire on the way.</summary>
    protected IEnumerator SmoothMovement(Vector3 end)
    {
        inverseMoveTime = 1f / moveTime;
        var remaining = Vector3.DistanceSquared(transform.position, end);
        isMoving = true;
        while (remaining > float.Epsilon)
        {
            var from = rb2D is not null ? rb2D.position : new Vector2(transform.position.X, transform.position.Y);
            var next = MoveTowards(from, new Vector2(end.X, end.Y), inverseMoveTime * Time.deltaTime);
            if (rb2D is not null) rb2D.MovePosition(next);
            else transform.position = new Vector3(next, end.Z);
            yield return WaitForFixedUpdate.Instance;
            remaining = Vector3.DistanceSquared(transform.position, end);
        }
        _claiming = false;
        ColliderBack();
        moveEnd();
        isMoving = false;
        detectLOS = true;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>
    /// Moves through other movers (knock-backs, making room): own collider off for the move, and on
    /// again the moment the glide ends, before the next mover's turn can look at the cell.
    /// </summary>
    public IEnumerator forceMovementTo(Vector3 target)
    {
        if (boxCollider is not null) boxCollider.enabled = false;
        _colliderOffForGlide = true;
        if (moveTo(target, out _)) yield return new WaitWhile(() => isMoving);
        ColliderBack();
    }

    // Set while a forced glide runs with the own collider off.
    private bool _colliderOffForGlide;

    private void ColliderBack()
    {
        if (!_colliderOffForGlide) return;
        _colliderOffForGlide = false;
        if (boxCollider is not null) boxCollider.enabled = true;
    }

    /// <summary>Undoes a running glide: back to the cell where the move began.</summary>
    public void stopMovementRoutine()
    {
        if (!isMoving) return;
        try
        {
            StopCoroutine(smoothMovementRoutine);
            if (rb2D is not null) rb2D.MovePosition(new Vector2(lastPosition.X, lastPosition.Y));
            transform.position = lastPosition;
            isMoving = false;
            _claiming = false;
            ColliderBack();
        }
        catch (Exception e)
        {
            Log.Error($"stopMovementRoutine: {e.Message}");
        }
    }

    public bool getCanMove() => canMove;

    /// <summary>Animation direction of a step: 0 down, 1 left, 2 up, 3 right.</summary>
    public static int getDirection(Vector2 vect)
    {
        static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;
        if (Same(vect, new Vector2(0, -1))) return 0;
        if (Same(vect, new Vector2(-1, 0)) || Same(vect, new Vector2(-1, -1)) || Same(vect, new Vector2(-1, 1))) return 1;
        if (Same(vect, new Vector2(0, 1))) return 2;
        if (Same(vect, new Vector2(1, 0)) || Same(vect, new Vector2(1, 1)) || Same(vect, new Vector2(1, -1))) return 3;
        return 0;
    }
}
