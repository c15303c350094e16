using Swingcord.Engine;

namespace Swingcord.Game.App.Config;

/// <summary>
/// The application's constants: the design resolution, the live screen and camera size, the table
/// folder. The live values belong to the running world and start at the design size.
/// </summary>
public class AppConfig
{
    private sealed class Live
    {
        public bool Debugging;
        public int DesignWidth = MANUAL_WIDTH;
        public int DesignHeight = MANUAL_HEIGHT;
        public float CameraSize = 6.4f;
        public int ScreenWidth = MANUAL_WIDTH;
        public int ScreenHeight = MANUAL_HEIGHT;
        public int ScreenWidthHalf = MANUAL_WIDTH / 2;
        public int ScreenHeightHalf = MANUAL_HEIGHT / 2;
        public float MouseDragMoveRate = 1.0f;
    }

    private static readonly WorldLocal<Live> State = new(() => new Live());

    public const int MANUAL_WIDTH = 720;
    public const int MANUAL_HEIGHT = 1280;
    public const float DesinSize = 1280.0f;
    public const string FOLDER_DATACONFIG = "GameConfigData/";

    public static bool DEBUGGING { get => State.Value.Debugging; set => State.Value.Debugging = value; }
    public static int DESIGN_SCREEN_WIDTH { get => State.Value.DesignWidth; set => State.Value.DesignWidth = value; }
    public static int DESIGN_SCREEN_HEIGHT { get => State.Value.DesignHeight; set => State.Value.DesignHeight = value; }
    /// <summary>Orthographic half-height of the main camera in world units.</summary>
    public static float CameraSize { get => State.Value.CameraSize; set => State.Value.CameraSize = value; }
    /// <summary>The screen's shorter side in pixels.</summary>
    public static int SCREEN_WIDTH { get => State.Value.ScreenWidth; set => State.Value.ScreenWidth = value; }
    /// <summary>The screen's longer side in pixels.</summary>
    public static int SCREEN_HEIGHT { get => State.Value.ScreenHeight; set => State.Value.ScreenHeight = value; }
    public static int SCREEN_WIDTH_HALF { get => State.Value.ScreenWidthHalf; set => State.Value.ScreenWidthHalf = value; }
    public static int SCREEN_HEIGHT_HALF { get => State.Value.ScreenHeightHalf; set => State.Value.ScreenHeightHalf = value; }
    /// <summary>Design height divided by the real screen height.</summary>
    public static float MouseDragMoveRate { get => State.Value.MouseDragMoveRate; set => State.Value.MouseDragMoveRate = value; }

    /// <summary>Takes the live screen size (shorter and longer side) and derives the halves and the drag rate.</summary>
    public static void ApplyScreen(int width, int height)
    {
        Live s = State.Value;
        s.ScreenWidth = Math.Min(width, height);
        s.ScreenHeight = Math.Max(width, height);
        s.ScreenWidthHalf = s.ScreenWidth / 2;
        s.ScreenHeightHalf = s.ScreenHeight / 2;
        s.MouseDragMoveRate = DesinSize / s.ScreenHeight;
    }

    /// <summary>Puts the live values back to the design size.</summary>
    public static void ResetToDesign() => State.Value = new Live();
}
