using Swingcord.Engine;
using Swingcord.Game.Lifetime;

namespace Swingcord.Game.Ui;

/// <summary>
/// Eases a filled image to a new fill: a change across the whole bar takes
/// <see cref="MaxChangeTime"/> seconds, a smaller one proportionally less; with a
/// <see cref="DelayRate"/> r the change first waits r times its own duration. Setting the target
/// to 0 empties the bar on the next frame.
/// </summary>
public sealed class BarSlowChange : Behaviour
{
    public Image? BarIMG;
    public float MaxChangeTime = 2f;
    [NonSerializedField] public CoolTime ChangeTime = new(1.2f);
    [NonSerializedField] public float _targetRate = 1f;
    [NonSerializedField] public float _startRate = 1f;
    public float DelayRate;
    [NonSerializedField] public CoolTime delayTimeCD = new(0.1f);

    public override void Awake()
    {
        if (BarIMG == null) BarIMG = GetComponent<Image>();
    }

    public float targetRate
    {
        get => _targetRate;
        set
        {
            _targetRate = value;
            if (value != 0f)
            {
                float now = BarIMG != null ? BarIMG.fillAmount : _startRate;
                float d = MathF.Abs(now - value);
                if (DelayRate > 0f) delayTimeCD.ResetCoolTime(DelayRate * d * MaxChangeTime);
                ChangeTime.ResetCoolTime(d * MaxChangeTime);
                _startRate = now;
            }
            else
            {
                ChangeTime.IntoCoolDown();
                _startRate = 0f;
            }
        }
    }

    /// <summary>Restarts the change timer and puts the fill on the target at once.</summary>
    public void SetToTarget()
    {
        ChangeTime.IntoCoolDown();
        if (BarIMG != null) BarIMG.fillAmount = _targetRate;
    }

    public override void Update()
    {
        if (BarIMG == null)
        {
            enabled = false;
            return;
        }
        if (DelayRate > 0f)
        {
            delayTimeCD.Update(Time.deltaTime);
            if (!delayTimeCD.IsColdDown()) return;
        }
        if (BarIMG.fillAmount == _targetRate) return;
        ChangeTime.Update(Time.deltaTime);
        BarIMG.fillAmount = ChangeTime.IsColdDown()
            ? _targetRate
            : _startRate + (_targetRate - _startRate) * ChangeTime.GetRate();
    }
}
