namespace Swingcord.Engine;

/// <summary>A world's physics switches: gravity, which layers meet, what queries report.</summary>
internal sealed class PhysicsSettings
{
    internal static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    internal Vector3 gravity = DefaultGravity;
    internal bool queriesHitTriggers = true;
    internal bool queriesHitTriggers2D = true;
    internal readonly uint[] ignoredLayers = new uint[32];
}
