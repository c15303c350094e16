using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Swingcord.Engine;

/// <summary>
/// Jitter2's broad-phase tree as its own step update uses it. Its public single-shape update fits
/// the box tightly, also walks the tree to drop the shape's old pairs at once, and frees and
/// allocates the leaf; the step's update re-inserts a moved shape in its own leaf with room along its
/// velocity and leaves stale pairs to the next pruning. A kinematic body moved before a step wants
/// the latter, once, not both (see PhysicsBody.MoveKinematic). The members are reached through
/// UnsafeAccessor (checked against the pinned Jitter2 version by the engine's tests).
/// </summary>
internal static class BroadPhase
{
    /// <summary>Re-inserts a shape whose world box left its node's box, and adds the pairs it now makes.</summary>
    public static void Reinsert(DynamicTree tree, IDynamicTreeProxy shape)
    {
        InternalAddRemoveProxy(tree, shape);
        OverlapCheckAdd(tree, Root(tree), shape.NodePtr);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddRemoveProxy")]
    private static extern void InternalAddRemoveProxy(DynamicTree tree, IDynamicTreeProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OverlapCheckAdd")]
    private static extern void OverlapCheckAdd(DynamicTree tree, int index, int node);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "root")]
    private static extern ref int Root(DynamicTree tree);
}
