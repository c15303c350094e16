namespace Swingcord.Engine;

/// <summary>Marks a 2D body; only its <see cref="simulated"/> flag has an effect (there are no 2D dynamics).</summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>When false, the 2D colliders on this object and below it answer no query.</summary>
    public bool simulated = true;
}
