using Swingcord.Engine;

namespace Swingcord.Game.Lifetime;

/// <summary>Waits <see cref="DelayTime"/> seconds of game time, calls back with <see cref="mIndex"/> once, then removes itself (not its object).</summary>
public class RunWithDelayWithIndex : Behaviour
{
    private DelayCallback? _callback;
    /// <summary>Seconds left.</summary>
    public float DelayTime;
    /// <summary>Passed to the callback.</summary>
    public int mIndex;

    /// <summary>Adds a new countdown to <paramref name="obj"/>.</summary>
    public static RunWithDelayWithIndex AddDelayCallBack(GameObject obj, DelayCallback callback, float vDelayTime, int vIndex)
    {
        var run = obj.AddComponent<RunWithDelayWithIndex>();
        run.SetDelayCallBack(callback, vDelayTime, vIndex);
        return run;
    }

    public void SetDelayCallBack(DelayCallback callback, float vDelayTime, int vIndex)
    {
        _callback = callback;
        DelayTime = vDelayTime;
        mIndex = vIndex;
    }

    public override void Update()
    {
        DelayTime -= Time.deltaTime;
        if (DelayTime > 0f) return;
        DelayCallback? cb = _callback;
        _callback = null;
        Destroy(this);
        cb?.Invoke(mIndex);
    }
}
