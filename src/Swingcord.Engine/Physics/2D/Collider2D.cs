namespace Swingcord.Engine;

/// <summary>
/// Base of the 2D colliders: shapes in the world x-y plane (z is ignored) placed by the object's
/// transform, whose scale and turn about z they follow. They answer point and ray queries only;
/// there are no 2D dynamics. A disabled collider, one on an inactive object, or one under a
/// <see cref="Rigidbody2D"/> that is not simulated answers no query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Offset of the shape's centre in the object's local x-y plane.</summary>
    public Vector2 offset;

    /// <summary>Marks the collider as a trigger; queries skip triggers when <see cref="Physics2D.queriesHitTriggers"/> is false.</summary>
    public bool isTrigger;

    internal bool registered;

    /// <summary>The nearest <see cref="Rigidbody2D"/> on the object or an ancestor, or null.</summary>
    public Rigidbody2D? attachedRigidbody => GetComponentInParent<Rigidbody2D>(true);

    /// <summary>World-space box around the shape (z is the object's); empty while the collider takes no part in queries.</summary>
    public Bounds bounds
    {
        get
        {
            if (!registered) return default;
            Rect r = WorldRect();
            return new Bounds(new Vector3(r.center.x, r.center.y, transform.position.z), new Vector3(r.width, r.height, 0f));
        }
    }

    /// <summary>Joins the world's 2D queries.</summary>
    public override void OnEnable()
    {
        if (gameObject.world is { } w) w.Physics.Colliders2D.Add(this);
    }

    /// <summary>Leaves the world's 2D queries.</summary>
    public override void OnDisable() => gameObject.world?.PhysicsIfAny?.Colliders2D.Remove(this);

    /// <summary>Whether the world point lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 point) => registered && Contains(point);

    /// <summary>
    /// Casts a ray from the collider's position, ignoring this collider, into <paramref name="results"/>
    /// (nearest first, as many as fit); returns the number of hits.
    /// </summary>
    public int Raycast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (gameObject.world?.PhysicsIfAny is not { } scene) return 0;
        Vector3 p = transform.position;
        return scene.Colliders2D.Raycast(new Vector2(p.x, p.y), direction, distance, Physics2D.DefaultRaycastLayers, this, results);
    }

    /// <summary>Whether the collider answers queries now.</summary>
    internal bool Queryable
    {
        get
        {
            if (!registered) return false;
            Rigidbody2D? rb = attachedRigidbody;
            return rb == null || rb.simulated;
        }
    }

    internal abstract bool Contains(Vector2 point);

    /// <summary>Where a ray from <paramref name="origin"/> along the unit <paramref name="dir"/> first meets the shape; a ray starting inside hits at distance 0 facing back along the ray.</summary>
    internal abstract bool RaycastShape(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>World-space x-y box around the shape.</summary>
    internal abstract Rect WorldRect();

    /// <summary>The transform's placement in the x-y plane: local (x, y) maps to (a·x + c·y + tx, b·x + d·y + ty).</summary>
    internal Affine2D Placement()
    {
        var m = transform.localToWorldMatrix.Numerics;
        return new Affine2D(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
