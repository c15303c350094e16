/*
 * Stores a box as centre and half-extents and derives size, min and max from them on each read.
 * Edits of a corner and both ways of growing the box go through SetMinMax, which rebuilds the two
 * stored fields. Nothing orders the corners or forces extents to be positive. A default value is a
 * zero-size box at the origin, so growing from it keeps the origin inside.
 */
using System.Globalization;

namespace Swingcord.Engine;

/// <summary>An axis-aligned box in world space: a centre and half-extents.</summary>
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 _center;
    private Vector3 _extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        _center = center;
        _extents = size * 0.5f;
    }

    public Vector3 center { readonly get => _center; set => _center = value; }
    public Vector3 extents { readonly get => _extents; set => _extents = value; }
    /// <summary>
    /// Resizes about the centre, which stays put.
    /// </summary>
    public Vector3 size { readonly get => _extents * 2f; set => _extents = value * 0.5f; }
    /// <summary>
    /// The opposite corner stays fixed, so setting min or max changes both centre and size.
    /// </summary>
    public Vector3 min { readonly get => _center - _extents; set => SetMinMax(value, max); }
    public Vector3 max { readonly get => _center + _extents; set => SetMinMax(min, value); }

    /// <summary>
    /// Corners (0, 0, 0) and (4, 2, 2) give extents (2, 1, 1) and centre (2, 1, 1). A min above max
    /// gives negative extents, and Contains then rejects every point.
    /// </summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        _extents = (max - min) * 0.5f;
        _center = min + _extents;
    }

    /// <summary>Grows the box to take in the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box to take in another box.</summary>
    public void Encapsulate(Bounds other)
    {
        // Two opposite corners are enough for an axis-aligned box; the second call builds on the
        // box the first one grew.
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    /// <summary>Whether the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 p)
    {
        Vector3 lo = min, hi = max;
        return p.x >= lo.x && p.x <= hi.x && p.y >= lo.y && p.y <= hi.y && p.z >= lo.z && p.z <= hi.z;
    }

    /// <summary>Whether the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds o)
    {
        Vector3 aLo = min, aHi = max, bLo = o.min, bHi = o.max;
        // Boxes meet only if their ranges overlap on all three axes; a gap on one is enough to
        // part them.
        return aLo.x <= bHi.x && aHi.x >= bLo.x && aLo.y <= bHi.y && aHi.y >= bLo.y && aLo.z <= bHi.z && aHi.z >= bLo.z;
    }

    /// <summary>
    /// Equals and == compare the same two fields, but through Vector3's Equals and its == operator
    /// respectively.
    /// </summary>
    public readonly bool Equals(Bounds o) => _center.Equals(o._center) && _extents.Equals(o._extents);
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(_center, _extents);
    public static bool operator ==(Bounds a, Bounds b) => a._center == b._center && a._extents == b._extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "Center: {0}, Extents: {1}", _center, _extents);
}
