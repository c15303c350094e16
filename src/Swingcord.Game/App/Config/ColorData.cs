using Swingcord.Engine;

namespace Swingcord.Game.App.Config;

/// <summary>One theme of level colours and the name of its background resource.</summary>
[Serializable]
public sealed class ColorData
{
    public Color targetColor;
    public Color cubeColor;
    public Color tipsColor;
    public Color tipsColor2;
    public string bgPath = "BG_01";

    public void ResetSetAllAlphaToOne()
    {
        targetColor.a = 1f;
        cubeColor.a = 1f;
        tipsColor.a = 1f;
        tipsColor2.a = 1f;
    }
}
