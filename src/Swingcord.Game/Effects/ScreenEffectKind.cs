namespace Swingcord.Game.Effects;

/// <summary>The screen effects a player can switch off, each under its own settings member.</summary>
public enum ScreenEffectKind
{
    Bloom = 0,
    Ripple = 1,
}
