/*
 * Answers ray casts against one Jitter2 world, giving either the nearest hit or all hits by
 * distance. Both queries refuse unusable input, then store the layer mask and trigger choice in
 * fields that Accept reads for each shape. Nearest leaves the search to the tree, while All
 * gathers candidates and casts against each shape itself. That state is shared between calls, so
 * queries on one instance must not overlap.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Swingcord.Engine;

/// <summary>
/// Ray casts against one world's colliders through Jitter2's dynamic tree. A ray that starts inside
/// a collider does not hit that collider. Filters are made once, so a query allocates nothing
/// (except the array RaycastAll returns).
/// </summary>
internal sealed class RaycastQueries
{
    private readonly Jitter2.World _jitter;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// All returns this very list, so its contents last only until the next All call.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();
    private int _mask;
    private bool _hitTriggers;

    public RaycastQueries(Jitter2.World jitter)
    {
        _jitter = jitter;
        _pre = Accept;
        // All bypasses this filter and repeats the lambda > 0 test by hand; change both together.
        _post = static r => r.Lambda > 0f;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        Collider c = s.Collider;
        // Bit n admits layer n: a mask of 5 (binary 101) passes layers 0 and 2.
        if ((_mask & (1 << c.gameObject.layer)) == 0) return false;
        return _hitTriggers || !c.isTrigger;
    }

    private void Setup(int layerMask, QueryTriggerInteraction q)
    {
        _mask = layerMask;
        _hitTriggers = q switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => Physics.queriesHitTriggers,
        };
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/> along a unit direction.</summary>
    public bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        // The negated comparison refuses a NaN distance along with zero and negative ones.
        if (direction.sqrMagnitude == 0f || !(maxDistance > 0f)) return false;
        Setup(layerMask, q);
        JVector o = origin.ToJ(), d = direction.ToJ();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _jitter.DynamicTree.RayCast(o, d, _pre, _post, out proxy, out normal, out lambda)
            : _jitter.DynamicTree.RayCast(o, d, maxDistance, _pre, _post, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape s || lambda > maxDistance) return false;
        // Lambda counts in multiples of the direction, so it is a distance only because the
        // direction has unit length.
        hit = new RaycastHit(s.Collider, origin + direction * lambda, normal.ToV().normalized, lambda);
        return true;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first, into the internal buffer.</summary>
    public List<RaycastHit> All(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        _hits.Clear();
        if (direction.sqrMagnitude == 0f || !(maxDistance > 0f)) return _hits;
        Setup(layerMask, q);
        JVector o = origin.ToJ(), d = direction.ToJ();
        _candidates.Clear();
        // This call takes no filter or range, so the loop checks layer, trigger, exact shape and
        // distance itself.
        _jitter.DynamicTree.Query(_candidates, o, d);
        for (int i = 0; i < _candidates.Count; i++)
        {
            IDynamicTreeProxy proxy = _candidates[i];
            if (!Accept(proxy)) continue;
            if (!((RigidBodyShape)proxy).RayCast(o, d, out JVector normal, out float lambda)) continue;
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            Insert(new RaycastHit(((IColliderShape)proxy).Collider, origin + direction * lambda, normal.ToV().normalized, lambda));
        }
        _candidates.Clear();
        return _hits;
    }

    private void Insert(RaycastHit h)
    {
        int i = _hits.Count;
        _hits.Add(h);
        // Shifts farther hits up one place: adding 2 to 1, 3 moves the 3 and gives 1, 2, 3. The
        // strict comparison keeps equal distances in the order found.
        while (i > 0 && _hits[i - 1].distance > h.distance)
        {
            _hits[i] = _hits[i - 1];
            i--;
        }
        _hits[i] = h;
    }
}
