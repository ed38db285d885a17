using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The character's sight. At the start of a floor every picture of the floor goes dark; after
/// each step a fan of rays from the character switches on what they reach — up to and including
/// the first thing in the way — and it stays on for good, so the explored floor builds up behind
/// the player. Between the eight rays nothing is revealed until a ray from another cell gets there.
/// </summary>
/// <remarks>
/// The floor's objects are filed by cell once (<see cref="FloorPictures"/>): a pass walks the cells
/// under its rays and touches nothing else. Only pictures this component switched off are ever
/// switched back on, so pictures other code keeps off (a spent trap's glow, a hidden marker) stay off.
/// </remarks>
public class LineOfSightRender : Behaviour
{
    public string viewerTag = "Player";
    /// <summary>Kept for the scenes: what a ray reveals is read from the cells it crosses.</summary>
    public int layerMask = Physics2D.AllLayers;
    public int blockingMask = Layers.BlockingMask;
    public int steps = 8;
    public int angles = 45;
    /// <summary>Tilt of the start ray: below zero the fan starts to the left.</summary>
    public float startingAngle = -60f;
    public float rayDistance = 6f;
    public bool debugDrawFlag;
    /// <summary>A second tag whose objects are never switched off (enemies show themselves).</summary>
    public string? dontDisableTag = RayCastFOV2D.EnemyTag;
    public GameObject? player;
    /// <summary>The blocker the last ray met (none: default).</summary>
    public RaycastHit2D raycastBlockingObject;

    private FloorPictures _pictures = new();
    private readonly Dictionary<FloorPictures.Entry, List<Renderer>> _dark = new();
    private readonly HashSet<(int, int)> _passCells = new();
    private readonly List<(int, int)> _rayCells = new(16);
    private readonly HashSet<(int, int)> _seenCells = new();
    private bool _allSeen;
    private const float SampleStep = 0.25f;

    /// <summary>Floor objects still dark (for the map and tests).</summary>
    public int darkCount => _dark.Count;

    protected override void Start()
    {
        player ??= GameObject.FindWithTag(viewerTag);
        DarkenAll();
        try { lightAllatPos(transform.position); }
        catch (Exception e) { Log.Warning($"Lighting the start cell failed: {e.Message}"); }
    }

    protected override void Update()
    {
        if (!player.IsLive()) player = GameObject.FindWithTag(viewerTag);
    }

    /// <summary>Whether an object of the floor has been seen (not dark).</summary>
    public bool IsRevealed(GameObject go)
    {
        foreach (var e in _dark.Keys)
            if (ReferenceEquals(e.gameObject, go)) return false;
        return true;
    }

    /// <summary>
    /// Whether the character has seen the cell: a ray crossed it (or an altar lit the floor). This is
    /// the one "explored" of the game; the pointer's cell tooltip reads it.
    /// </summary>
    public bool IsCellRevealed(int x, int y) => _allSeen || _seenCells.Contains((x, y));

    /// <summary>One reveal pass of the fan from <paramref name="playerpos"/>.</summary>
    public void DetectThings(Vector3 playerpos)
    {
        if (_dark.Count == 0) return;
        Span<Vector2> dirs = stackalloc Vector2[RayCastFOV2D.MaxRays];
        var n = RayFan.Directions(steps, angles, startingAngle, transform.angleZ, dirs);
        var origin = new Vector2(playerpos.X, playerpos.Y);
        _passCells.Clear();
        for (var i = 0; i < n; i++)
        {
            var hit = Physics2D.Raycast(origin, dirs[i], rayDistance, blockingMask);
            raycastBlockingObject = hit;
            // The blocker's centre, not where the ray touched it: the wall in the way is seen too.
            var reach = hit.collider is { } c ? Vector2.Distance(origin, Flat(c.transform.position)) : rayDistance;
            CellsAlong(origin, dirs[i], reach);
            foreach (var cell in _rayCells)
                if (_passCells.Add(cell))
                {
                    _seenCells.Add(cell);
                    RevealCell(cell.Item1, cell.Item2);
                }
        }
        RevealWalkers();
    }

    /// <summary>Switches on what stands on the cell nearest to <paramref name="position"/>.</summary>
    public void lightAllatPos(Vector3 position)
    {
        var (x, y) = FloorPictures.CellOf(position);
        _passCells.Clear();
        _passCells.Add((x, y));
        _seenCells.Add((x, y));
        RevealCell(x, y);
        RevealWalkers();
    }

    /// <summary>The whole floor at once (the altar of light).</summary>
    public void lightCompleteMap()
    {
        _pictures = FloorPictures.Collect();
        foreach (var e in _pictures.all)
            foreach (var r in e.renderers)
                if (r.IsLive() && !r.enabled) r.enabled = true;
        _dark.Clear();
        _allSeen = true;
    }

    /// <summary>The floor dark again but for the character's own cell (the altar of darkness).</summary>
    public void darkCompleteMap()
    {
        lightCompleteMapIfDark();
        DarkenAll();
        lightAllatPos(transform.position);
    }

    // Pictures switched off by an earlier darkening come back first, so the fresh darkening
    // remembers every one of them.
    private void lightCompleteMapIfDark()
    {
        foreach (var (_, list) in _dark)
            foreach (var r in list)
                if (r.IsLive()) r.enabled = true;
        _dark.Clear();
    }

    private void DarkenAll()
    {
        _dark.Clear();
        _seenCells.Clear();
        _allSeen = false;
        _pictures = FloorPictures.Collect(viewerTag, dontDisableTag);
        foreach (var e in _pictures.all)
        {
            if (e.gameObject.transform.IsChildOf(transform)) continue;
            List<Renderer>? off = null;
            foreach (var r in e.renderers)
            {
                if (!r.IsLive() || !r.enabled) continue;
                r.enabled = false;
                (off ??= new List<Renderer>(e.renderers.Length)).Add(r);
            }
            if (off is not null) _dark[e] = off;
        }
    }

    private void RevealCell(int x, int y)
    {
        var here = _pictures.At(x, y);
        for (var i = 0; i < here.Count; i++) Reveal(here[i]);
    }

    private void RevealWalkers()
    {
        var walkers = _pictures.walkers;
        for (var i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            if (w.gameObject.IsLive() && _passCells.Contains(FloorPictures.CellOf(w.position))) Reveal(w);
        }
    }

    private void Reveal(FloorPictures.Entry e)
    {
        if (!_dark.Remove(e, out var off)) return;
        foreach (var r in off)
            if (r.IsLive()) r.enabled = true;
    }

    // The cells a ray crosses up to its reach, nearest first. Sampled finely enough that a straight
    // ray gives its row's cells and a diagonal one the diagonal's, never a neighbour beside it.
    private void CellsAlong(Vector2 origin, Vector2 dir, float reach)
    {
        _rayCells.Clear();
        for (var t = 0f; ; t += SampleStep)
        {
            var last = t >= reach;
            var p = origin + dir * MathF.Min(t, reach);
            var cell = (Engine.Mathematics.MathUtil.RoundToEven(p.X), Engine.Mathematics.MathUtil.RoundToEven(p.Y));
            if (_rayCells.Count == 0 || _rayCells[^1] != cell) _rayCells.Add(cell);
            if (last) break;
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
