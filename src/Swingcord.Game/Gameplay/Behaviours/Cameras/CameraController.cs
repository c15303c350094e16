using Swingcord.Engine;
using Swingcord.Game.App.Config;

namespace Swingcord.Game.Gameplay.Behaviours.Cameras;

/// <summary>
/// Fits the game to the real screen: records it in the application constants, widens the
/// orthographic main camera so the design width stays visible, makes the UI match by width, asks for
/// 60 frames a second; and offers the visible size of its own camera.
/// </summary>
public class CameraController : Behaviour
{
    private static readonly WorldLocal<GameObject?> CanvasSlot = new();

    /// <summary>The UI canvas's object, once a controller has woken.</summary>
    public static GameObject? cavas
    {
        get => CanvasSlot.Value;
        set => CanvasSlot.Value = value;
    }

    public CanvasScaler? cav;

    [NonSerializedField] public float _cameraSizeWidth;
    [NonSerializedField] public float _cameraSizeHeight;
    [NonSerializedField] public float _cameraSizeWidthHalf;
    [NonSerializedField] public float _cameraSizeHeightHalf;
    [NonSerializedField] public int _screenWidth;
    [NonSerializedField] public int _screenHeight;
    [NonSerializedField] public float _aspectRatio;
    [NonSerializedField] public float _screeScaleW;

    public float cameraSizeWidth => _cameraSizeWidth;
    public float cameraSizeHeight => _cameraSizeHeight;
    public float cameraSizeWidthHalf => _cameraSizeWidthHalf;
    public float cameraSizeHeightHalf => _cameraSizeHeightHalf;
    public int screenWidth => _screenWidth;
    public int screenHeight => _screenHeight;
    public float aspectRatio => _aspectRatio;
    public float screeScaleW => _screeScaleW;

    public override void Awake()
    {
        int w = Screen.width, h = Screen.height;
        int longSide = Math.Max(w, h), shortSide = Math.Min(w, h);
        AppConfig.ApplyScreen(w, h);
        AppConfig.MouseDragMoveRate = (float)AppConfig.DESIGN_SCREEN_HEIGHT / longSide;
        Camera? main = Camera.main;
        if (main != null)
        {
            main.orthographicSize *= (float)AppConfig.DESIGN_SCREEN_WIDTH / AppConfig.DESIGN_SCREEN_HEIGHT * longSide / shortSide;
            AppConfig.CameraSize = main.orthographicSize;
        }
        if (cav != null)
        {
            cav.matchWidthOrHeight = 0f;
            cavas = cav.gameObject;
        }
        Application.targetFrameRate = 60;
    }

    public override void Start() => Init();

    public void Init()
    {
        _screenWidth = Screen.width;
        _screenHeight = Screen.height;
        _screeScaleW = (float)_screenWidth / AppConfig.DESIGN_SCREEN_WIDTH;
        AdjustCameraWidth();
    }

    /// <summary>The visible size of this object's orthographic camera, in world units.</summary>
    public void AdjustCameraWidth()
    {
        Camera? cam = GetComponent<Camera>();
        float h = cam != null ? cam.orthographicSize : 0f;
        _cameraSizeHeightHalf = h;
        _cameraSizeHeight = 2f * h;
        _aspectRatio = _screenHeight > 0 ? (float)_screenWidth / _screenHeight : 0f;
        _cameraSizeWidthHalf = _aspectRatio * h;
        _cameraSizeWidth = 2f * _cameraSizeWidthHalf;
    }
}
