/*
 * Keeps three skip-button times in per-world slots behind static properties, so despite reading
 * like constants they can be reassigned, and a write lands in the running world's slot.
 */
using Swingcord.Engine;
namespace Swingcord.Game.App.Config;

/// <summary>Timing constants of a skip button, in seconds.</summary>
public static class GameConfig
{
    /// <summary>
    /// The lambda supplies the starting value, 5 seconds, until the setter replaces it.
    /// </summary>
    private static readonly WorldLocal<float> SkipButtonHideTimeEasyFiveSlot = new(() => 5f);
    public static float skipButtonHideTimeEasyFive
    {
        get => SkipButtonHideTimeEasyFiveSlot.Value;
        set => SkipButtonHideTimeEasyFiveSlot.Value = value;
    }
    private static readonly WorldLocal<float> SkipButtonHideTimeEasyAfterSlot = new(() => 5f);
    public static float skipButtonHideTimeEasyAfter
    {
        get => SkipButtonHideTimeEasyAfterSlot.Value;
        set => SkipButtonHideTimeEasyAfterSlot.Value = value;
    }
    /// <summary>
    /// Starts at 60 seconds, against 5 for both easy slots; the setter stores values unclamped.
    /// </summary>
    private static readonly WorldLocal<float> SkipButtonHideTimeNormalSlot = new(() => 60f);
    public static float skipButtonHideTimeNormal
    {
        get => SkipButtonHideTimeNormalSlot.Value;
        set => SkipButtonHideTimeNormalSlot.Value = value;
    }
}
