using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// An animated number bar: the bar image's horizontal scale is <see cref="NumNow"/> / <see cref="MaxNum"/>
/// and the text shows the whole part of <see cref="NumNow"/>. <see cref="SetTargetNum"/> animates
/// toward a value, covering <see cref="changeRate"/> of the way per frame (20 frames at 0.05),
/// whatever the frame time; the component disables itself when it gets there.
/// </summary>
public class ProgressBarUI : UIBehaviour
{
    public Text? numText;
    public Image? barImage;
    /// <summary>The value of a full bar.</summary>
    public float MaxNum = 1f;
    /// <summary>Share of the way to the target covered per frame.</summary>
    public float changeRate = 0.05f;
    public float NumNow = 1f;
    public float TargetNum = 1f;
    /// <summary>The value the running animation started from.</summary>
    public float TargetStartNum = 1f;
    private float flushRate;

    // The text is rewritten only when the whole part changes, so an animation allocates no string per frame.
    private int _shownWhole = int.MinValue;
    private string? _shownText;

    public void SetMaxNum(float vMaxNum)
    {
        MaxNum = vMaxNum;
        NumNow = 0f;
        FlushRender();
    }

    public void SetNum(float Num)
    {
        Debug.Log("SetNum");
        NumNow = TargetNum = Num;
        FlushRender();
    }

    /// <summary>Starts an animation from the value shown now to <paramref name="Num"/>.</summary>
    public void SetTargetNum(float Num)
    {
        TargetNum = Num;
        TargetStartNum = NumNow;
        flushRate = 0f;
        enabled = true;
    }

    /// <summary>Redraws the bar and the text from <see cref="NumNow"/>.</summary>
    public void FlushRender()
    {
        // A bar without a maximum stays empty rather than scaling to infinity.
        if (barImage != null) barImage.transform.localScale = new Vector3(MaxNum != 0f ? NumNow / MaxNum : 0f, 1f, 1f);
        if (numText == null) return;
        int whole = (int)MathF.Floor(NumNow);
        if (whole == _shownWhole && ReferenceEquals(numText.text, _shownText)) return;
        _shownWhole = whole;
        _shownText = whole.ToString(CultureInfo.InvariantCulture);
        numText.text = _shownText;
    }

    public override void Update()
    {
        if (TargetNum == NumNow)
        {
            enabled = false;
            return;
        }
        flushRate += changeRate;
        if (flushRate < 1f)
        {
            NumNow = TargetStartNum + (TargetNum - TargetStartNum) * flushRate;
            FlushRender();
            return;
        }
        NumNow = TargetNum;
        FlushRender();
        enabled = false;
    }
}
