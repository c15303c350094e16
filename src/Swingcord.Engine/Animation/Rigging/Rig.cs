namespace Swingcord.Engine;

/// <summary>A group of constraints (on this object and its children) that a <see cref="RigBuilder"/> layer applies, blended by <see cref="weight"/>.</summary>
public sealed class Rig : Behaviour
{
    /// <summary>0 leaves the animated pose alone, 1 applies the constraints fully; read clamped to 0..1.</summary>
    [Range(0f, 1f)] public float weight = 1f;
}
