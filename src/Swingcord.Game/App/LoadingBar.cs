using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.App;

/// <summary>
/// Shows the splash's hand-over progress as a left-to-right fill of an image and, optionally, as a
/// percentage in a label.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    public LogoSplash? splash;
    public Image? fill;
    public Text? percentText;
    /// <summary>Format of the label; {0} is the whole percentage.</summary>
    public string percentFormat = "{0}%";

    private int _shownPercent = -1;

    public override void Awake()
    {
        if (fill == null) return;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
    }

    public override void Update()
    {
        if (splash == null) return;
        float p = splash.HandOverProgress;
        if (fill != null) fill.fillAmount = p;
        if (percentText == null) return;
        int percent = (int)MathF.Floor(p * 100f + 0.5f);
        // Only a change of the number makes a new string.
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        percentText.text = string.Format(CultureInfo.InvariantCulture, percentFormat, percent);
    }
}
