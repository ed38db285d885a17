using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The radius fog: at the start of a floor every picture of the floor turns fully transparent,
/// and whatever stands on a cell within <see cref="viewRadius"/> of the player turns opaque again,
/// for good — the fog only recedes. It works on the pictures' opacity alone: colliders stay as
/// they are, so hidden things still block and can be hit.
/// </summary>
/// <remarks>
/// The circle is only looked at when the player has come to rest on a new position; while it glides
/// between cells the points of the circle fall between cells and nothing matches.
/// </remarks>
public class SimpleFogOfWar : Behaviour
{
    public const string PlayerName = "Player";

    /// <summary>The wall-tiling records found at start (kept for the scenes).</summary>
    public TileData[] boardHolderList = Array.Empty<TileData>();
    public Vector3 gridPosition;
    public int viewRadius = 6;
    /// <summary>Not used by the fog.</summary>
    public int blockingLayer = Layers.BlockingMask;

    private FloorPictures _pictures = new();
    private readonly HashSet<FloorPictures.Entry> _covered = new();
    private Transform? _player;
    private Vector3 _lastLooked = new(float.NaN, float.NaN, float.NaN);
    private readonly List<Vector2> _circle = new();

    /// <summary>Floor objects still under the fog.</summary>
    public int coveredCount => _covered.Count;

    protected override void Start()
    {
        boardHolderList = Objects.FindObjectsOfType<TileData>();
        _pictures = FloorPictures.Collect();
        _covered.Clear();
        foreach (var e in _pictures.all)
        {
            var any = false;
            foreach (var r in e.renderers)
                if (r is SpriteRenderer s && s.IsLive()) { SetAlpha(s, 0f); any = true; }
            if (any) _covered.Add(e);
        }
    }

    protected override void Update()
    {
        if (!_player.IsLive()) _player = GameObject.Find(PlayerName)?.transform;
        if (_player is null || _covered.Count == 0) return;
        gridPosition = _player.position;
        if (gridPosition == _lastLooked) return;
        _lastLooked = gridPosition;
        Uncover(gridPosition);
    }

    /// <summary>Uncovers what stands on the circle around <paramref name="center"/>.</summary>
    public void Uncover(Vector3 center)
    {
        // Whatever stands exactly where the player does, at any height.
        foreach (var e in Near(center)) if (MathUtil.SamePosition(e.position, center)) Open(e);
        getPositionsinRadius(center, viewRadius, _circle);
        foreach (var point in _circle)
        {
            var flat = new Vector3(point, 0f);
            foreach (var e in Near(flat))
                if (MathUtil.SamePosition(e.position, flat)) Open(e);
        }
    }

    /// <summary>Every point (x + i, y + j) with i² + j² ≤ radius², the boundary included.</summary>
    public static void getPositionsinRadius(Vector3 center, int radius, List<Vector2> output)
    {
        output.Clear();
        for (var i = -radius; i <= radius; i++)
            for (var j = -radius; j <= radius; j++)
                if (i * i + j * j <= radius * radius) output.Add(new Vector2(center.X + i, center.Y + j));
    }

    // Standing objects filed under the cell nearest the point, and the walkers wherever they are.
    private IEnumerable<FloorPictures.Entry> Near(Vector3 p)
    {
        var (x, y) = FloorPictures.CellOf(p);
        foreach (var e in _pictures.At(x, y)) if (_covered.Contains(e)) yield return e;
        foreach (var e in _pictures.walkers) if (_covered.Contains(e)) yield return e;
    }

    private void Open(FloorPictures.Entry e)
    {
        if (!_covered.Remove(e)) return;
        foreach (var r in e.renderers)
            if (r is SpriteRenderer s && s.IsLive()) SetAlpha(s, 1f);
    }

    // The tint's colour stays: only its opacity is the fog's.
    private static void SetAlpha(SpriteRenderer s, float a)
    {
        var c = s.color;
        c.a = a;
        s.color = c;
    }
}
