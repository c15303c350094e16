using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Small nudges for 3D rigid bodies; a none target is ignored.</summary>
public static class RigidbodyHelper
{
    /// <summary>A continuous force of <paramref name="length"/> in a random direction for one physics step.</summary>
    public static void RandMove(Rigidbody? target, float length)
    {
        if (target == null) return;
        target.AddForce(RandomHelper.GetRandDir3D() * length);
    }

    /// <summary>Frees the body, then pushes it with <paramref name="strength"/> in a random direction.</summary>
    public static void addRandomForce(Rigidbody? target, float strength)
    {
        if (target == null) return;
        clearConstraints(target);
        target.AddForce(RandomHelper.GetRandDir3D() * strength);
    }

    /// <summary>Frees the body, then turns it with a torque of <paramref name="strength"/> about a random axis.</summary>
    public static void addRandomTorque(Rigidbody? target, float strength)
    {
        if (target == null) return;
        clearConstraints(target);
        target.AddTorque(RandomHelper.GetRandDir3D() * strength);
    }

    /// <summary>Clears every position and rotation constraint.</summary>
    public static void clearConstraints(Rigidbody? target)
    {
        if (target == null) return;
        target.constraints = RigidbodyConstraints.None;
    }

    /// <summary>Freezes the body for a moment and restores its constraints, then stops its turning.</summary>
    public static void stopMove(Rigidbody? target)
    {
        if (target == null) return;
        RigidbodyConstraints kept = target.constraints;
        target.constraints = RigidbodyConstraints.FreezeAll;
        target.constraints = kept;
        target.angularVelocity = Vector3.zero;
    }
}
