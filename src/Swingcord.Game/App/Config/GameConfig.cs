namespace Swingcord.Game.App.Config;

/// <summary>Timing constants of a skip button, in seconds.</summary>
public static class GameConfig
{
    public static float skipButtonHideTimeEasyFive = 5f;
    public static float skipButtonHideTimeEasyAfter = 5f;
    public static float skipButtonHideTimeNormal = 60f;
}
