using Swingcord.Engine;

namespace Swingcord.Game.Effects;

/// <summary>
/// Blends a material colour to a new target over <see cref="fullChangeTime"/> seconds, starting
/// from the colour the material shows when the target is set; the last frame of a blend sets the
/// target exactly. A new component also blends during its first 0.1 s, between the two colours as
/// they stand.
/// </summary>
public sealed class SlowChangeMaterialColor : Behaviour
{
    public Material? mtr;
    [SerializeField] private Color _targetColor;
    public Color _startColor;
    public string mtrColorName = "_Color";
    /// <summary>Seconds of blending left.</summary>
    public float changeTime = 0.1f;
    public float fullChangeTime = 0.1f;

    public Color targetColor
    {
        get => _targetColor;
        set
        {
            _targetColor = value;
            if (mtr != null) _startColor = mtr.GetColor(mtrColorName);
            changeTime = fullChangeTime;
        }
    }

    public override void Update()
    {
        if (changeTime <= 0f) return;
        changeTime = MathF.Max(0f, changeTime - Time.deltaTime);
        if (mtr == null) return;
        float k = fullChangeTime > 0f ? Mathf.Clamp01(1f - changeTime / fullChangeTime) : 1f;
        mtr.SetColor(mtrColorName, Color.Lerp(_startColor, _targetColor, k));
    }
}
