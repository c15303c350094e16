namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>How the autoplay player plays.</summary>
public enum SwingStyle
{
    /// <summary>As fast as it safely can: lets go at the first release that leads on (the level runs).</summary>
    Quick,
    /// <summary>As a person shows the game: swings round each anchor, takes the pickups it safely can, steers clear of red cubes.</summary>
    Show,
}
