using Swingcord.Engine;

namespace Swingcord.Game.App.Config;

/// <summary>Process-wide constants: the design resolution, the live screen and camera size, the table folder.</summary>
public class AppConfig
{
    static AppConfig() => StaticState.RegisterReset(ResetToDesign);

    public static bool DEBUGGING = false;
    public const int MANUAL_WIDTH = 720;
    public const int MANUAL_HEIGHT = 1280;
    public static int DESIGN_SCREEN_WIDTH = 720;
    public static int DESIGN_SCREEN_HEIGHT = 1280;
    public const float DesinSize = 1280.0f;
    /// <summary>Orthographic half-height of the main camera in world units.</summary>
    public static float CameraSize = 6.4f;
    /// <summary>The screen's shorter side in pixels.</summary>
    public static int SCREEN_WIDTH = 720;
    /// <summary>The screen's longer side in pixels.</summary>
    public static int SCREEN_HEIGHT = 1280;
    public static int SCREEN_WIDTH_HALF = 360;
    public static int SCREEN_HEIGHT_HALF = 640;
    public const string FOLDER_DATACONFIG = "GameConfigData/";
    /// <summary>Design height divided by the real screen height.</summary>
    public static float MouseDragMoveRate = 1.0f;

    /// <summary>Takes the live screen size (shorter and longer side) and derives the halves and the drag rate.</summary>
    public static void ApplyScreen(int width, int height)
    {
        SCREEN_WIDTH = Math.Min(width, height);
        SCREEN_HEIGHT = Math.Max(width, height);
        SCREEN_WIDTH_HALF = SCREEN_WIDTH / 2;
        SCREEN_HEIGHT_HALF = SCREEN_HEIGHT / 2;
        MouseDragMoveRate = DesinSize / SCREEN_HEIGHT;
    }

    public static void ResetToDesign()
    {
        DEBUGGING = false;
        DESIGN_SCREEN_WIDTH = 720;
        DESIGN_SCREEN_HEIGHT = 1280;
        CameraSize = 6.4f;
        SCREEN_WIDTH = 720;
        SCREEN_HEIGHT = 1280;
        SCREEN_WIDTH_HALF = 360;
        SCREEN_HEIGHT_HALF = 640;
        MouseDragMoveRate = 1.0f;
    }
}
