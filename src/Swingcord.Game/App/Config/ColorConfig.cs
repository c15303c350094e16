using Swingcord.Engine;

namespace Swingcord.Game.App.Config;

/// <summary>Scene-held colour themes; the latest created registers as <see cref="instance"/>.</summary>
public sealed class ColorConfig : Behaviour
{

    private static readonly WorldLocal<ColorConfig?> Slot = new();
    public static ColorConfig? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>−1: no theme chosen.</summary>
    public int ColorIndex = -1;
    public List<ColorData> colorList = new();

    public override void Awake()
    {
        instance = this;
        // Themes edited with transparent colours still draw opaque.
        foreach (ColorData c in colorList) c.ResetSetAllAlphaToOne();
    }

    /// <summary>The theme at <paramref name="index"/>, which must lie within the list.</summary>
    public ColorData GetColorData(int index)
    {
        if ((uint)index >= (uint)colorList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {colorList.Count} colour themes; index {index} is out of range.");
        return colorList[index];
    }
}
