using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>
/// Ratings the planner worked out that the next frames ask for again: the catches along a flight
/// (a flight foreseen one frame is, step for step, the flight of the next) and the last release
/// plan (a frame without a physics step asks the same). Kept only while the course and the
/// planner's settings stay as they were; keys are compared bit for bit, so a kept rating is the
/// one a fresh look would give.
/// </summary>
internal sealed class PlanMemo
{
    /// <summary>Catches kept at most; a flight rates 160 or so, so this holds many frames of them.</summary>
    private const int MaxCatches = 4096;

    private readonly Dictionary<CatchKey, float> _catches = new(MaxCatches + 256);
    private int _version = -1;
    private PlanSettings _settings;
    private bool _hasRelease;
    private ReleaseQuestion _release;
    private int _releaseStep;
    private float _releaseValue;

    /// <summary>Drops everything kept when the course or the settings changed.</summary>
    public void Check(int courseVersion, PlanSettings settings)
    {
        if (courseVersion == _version && settings == _settings) return;
        _version = courseVersion;
        _settings = settings;
        _catches.Clear();
        _hasRelease = false;
    }

    public float Catch(Vector3 p, bool rising, int index, out bool known)
    {
        known = _catches.TryGetValue(new CatchKey(p, rising, index), out float value);
        return value;
    }

    public void KeepCatch(Vector3 p, bool rising, int index, float value)
    {
        if (_catches.Count >= MaxCatches) _catches.Clear();
        _catches[new CatchKey(p, rising, index)] = value;
    }

    public bool TryRelease(in ReleaseQuestion ask, out int step, out float value)
    {
        bool hit = _hasRelease && _release.Equals(ask);
        step = hit ? _releaseStep : 0;
        value = hit ? _releaseValue : 0f;
        return hit;
    }

    public void KeepRelease(in ReleaseQuestion ask, int step, float value)
    {
        _hasRelease = true;
        _release = ask;
        _releaseStep = step;
        _releaseValue = value;
    }

    private readonly record struct CatchKey(int x, int y, int z, int indexAndRising)
    {
        public CatchKey(Vector3 p, bool rising, int index)
            : this(ReleaseQuestion.Bits(p.x), ReleaseQuestion.Bits(p.y), ReleaseQuestion.Bits(p.z), index * 2 + (rising ? 1 : 0)) { }
    }
}
