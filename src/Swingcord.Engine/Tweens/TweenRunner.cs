namespace Swingcord.Engine;

/// <summary>The running world's tweens, advanced at the start of each frame (before fixed steps and updates) by scaled time.</summary>
internal sealed class TweenRunner
{
    private static TweenRunner? _current;

    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    static TweenRunner() => StaticState.RegisterReset(static () =>
    {
        if (_current != null) _current._world.PreUpdate -= _current.Tick;
        _current = null;
    });

    private TweenRunner(World world)
    {
        _world = world;
        world.PreUpdate += Tick;
    }

    internal static void Add(Tween tween)
    {
        World w = World.Current ?? throw new InvalidOperationException("Tweens run only in a running world.");
        if (_current == null || !ReferenceEquals(_current._world, w))
        {
            if (_current != null) _current._world.PreUpdate -= _current.Tick;
            _current = new TweenRunner(w);
        }
        _current._tweens.Add(tween);
    }

    private void Tick()
    {
        float dt = Time.deltaTime;
        // Tweens added by completion handlers join the list and run from the next frame.
        int n = _tweens.Count;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            Tween t = _tweens[i];
            if (t.Step(dt)) _tweens[kept++] = t;
        }
        int added = _tweens.Count - n;
        for (int i = 0; i < added; i++) _tweens[kept + i] = _tweens[n + i];
        _tweens.RemoveRange(kept + added, _tweens.Count - kept - added);
    }
}
