using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Swingcord.Engine;

/// <summary>
/// Finds trigger overlaps and raises OnTriggerEnter / OnTriggerExit. Jitter2's narrow phase never
/// runs for a pair with no dynamic body, so triggers are decided in the broad-phase filter: a pair
/// with a trigger shape is tested with <see cref="NarrowPhase.Overlap{Ta,Tb}(in Ta, in Tb, in Jitter2.LinearMath.JQuaternion, in Jitter2.LinearMath.JQuaternion, in Jitter2.LinearMath.JVector, in Jitter2.LinearMath.JVector)"/>,
/// recorded and never turned into a contact. After the step this step's pairs are compared with
/// the pairs the game was last told about.
/// <para>Rules: a pair needs one trigger (two triggers also meet) and at least one collider on a
/// rigid body (kinematic or dynamic); two colliders without rigid bodies never meet. Layers that
/// ignore each other raise nothing. Both sides are told: the collider's object and, when the
/// collider belongs to a rigid body on another object, that object too. A collider that is disabled,
/// deactivated or destroyed while inside a trigger gets its exit at the next dispatch.</para>
/// </summary>
internal sealed class TriggerTracker : IBroadPhaseFilter
{
    // The pairs the game was told are inside, each with the last step that found it overlapping:
    // a pair that stays inside costs one lookup a step.
    private readonly Dictionary<TriggerPair, int> _inside = new();
    // Pairs found overlapping in the step under way that are not inside yet, in the order found.
    private readonly HashSet<TriggerPair> _newPairs = new();
    private readonly List<TriggerPair> _found = new();
    private int _step;
    private readonly List<TriggerPair> _pendingExits = new();
    private readonly List<TriggerPair> _exits = new();
    private readonly List<TriggerPair> _enters = new();
    private readonly CallbackReceivers _receivers;
    // The world's layer matrix, held here: the filter runs for every pair of every step.
    private readonly uint[] _ignoredLayers;

    public TriggerTracker(CallbackReceivers receivers, uint[] ignoredLayers)
    {
        _receivers = receivers;
        _ignoredLayers = ignoredLayers;
    }

    public void BeginStep()
    {
        _step++;
        _newPairs.Clear();
        _found.Clear();
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Collider? a = ColliderOf(proxyA), b = ColliderOf(proxyB);
        if (a is null || b is null) return true;
        // Every collider shape is one of ours, all Jitter2 body shapes (ColliderShapes.cs).
        var shapeA = Unsafe.As<RigidBodyShape>(proxyA);
        var shapeB = Unsafe.As<RigidBodyShape>(proxyB);
        // Two colliders without rigid bodies neither touch nor meet: most pairs of a level are such
        // neighbours, so they are settled first.
        if (a.body!.Owner == null && b.body!.Owner == null) return false;
        if (ReferenceEquals(shapeA.RigidBody, shapeB.RigidBody)) return false;
        if ((_ignoredLayers[a.gameObject.layer] & (1u << b.gameObject.layer)) != 0) return false;
        if (!a.isTrigger && !b.isTrigger) return true;
        // The tree pairs shapes by their padded boxes: most pairs of a moving trigger are not even
        // near, and the shapes' own boxes (which hold them where they are now) tell so cheaply.
        if (!Touch(shapeA.WorldBoundingBox, shapeB.WorldBoundingBox)) return false;
        if (TriggerOverlap.Test(shapeA, shapeB)) Found(new TriggerPair(a, b));
        return false;
    }

    /// <summary>
    /// The collider of one of our shapes, else null: the filter runs for every pair of every step,
    /// and a test against each sealed shape class is cheaper than the interface cast and call.
    /// </summary>
    private static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderSphereShape s => s.Collider,
        ColliderBoxShape b => b.Collider,
        ColliderOffsetShape o => o.Collider,
        ColliderCapsuleShape c => c.Collider,
        _ => (proxy as IColliderShape)?.Collider,
    };

    private static bool Touch(in JBoundingBox a, in JBoundingBox b)
        => a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private void Found(TriggerPair pair)
    {
        ref int seen = ref CollectionsMarshal.GetValueRefOrNullRef(_inside, pair);
        if (!Unsafe.IsNullRef(ref seen)) seen = _step;
        else if (_newPairs.Add(pair)) _found.Add(pair);
    }

    /// <summary>The collider leaves the physics: every pair it is inside ends, told at the next dispatch.</summary>
    public void OnColliderRemoved(Collider c)
    {
        foreach (TriggerPair p in _inside.Keys)
            if (p.Involves(c)) _pendingExits.Add(p);
        for (int i = _pendingExits.Count - 1; i >= 0; i--)
            _inside.Remove(_pendingExits[i]);
    }

    /// <summary>Raises the exits, then the enters, found since the last dispatch.</summary>
    public void Dispatch()
    {
        _exits.AddRange(_pendingExits);
        _pendingExits.Clear();
        foreach (KeyValuePair<TriggerPair, int> p in _inside)
            if (p.Value != _step) _exits.Add(p.Key);
        _enters.AddRange(_found);
        _found.Clear();
        _newPairs.Clear();
        for (int i = 0; i < _exits.Count; i++) _inside.Remove(_exits[i]);

        // Callbacks may disable, destroy or move colliders; the buffers are not touched by that.
        try
        {
            for (int i = 0; i < _exits.Count; i++) Tell(_exits[i], CallbackReceivers.Kind.TriggerExit);
            for (int i = 0; i < _enters.Count; i++)
            {
                TriggerPair p = _enters[i];
                if (!p.A.IsRegistered || !p.B.IsRegistered) continue; // left during an earlier callback
                _inside.Add(p, _step);
                Tell(p, CallbackReceivers.Kind.TriggerEnter);
            }
        }
        finally
        {
            _exits.Clear();
            _enters.Clear();
        }
    }

    private void Tell(TriggerPair p, CallbackReceivers.Kind kind)
    {
        TellSide(p.A, p.B, kind);
        TellSide(p.B, p.A, kind);
    }

    private void TellSide(Collider self, Collider other, CallbackReceivers.Kind kind)
    {
        GameObject go = self.gameObject;
        _receivers.Deliver(go, kind, other);
        Rigidbody? rb = self.body?.Owner;
        if (rb != null && !ReferenceEquals(rb.gameObject, go)) _receivers.Deliver(rb.gameObject, kind, other);
    }

    public void Clear()
    {
        _newPairs.Clear();
        _found.Clear();
        _inside.Clear();
        _pendingExits.Clear();
    }
}
