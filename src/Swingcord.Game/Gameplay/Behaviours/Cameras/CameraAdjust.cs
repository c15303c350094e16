using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours.Cameras;

/// <summary>Widens a perspective main camera on screens narrower than the reference aspect.</summary>
public class CameraAdjust : Behaviour
{
    public int Width = 800;
    public int Height = 1000;
    /// <summary>Field of view at the reference aspect and wider, in degrees.</summary>
    public float CamAdjust = 60f;

    public override void Start() => MainCameraAdjust();

    public void MainCameraAdjust()
    {
        Camera? cam = Camera.main;
        if (cam == null || cam.orthographic || Height == 0) return;
        float screenAspect = (float)Screen.width / Screen.height;
        cam.fieldOfView = Mathf.Max(CamAdjust, (float)Width / Height / screenAspect * CamAdjust);
    }

    /// <summary>The older rule: scales this object's camera by the screen's height over the 720 × 1280 design.</summary>
    public void AdjustOld()
    {
        Camera? cam = GetComponent<Camera>();
        if (cam == null) return;
        int w = Screen.width, h = Screen.height;
        float b = 720f;
        if ((float)h / w > 720f / 1280f) b = Mathf.RoundToInt(1280f / w * h);
        cam.fieldOfView *= b / 720f;
    }
}
