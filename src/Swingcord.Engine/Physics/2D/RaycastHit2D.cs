namespace Swingcord.Engine;

/// <summary>Where a 2D ray met a 2D collider; converts to false when nothing was hit.</summary>
public struct RaycastHit2D
{
    private Collider2D? _collider;

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public readonly Collider2D? collider => _collider;

    /// <summary>The hit point in the world x-y plane.</summary>
    public Vector2 point { get; set; }

    /// <summary>Unit surface normal at the hit point (back along the ray when the ray started inside).</summary>
    public Vector2 normal { get; set; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float distance { get; set; }

    /// <summary>The hit's share of the cast's length (0 when the cast had no limit).</summary>
    public float fraction { get; set; }

    /// <summary>The collider's transform, or null.</summary>
    public readonly Transform? transform => _collider != null ? _collider.transform : null;

    /// <summary>The collider's <see cref="Rigidbody2D"/>, or null.</summary>
    public readonly Rigidbody2D? rigidbody => _collider != null ? _collider.attachedRigidbody : null;

    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        _collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public static implicit operator bool(RaycastHit2D hit) => hit._collider != null;
}
