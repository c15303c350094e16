namespace Swingcord.Game.Level;

/// <summary>The level-flow event names: "GE_" followed by the constant's name.</summary>
public static class GameEventStr
{
    public const string AddWoodNum = "GE_AddWoodNum";
    /// <summary>A level was built: the camera's look-at point moves to the level start.</summary>
    public const string flushLevelModelShow = "GE_flushLevelModelShow";
    /// <summary>The new level's anchors are sorted: the ball resets below the lowest.</summary>
    public const string flushPlayerStartPosInLevel = "GE_flushPlayerStartPosInLevel";
    /// <summary>The ball is placed: the camera follows slowly.</summary>
    public const string cameraSetToSlow = "GE_cameraSetToSlow";
    /// <summary>The level number was read or raised.</summary>
    public const string flushLevelUP = "GE_flushLevelUP";
    /// <summary>A restart is about to destroy the old level.</summary>
    public const string ClearOldLevelData = "GE_ClearOldLevelData";
    public const string WoodCreateBrige = "GE_WoodCreateBrige";
    public const string WoodCreateBuilding = "GE_WoodCreateBuilding";
    /// <summary>The level is complete: the next button shows.</summary>
    public const string ShowNextUI = "GE_ShowNextUI";
    /// <summary>The level is lost: the retry button shows.</summary>
    public const string ShowRetryUI = "GE_ShowRetryUI";
    /// <summary>Rebuild the level in place.</summary>
    public const string ReStartGame = "GE_ReStartGame";
    /// <summary>A stage rate changed: the progress bar redraws.</summary>
    public const string FlushLevelProgressUI = "GE_FlushLevelProgressUI";
}
