namespace Swingcord.Engine;

/// <summary>A world's tweens, advanced in the frame's tween phase (before fixed steps and updates) by scaled time.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    internal static void Add(Tween tween) => World.Required.Tweens._tweens.Add(tween);

    /// <summary>The tween phase of a frame.</summary>
    internal void Tick()
    {
        if (_tweens.Count == 0) return;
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
