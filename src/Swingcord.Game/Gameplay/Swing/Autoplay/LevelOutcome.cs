namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>How one try at a level ended for the autoplay player.</summary>
public enum LevelOutcome
{
    /// <summary>Still playing.</summary>
    Playing,
    Completed,
    Failed,
    /// <summary>Neither completed nor failed within the frame budget, or the next step could not be taken.</summary>
    Stuck,
}
