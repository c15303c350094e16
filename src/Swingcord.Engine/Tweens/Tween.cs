namespace Swingcord.Engine;

/// <summary>
/// A running tween: it advances by scaled frame time from the start of each frame until its
/// duration has passed, then completes. <see cref="Kill"/> stops it where it is (or jumps to its end).
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    public float duration { get; }
    /// <summary>Seconds run so far.</summary>
    public float elapsed { get; private set; }
    /// <summary>Still running (neither finished nor killed).</summary>
    public bool isActive { get; private set; } = true;
    public bool isComplete { get; private set; }

    protected Tween(float duration) { this.duration = Math.Max(0f, duration); }

    /// <summary>Calls <paramref name="action"/> when the tween finishes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end state.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete) Finish();
        isActive = false;
    }

    /// <summary>Applies the state at <paramref name="t"/> seconds in; false when its target is gone.</summary>
    protected abstract bool Apply(float t);

    /// <summary>The end state.</summary>
    protected abstract void ApplyEnd();

    /// <summary>One frame; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!isActive) return false;
        elapsed = Math.Min(duration, elapsed + dt);
        if (elapsed >= duration) { Finish(); isActive = false; return false; }
        if (!Apply(elapsed)) { isActive = false; return false; }
        return true;
    }

    private void Finish()
    {
        ApplyEnd();
        isComplete = true;
        try { _onComplete?.Invoke(); }
        catch (Exception e) { Debug.LogError("A tween's completion handler threw " + e); }
    }
}
