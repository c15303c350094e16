using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.App;

/// <summary>Shows the splash's hand-over progress on a filled image and, optionally, as a percentage.</summary>
public sealed class LoadingBar : Behaviour
{
    public LogoSplash? splash;
    public Image? fill;
    public Text? percentText;

    private int _shownPercent = -1;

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
        percentText.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
