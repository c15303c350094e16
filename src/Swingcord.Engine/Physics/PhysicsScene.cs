using JWorld = Jitter2.World;

namespace Swingcord.Engine;

/// <summary>
/// The physics of one world on Jitter2: rigid bodies, colliders, triggers, ray casts, the 2D
/// collider queries and pointer callbacks. Each fixed step pushes moved transforms, changed
/// settings and pending velocity changes into the bodies, steps Jitter2 once (single-threaded, no
/// sleeping), and pulls dynamic poses back into transforms; trigger callbacks follow.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly World _world;
    private readonly JWorld _jitter;
    private readonly List<PhysicsBody> _bodies = new();
    // The bodies of rigid bodies, in the order of _bodies. A static collider's body is kept up to
    // date with its collider: it has no settings, moves or velocities, and moves with that collider.
    private readonly List<PhysicsBody> _owned = new();
    // The owned bodies that are dynamic for the step under way (found by its sync), in the same order.
    private readonly List<PhysicsBody> _dynamic = new();
    private readonly List<Collider> _colliders = new();
    private readonly CallbackReceivers _receivers = new();

    public PhysicsScene(World world)
    {
        _world = world;
        _jitter = new JWorld
        {
            // A sleeping body inside a trigger would read as having left it.
            AllowDeactivation = false,
            Gravity = Jitter2.LinearMath.JVector.Zero,
        };
        Triggers = new TriggerTracker(_receivers, world.PhysicsSettings.ignoredLayers);
        _jitter.BroadPhaseFilter = Triggers;
        Rays = new RaycastQueries(_jitter);
        Pointer = new PointerEvents(this, _receivers);
    }

    /// <summary>The Jitter2 world the bodies live in (benchmarks copy it to compare with a bare step).</summary>
    internal JWorld Jitter => _jitter;

    internal TriggerTracker Triggers { get; }
    internal RaycastQueries Rays { get; }
    internal Collider2DSet Colliders2D { get; } = new();
    internal PointerEvents Pointer { get; }

    // ---------------------------------------------------------------- step

    /// <summary>One fixed step: push moved transforms into bodies, step, pull dynamic poses back.</summary>
    public void Step(float dt)
    {
        Sync(true, dt);
        Vector3 g = Physics.gravity;
        for (int i = 0; i < _owned.Count; i++) _owned[i].ApplyVelocityChanges(g, dt);
        Triggers.BeginStep();
        _jitter.Step(dt, false);
        PullPoses();
    }

    private void PullPoses()
    {
        // Nothing between the sync and here changes a motion type: the sync's list holds the dynamic bodies.
        List<PhysicsBody> dynamic = _dynamic;
        for (int i = 0; i < dynamic.Count; i++) dynamic[i].PullPose();
        // A dynamic body below another dynamic one was carried off by its ancestor's write-back:
        // put it back where it was simulated (each pass settles one more level of nesting).
        for (int pass = 0; pass < 8; pass++)
        {
            bool wrote = false;
            for (int i = 0; i < dynamic.Count; i++)
            {
                PhysicsBody b = dynamic[i];
                if (b.Source.version != b.SyncedVersion) wrote |= b.PullPose();
            }
            if (!wrote) break;
        }
    }

    /// <summary>Raises trigger enter/exit for pairs that began or stopped overlapping in the last step.</summary>
    public void DispatchTriggers() => Triggers.Dispatch();

    /// <summary>Brings bodies and shapes up to date with the scene objects, without stepping.</summary>
    public void SyncTransforms() => Sync(false, Time.fixedDeltaTime);

    private void Sync(bool stepping, float dt)
    {
        _dynamic.Clear();
        for (int i = 0; i < _owned.Count; i++)
        {
            PhysicsBody b = _owned[i];
            b.SyncSettings(dt);
            if (stepping) b.Owner!.ApplyMove(b);
            if (b.IsDynamic) _dynamic.Add(b);
            b.PushPose(stepping);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            // Most colliders neither moved nor changed size: no call for them.
            if (c.transform.version != c.syncedVersion)
            {
                // A move alone never changes which body a collider belongs to: only new parents,
                // components coming or going, and rigid bodies joining or leaving the physics do.
                int h = GameObject.s_hierarchyEpoch, k = GameObject.s_componentsEpoch;
                if (c.homedHierarchy != h || c.homedComponents != k || c.homedBodies != _homeEpoch)
                {
                    Rehome(c);
                    c.homedHierarchy = h;
                    c.homedComponents = k;
                    c.homedBodies = _homeEpoch;
                }
                PhysicsBody body = c.body!;
                // A static collider's body sits on the collider's own transform, whose move this is.
                if (body.Owner == null) body.PushPose(stepping);
                body.Refit(c);
            }
            else if (c.ParamsChanged()) c.body!.Refit(c);
        }
    }

    // ---------------------------------------------------------------- colliders and bodies

    /// <summary>The nearest live rigid body on the object or an ancestor; with <paramref name="registeredOnly"/>, only one already in the physics.</summary>
    internal static Rigidbody? FindRigidbody(Transform start, bool registeredOnly)
    {
        for (Transform? t = start; t != null; t = t._parent)
        {
            List<Component> comps = t._go.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.destroyed && (!registeredOnly || rb.body != null)) return rb;
        }
        return null;
    }

    public void AddCollider(Collider c)
    {
        if (c.IsRegistered) return;
        _homeEpoch++;
        c.homedBodies = 0;
        _colliders.Add(c);
        Rigidbody? rb = FindRigidbody(c.transform, true);
        (rb?.body ?? AddStaticBody(c)).Attach(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!c.IsRegistered) return;
        _homeEpoch++;
        Triggers.OnColliderRemoved(c);
        DetachFromBody(c);
        _colliders.Remove(c);
    }

    public void AddRigidbody(Rigidbody rb)
    {
        if (rb.body != null) return;
        _homeEpoch++;
        var body = new PhysicsBody(_jitter, rb, rb.transform);
        rb.body = body;
        _bodies.Add(body);
        _owned.Add(body);
        // Colliders already in the physics below this body now belong to it.
        foreach (Collider c in rb.GetComponentsInChildren<Collider>(true))
            if (c.IsRegistered && !ReferenceEquals(c.body, body) && ReferenceEquals(FindRigidbody(c.transform, true), rb))
                MoveCollider(c, body);
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        PhysicsBody? body = rb.body;
        if (body == null) return;
        _homeEpoch++;
        rb.body = null;
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = body.Colliders[i];
            body.Detach(c);
            Rigidbody? other = FindRigidbody(c.transform, true);
            (other?.body ?? AddStaticBody(c)).Attach(c);
        }
        RemoveBody(body);
    }

    // Bumped whenever a collider joins, leaves or changes its body, or a rigid body joins or
    // leaves: with the hierarchy and component counters it tells when Rehome could find another body.
    private int _homeEpoch = 1;

    /// <summary>A collider's transform changed (perhaps a new parent): make sure it sits on the right body.</summary>
    private void Rehome(Collider c)
    {
        Rigidbody? owner = FindRigidbody(c.transform, true);
        PhysicsBody current = c.body!;
        if (ReferenceEquals(owner, current.Owner) && (owner != null || ReferenceEquals(current.Source, c.transform))) return;
        MoveCollider(c, owner?.body ?? AddStaticBody(c));
    }

    private void MoveCollider(Collider c, PhysicsBody target)
    {
        _homeEpoch++;
        DetachFromBody(c);
        target.Attach(c);
    }

    private void DetachFromBody(Collider c)
    {
        PhysicsBody body = c.body!;
        body.Detach(c);
        if (body.Owner == null) RemoveBody(body);
    }

    private PhysicsBody AddStaticBody(Collider c)
    {
        var body = new PhysicsBody(_jitter, null, c.transform);
        _bodies.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        _jitter.Remove(body.Jitter);
        _bodies.Remove(body);
        if (body.Owner != null) _owned.Remove(body);
        _dynamic.Remove(body);
    }

    public void Dispose()
    {
        Triggers.Clear();
        _bodies.Clear();
        _owned.Clear();
        _dynamic.Clear();
        _colliders.Clear();
        _jitter.Dispose();
    }
}
