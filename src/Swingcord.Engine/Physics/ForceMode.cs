namespace Swingcord.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one fixed step: Δv = f · dt / mass.</summary>
    Force = 0,
    /// <summary>An impulse: Δv = f / mass.</summary>
    Impulse = 1,
    /// <summary>A velocity change, whatever the mass: Δv = f.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration over one fixed step, whatever the mass: Δv = f · dt.</summary>
    Acceleration = 5,
}
