using System.Numerics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// A polyline of one width and colour through a list of points (the ring under the mover whose
/// turn it is). Points are in world space, or relative to the object when <see cref="useWorldSpace"/>
/// is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector2[] _world = Array.Empty<Vector2>();

    public float width = 0.1f;
    public Color color = Color.white;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public bool useWorldSpace = true;

    public int positionCount
    {
        get => _positions.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == _positions.Length) return;
            Array.Resize(ref _positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"line has {_positions.Length} points, asked for {index}");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Takes the points (and their count) from the array.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public override bool TryGetBounds(out RectF bounds)
    {
        if (_positions.Length == 0) { bounds = default; return false; }
        var pts = WorldPoints();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            if (p.X < x0) x0 = p.X; if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y; if (p.Y > y1) y1 = p.Y;
        }
        var h = width / 2;
        bounds = new RectF(x0 - h, y0 - h, x1 - x0 + width, y1 - y0 + width);
        return true;
    }

    internal override void Emit(List<WorldDrawCommand> output)
    {
        if (_positions.Length < 2) return;
        var t = transform;
        var cmd = BaseCommand(WorldDrawKind.Line, t.position);
        cmd.position = Vector2.Zero;
        cmd.points = WorldPoints();
        cmd.lineWidth = width;
        cmd.color = color;
        cmd.closed = loop;
        output.Add(cmd);
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        _positions = (Vector3[])_positions.Clone();
        _world = Array.Empty<Vector2>();
    }

    /// <summary>The points in world space, in a buffer this renderer reuses.</summary>
    private Vector2[] WorldPoints()
    {
        if (_world.Length != _positions.Length) _world = new Vector2[_positions.Length];
        if (useWorldSpace)
            for (var i = 0; i < _positions.Length; i++) _world[i] = new Vector2(_positions[i].X, _positions[i].Y);
        else
        {
            var t = transform;
            for (var i = 0; i < _positions.Length; i++)
            {
                var w = t.TransformPoint(_positions[i]);
                _world[i] = new Vector2(w.X, w.Y);
            }
        }
        return _world;
    }
}
