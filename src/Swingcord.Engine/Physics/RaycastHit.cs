namespace Swingcord.Engine;

/// <summary>Where a 3D ray met a collider.</summary>
public struct RaycastHit
{
    private Collider? _collider;

    /// <summary>The hit point in world space.</summary>
    public Vector3 point { get; set; }

    /// <summary>The unit surface normal at the hit point, pointing away from the collider.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float distance { get; set; }

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public readonly Collider? collider => _collider;

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => _collider != null ? _collider.attachedRigidbody : null;

    /// <summary>The rigid body's transform, or the collider's own when it is static.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (_collider == null) return null;
            Rigidbody? rb = _collider.attachedRigidbody;
            return rb != null ? rb.transform : _collider.transform;
        }
    }

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        _collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }
}
