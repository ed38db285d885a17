/*
 * Stores a box as two corners, with min at or below max on both axes for finite input, and derives
 * centre, size and extents on each read.
 */
using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    public Vector2 min { get; }
    public Vector2 max { get; }

    public Bounds2D(Vector2 center, Vector2 size)
    {
        // Abs keeps the corners ordered for a negative size: centre (0, 0) with size (-2, 4) gives
        // (-1, -2) to (1, 2).
        var half = Vector2.Abs(size) * 0.5f;
        min = center - half;
        max = center + half;
    }

    /// <summary>
    /// The bool only sets this signature apart from the centre-and-size one; corners are stored
    /// unchecked, so the caller orders them.
    /// </summary>
    private Bounds2D(Vector2 min, Vector2 max, bool _)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>
    /// Sorts per axis, so any two opposite corners do: (3, 0) and (1, 2) give min (1, 0), max (3,
    /// 2).
    /// </summary>
    public static Bounds2D FromMinMax(Vector2 min, Vector2 max) => new(Vector2.Min(min, max), Vector2.Max(min, max), true);

    public Vector2 center => (min + max) * 0.5f;
    public Vector2 size => max - min;
    public Vector2 extents => (max - min) * 0.5f;

    /// <summary>Edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>True when the two boxes share some area; boxes that only touch along an edge do not.</summary>
    public bool Overlaps(Bounds2D other) =>
        min.X < other.max.X && other.min.X < max.X && min.Y < other.max.Y && other.min.Y < max.Y;

    /// <summary>
    /// Exact float comparison: boxes differing by rounding are unequal, and a NaN box does not
    /// equal itself.
    /// </summary>
    public bool Equals(Bounds2D other) => min == other.min && max == other.max;
    public override bool Equals(object? obj) => obj is Bounds2D b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(min, max);
    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);
    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{min.X}, {min.Y}] - [{max.X}, {max.Y}]");
}
