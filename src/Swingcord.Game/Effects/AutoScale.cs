using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>
/// Scales its object evenly between two sizes over <see cref="time"/> seconds (z is held at 0, as
/// for flat sprites). With <see cref="isTriggerStart"/> it shows its start size and waits,
/// disabled, until something enables it.
/// </summary>
public sealed class AutoScale : Behaviour
{
    public AutoScaleMode mode = AutoScaleMode.MinToMax;
    /// <summary>Seconds to wait before scaling.</summary>
    public float WaiteTime;
    public bool isMinToMax;
    public float minScale = 1f;
    public float maxScale = 1f;
    /// <summary>Seconds of one run.</summary>
    public float time;
    /// <summary>Seconds elapsed in the current run.</summary>
    public float timeLeft;
    public bool isTriggerStart = true;
    public AutoScaleEndState endState = AutoScaleEndState.Stop;
    /// <summary>Wait before a restarted run.</summary>
    public float EndWaitTime;
    [NonSerializedField] public float startScale;
    [NonSerializedField] public float endScale;

    public override void Start()
    {
        startScale = mode == AutoScaleMode.MaxToMin ? maxScale : minScale;
        endScale = mode == AutoScaleMode.MaxToMin ? minScale : maxScale;
        SetScale(startScale);
        if (isTriggerStart) enabled = false;
    }

    public override void Update()
    {
        if (WaiteTime > 0f)
        {
            WaiteTime -= Time.deltaTime;
            return;
        }
        timeLeft += Time.deltaTime;
        // A run of no length is over at once.
        float t = time > 0f ? timeLeft / time : 1f;
        if (t < 1f)
        {
            SetScale(startScale + (endScale - startScale) * t);
            return;
        }
        SetScale(endScale);
        if (endState == AutoScaleEndState.Restart)
        {
            SetScale(startScale);
            timeLeft = 0f;
            WaiteTime = EndWaitTime;
        }
        else
        {
            enabled = false;
        }
    }

    /// <summary>Sets whether the 2D body on this object is simulated, when it has one.</summary>
    public void SetBodySimulate(bool isSimulate)
    {
        Rigidbody2D? body = GetComponent<Rigidbody2D>();
        if (body != null) body.simulated = isSimulate;
    }

    private void SetScale(float s) => transform.localScale = new Vector3(s, s, 0f);
}
