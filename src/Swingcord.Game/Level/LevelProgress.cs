using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>One stage of the level's stage row: its image's fill amount, 0 to 1, is the stage's rate.</summary>
public class LevelProgress : UIBehaviour
{
    public Image? img;
    [SerializeField] private int MaxCount = 1;

    /// <summary>Shows <paramref name="rate"/> (0 to 1); a stage without an image ignores it.</summary>
    public void SetRate(float rate)
    {
        if (img != null) img.fillAmount = rate;
    }

    public void SetPercent(float percent) => SetRate(percent / 100f);

    public void SetMaxCount(int vMaxCount) => MaxCount = vMaxCount;

    /// <summary>Shows <paramref name="vcount"/> of <see cref="MaxCount"/>, clamped to 0..1.</summary>
    public void SetRateByCount(int vcount)
    {
        float rate = (float)vcount / MaxCount;
        // With no maximum, 0 of 0 is an empty stage rather than an undefined one.
        SetRate(float.IsNaN(rate) ? 0f : Mathf.Clamp01(rate));
    }
}
