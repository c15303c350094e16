using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Swingcord.Engine;
using JWorld = Jitter2.World;

namespace Swingcord.Bench;

/// <summary>
/// A bare Jitter2 world holding copies of a running world's bodies: the same shapes, motion types,
/// poses, velocities, masses and damping, single-threaded and without sleeping; gravity through
/// Jitter2 for the dynamic bodies that feel it, and trigger shapes kept out of contacts. Its
/// <see cref="Step"/> is the bare cost the engine's fixed step is measured against.
/// </summary>
internal sealed class RawJitterMirror : IDisposable
{
    private readonly JWorld _world;
    private readonly List<RigidBody> _moving = new();
    private readonly Dictionary<RigidBody, RigidBody> _copies = new();
    private int _dynamic;
    private int _steps;
    // Kinematic bodies that retrace a path the running world's bodies took (see FollowPaths).
    private readonly List<(RigidBody Body, JVector[] Path)> _followers = new();

    public int BodyCount { get; }

    /// <summary>Bodies by motion type, for the benchmark's log.</summary>
    public string Census => $"{BodyCount} bodies: {_dynamic} dynamic, {_kinematic} kinematic ({_moving.Count + _followers.Count} moving), {BodyCount - _dynamic - _kinematic} static";

    private readonly int _kinematic;

    public RawJitterMirror(Engine.World source)
    {
        JWorld from = source.Physics.Jitter;
        _world = new JWorld { AllowDeactivation = false, Gravity = Physics.gravity.ToJ(), BroadPhaseFilter = new NoTriggerContacts() };
        foreach (RigidBody b in from.RigidBodies)
        {
            if (ReferenceEquals(b, from.NullBody)) continue;
            RigidBody c = _world.CreateRigidBody();
            _copies[b] = c;
            foreach (RigidBodyShape s in b.Shapes) c.AddShape(Copy(s), MassInertiaUpdateMode.Preserve);
            c.Position = b.Position;
            c.Orientation = b.Orientation;
            c.MotionType = b.MotionType;
            if (b.MotionType == MotionType.Dynamic)
            {
                c.SetMassInertia(b.Mass);
                Rigidbody? owner = (b.Shapes.Count > 0 ? (b.Shapes[0] as IColliderShape)?.Collider : null)?.attachedRigidbody;
                c.AffectedByGravity = owner == null || owner.useGravity;
            }
            else c.AffectedByGravity = false;
            c.Damping = b.Damping;
            c.AllowedMotion = b.AllowedMotion;
            if (b.MotionType != MotionType.Static)
            {
                c.Velocity = b.Velocity;
                c.AngularVelocity = b.AngularVelocity;
            }
            if (b.MotionType == MotionType.Kinematic && b.Velocity.LengthSquared() > 0f) _moving.Add(c);
            if (b.MotionType == MotionType.Dynamic) _dynamic++;
            BodyCount++;
            if (b.MotionType == MotionType.Kinematic) _kinematic++;
        }
    }

    /// <summary>
    /// One step of 0.02 s; kinematic bodies that move turn back every 100 steps, so they stay among
    /// the others; those following a path take the speed that carries them to its next point, back
    /// and forth along it.
    /// </summary>
    public void Step()
    {
        if (++_steps % 100 == 0)
            foreach (RigidBody b in _moving) b.Velocity = -b.Velocity;
        for (int i = 0; i < _followers.Count; i++)
        {
            (RigidBody body, JVector[] path) = _followers[i];
            int n = path.Length - 1, k = _steps % (2 * n);
            // Forward over the path, then back over it: no jump where it starts again.
            JVector from = k < n ? path[k] : path[2 * n - k], to = k < n ? path[k + 1] : path[2 * n - k - 1];
            body.Velocity = (to - from) * (1f / 0.02f);
        }
        _world.Step(0.02f, false);
    }

    /// <summary>
    /// Records where each moving kinematic body of <paramref name="source"/> goes over
    /// <paramref name="steps"/> of its frames (run by <paramref name="step"/>, from the pose this
    /// mirror was copied at), and has the copy move the same way: the game moves such bodies by
    /// writing their pose, so the copies alone would stand still and the bare world would do less
    /// broad-phase work than the engine's.
    /// </summary>
    public void FollowPaths(Engine.World source, int steps, Action step)
    {
        var tracked = new List<(RigidBody Source, List<JVector> Path)>();
        foreach (RigidBody b in source.Physics.Jitter.RigidBodies)
            if (b.MotionType == MotionType.Kinematic && _copies.ContainsKey(b)) tracked.Add((b, new List<JVector> { b.Position }));
        for (int i = 0; i < steps; i++)
        {
            step();
            foreach (var (b, path) in tracked) path.Add(b.Position);
        }
        foreach (var (b, path) in tracked)
            if (path.Exists(p => (p - path[0]).LengthSquared() > 1e-8f))
            {
                _followers.Add((_copies[b], path.ToArray()));
                _moving.Remove(_copies[b]);
            }
    }

    /// <summary>Gives the kinematic bodies the speed of back-and-forth sliders, so the bare world does the same broad-phase work.</summary>
    public void MoveKinematicsAlongX(float speed)
    {
        foreach (RigidBody b in _world.RigidBodies)
            if (b.MotionType == MotionType.Kinematic && !_moving.Contains(b))
            {
                b.Velocity = new JVector(speed, 0f, 0f);
                _moving.Add(b);
            }
    }

    private static RigidBodyShape Copy(RigidBodyShape s)
    {
        bool trigger = s is IColliderShape { Collider.isTrigger: true };
        return s switch
        {
            TransformedShape t => trigger ? new TriggerTransformed(Copy(t.OriginalShape), t.Translation, t.Transformation) : new TransformedShape(Copy(t.OriginalShape), t.Translation, t.Transformation),
            BoxShape b => trigger ? new TriggerBox(b.Size) : new BoxShape(b.Size),
            SphereShape p => trigger ? new TriggerSphere(p.Radius) : new SphereShape(p.Radius),
            CapsuleShape c => trigger ? new TriggerCapsule(c.Radius, c.Length) : new CapsuleShape(c.Radius, c.Length),
            _ => throw new NotSupportedException("no copy for " + s.GetType().Name),
        };
    }

    public void Dispose() => _world.Dispose();

    private interface ITrigger;
    private sealed class TriggerBox(JVector size) : BoxShape(size), ITrigger;
    private sealed class TriggerSphere(float radius) : SphereShape(radius), ITrigger;
    private sealed class TriggerCapsule(float radius, float length) : CapsuleShape(radius, length), ITrigger;
    private sealed class TriggerTransformed(RigidBodyShape inner, JVector translation, JMatrix rotation) : TransformedShape(inner, translation, rotation), ITrigger;

    private sealed class NoTriggerContacts : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => a is not ITrigger && b is not ITrigger;
    }
}
