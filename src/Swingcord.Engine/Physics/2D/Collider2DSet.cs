namespace Swingcord.Engine;

/// <summary>
/// The 2D colliders of one world and the geometry queries over them. Point queries list colliders
/// nearest the camera first (lowest z; ties in the order the colliders joined), ray queries nearest
/// hit first. Queries walk the live list by index and allocate nothing but the arrays they return.
/// </summary>
internal sealed class Collider2DSet
{
    private readonly List<Collider2D> _all = new();
    private readonly List<Collider2D> _found = new();
    private readonly List<RaycastHit2D> _hits = new();

    public void Add(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        _all.Add(c);
    }

    public void Remove(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        _all.Remove(c);
    }

    private static bool Passes(Collider2D c, int layerMask, Collider2D? ignore)
    {
        if (ReferenceEquals(c, ignore) || !c.Queryable) return false;
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        return Physics2D.queriesHitTriggers || !c.isTrigger;
    }

    /// <summary>Colliders containing the point, nearest the camera first, in an internal buffer.</summary>
    public List<Collider2D> OverlapPoint(Vector2 point, int layerMask)
    {
        _found.Clear();
        for (int i = 0; i < _all.Count; i++)
        {
            Collider2D c = _all[i];
            if (!Passes(c, layerMask, null) || !c.Contains(point)) continue;
            float z = c.transform.position.z;
            int at = _found.Count;
            _found.Add(c);
            while (at > 0 && _found[at - 1].transform.position.z > z)
            {
                _found[at] = _found[at - 1];
                at--;
            }
            _found[at] = c;
        }
        return _found;
    }

    /// <summary>Hits along the ray, nearest first, in an internal buffer.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, Collider2D? ignore)
    {
        _hits.Clear();
        Vector2 dir = direction.normalized;
        if (dir.sqrMagnitude == 0f || !(distance >= 0f)) return _hits;
        bool limited = !float.IsPositiveInfinity(distance);
        for (int i = 0; i < _all.Count; i++)
        {
            Collider2D c = _all[i];
            if (!Passes(c, layerMask, ignore)) continue;
            if (!c.RaycastShape(origin, dir, distance, out float d, out Vector2 n)) continue;
            var hit = new RaycastHit2D(c, origin + dir * d, n, d, limited && distance > 0f ? d / distance : 0f);
            int at = _hits.Count;
            _hits.Add(hit);
            while (at > 0 && _hits[at - 1].distance > d)
            {
                _hits[at] = _hits[at - 1];
                at--;
            }
            _hits[at] = hit;
        }
        return _hits;
    }

    /// <summary>Copies the hits into <paramref name="results"/>; returns how many fit.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, Collider2D? ignore, RaycastHit2D[] results)
    {
        List<RaycastHit2D> hits = RaycastAll(origin, direction, distance, layerMask, ignore);
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    /// <summary>
    /// The nearest collider a 3D ray meets where it crosses each collider's own plane (z of its
    /// object): the pointer's ray from a camera, perspective or orthographic.
    /// </summary>
    public RaycastHit2D RayIntersection(Ray ray, float distance, int layerMask)
    {
        RaycastHit2D best = default;
        float bestDistance = float.PositiveInfinity;
        Vector3 d = ray.direction;
        if (MathF.Abs(d.z) < 1e-12f) return best;
        for (int i = 0; i < _all.Count; i++)
        {
            Collider2D c = _all[i];
            if (!Passes(c, layerMask, null)) continue;
            float t = (c.transform.position.z - ray.origin.z) / d.z;
            if (t < 0f || t > distance || t >= bestDistance) continue;
            Vector3 p = ray.GetPoint(t);
            var p2 = new Vector2(p.x, p.y);
            if (!c.Contains(p2)) continue;
            bestDistance = t;
            best = new RaycastHit2D(c, p2, new Vector2(0f, 0f), t, float.IsPositiveInfinity(distance) ? 0f : t / distance);
        }
        return best;
    }
}
