namespace Swingcord.Engine;

/// <summary>The physics of one world. (Being built: bodies, colliders, triggers and queries on Jitter2.)</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly World _world;

    public PhysicsScene(World world) { _world = world; }

    internal World World => _world;

    /// <summary>One fixed step: push moved transforms into bodies, step, pull dynamic poses back.</summary>
    public void Step(float dt) { }

    /// <summary>Raises trigger enter/exit for pairs that began or stopped overlapping in the last step.</summary>
    public void DispatchTriggers() { }

    public void Dispose() { }
}
