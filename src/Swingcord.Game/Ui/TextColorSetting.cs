using Swingcord.Engine;

namespace Swingcord.Game.Ui;

/// <summary>A numbered colour table for texts: 1 and 2 are the two fixed colours, 3 and up read the list from its second entry.</summary>
public sealed class TextColorSetting : Behaviour
{
    public Color color1;
    public Color color2;
    public List<Color> colorList = new();

    public Color color3 => GetColorByNum(3);
    public Color color4 => GetColorByNum(4);
    public Color color5 => GetColorByNum(5);

    /// <summary>The colour of number <paramref name="num"/>; black below 1 or past the end of the list.</summary>
    public Color GetColorByNum(int num)
    {
        if (num == 1) return color1;
        if (num == 2) return color2;
        if (num < 1) return Color.black;
        int at = num - 2;
        return colorList != null && at < colorList.Count ? colorList[at] : Color.black;
    }
}
