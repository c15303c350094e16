namespace Swingcord.Engine;

/// <summary>What a camera does to its part of the target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Paints the sky gradient of <see cref="RenderSettings"/> and clears depth.</summary>
    Skybox = 1,
    /// <summary>Fills with <see cref="Camera.backgroundColor"/> and clears depth.</summary>
    SolidColor = 2,
    /// <summary>Keeps the colour already there, clears depth (a camera drawn over another).</summary>
    Depth = 3,
    /// <summary>Keeps colour and depth.</summary>
    Nothing = 4,
}

/// <summary>
/// A view into the world. Camera space: x right, y up, looking along +z from the camera's position
/// with its rotation (scale is ignored). Screen points are device pixels with the origin at the
/// bottom left of the camera's target and z the distance in front of the camera along its forward
/// axis; viewport points are the same in fractions of the camera's <see cref="rect"/>. Cameras draw
/// in ascending <see cref="depth"/>; "MainCamera" is the tag that <see cref="main"/> looks for.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic;
    /// <summary>Half the view height in world units when orthographic.</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees when perspective.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.78f, 0.86f, 0.93f, 1f);
    /// <summary>Draw order: lower depths draw first, so higher ones paint over them.</summary>
    public float depth;
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask = -1;
    /// <summary>The part of the target this camera draws to, in fractions of the target (0..1).</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);
    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The first enabled camera on an active object tagged "MainCamera"; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            var list = RenderRegistry.Cameras;
            for (int i = 0; i < list.Count; i++)
            {
                Camera c = list[i];
                if (!c.destroyed && c.CompareTag(MainCameraTag)) return c;
            }
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static Camera[] allCameras => RenderRegistry.Cameras.ToArray();

    public static int allCamerasCount => RenderRegistry.Cameras.Count;

    public override void OnEnable() => RenderRegistry.Add(RenderRegistry.Cameras, this);
    public override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Cameras, this);

    /// <summary>Pixel size of the target: the target texture, else the screen.</summary>
    public Vector2Int targetSize => targetTexture != null
        ? new Vector2Int(Math.Max(1, targetTexture.width), Math.Max(1, targetTexture.height))
        : new Vector2Int(Screen.width, Screen.height);

    /// <summary><see cref="rect"/> in pixels of the target, clipped to it.</summary>
    public Rect pixelRect
    {
        get
        {
            Vector2Int size = targetSize;
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return new Rect(x0 * size.x, y0 * size.y, Math.Max(0f, x1 - x0) * size.x, Math.Max(0f, y1 - y0) * size.y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the camera's pixel rectangle.</summary>
    public float aspect
    {
        get
        {
            Rect r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>World to camera space (left-handed, looking along +z).</summary>
    public Matrix4x4 worldToCameraMatrix => cameraToWorldMatrix.inverse;

    /// <summary>Camera space to world: the camera's position and rotation, unit scale.</summary>
    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.TRS(transform.position, transform.rotation, Vector3.one);

    // ------------------------------------------------------------ conversions

    /// <summary>A screen point (pixels, bottom-left origin; z = distance in front of the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        Vector2 ndc = ScreenToNdc(position);
        return transform.position + transform.rotation * NdcToCamera(ndc, position.z);
    }

    /// <summary>A world point on the screen: pixels with a bottom-left origin; z = distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 v = WorldToViewportPoint(position);
        Rect r = pixelRect;
        return new Vector3(r.x + v.x * r.width, r.y + v.y * r.height, v.z);
    }

    /// <summary>A world point in viewport fractions of the camera's rectangle; z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 c = Quaternion.Inverse(transform.rotation) * (position - transform.position);
        float halfH = orthographic ? orthographicSize : c.z * TanHalfFov;
        float halfW = halfH * aspect;
        return new Vector3((c.x / halfW + 1f) * 0.5f, (c.y / halfH + 1f) * 0.5f, c.z);
    }

    /// <summary>A viewport point (fractions of the camera's rectangle; z = distance in front) in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var ndc = new Vector2(position.x * 2f - 1f, position.y * 2f - 1f);
        return transform.position + transform.rotation * NdcToCamera(ndc, position.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        Rect r = pixelRect;
        return new Vector3(r.width > 0f ? (position.x - r.x) / r.width : 0f, r.height > 0f ? (position.y - r.y) / r.height : 0f, position.z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        Rect r = pixelRect;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    /// <summary>
    /// The ray through a screen point: it starts on the near clip plane and runs away from the
    /// camera (through the eye for perspective, along forward for orthographic).
    /// </summary>
    public Ray ScreenPointToRay(Vector3 position) => RayThroughNdc(ScreenToNdc(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay((Vector3)position);

    public Ray ViewportPointToRay(Vector3 position) => RayThroughNdc(new Vector2(position.x * 2f - 1f, position.y * 2f - 1f));

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);

    private Vector2 ScreenToNdc(Vector3 p)
    {
        Rect r = pixelRect;
        float nx = r.width > 0f ? (p.x - r.x) / r.width * 2f - 1f : 0f;
        float ny = r.height > 0f ? (p.y - r.y) / r.height * 2f - 1f : 0f;
        return new Vector2(nx, ny);
    }

    private Vector3 NdcToCamera(Vector2 ndc, float distance)
    {
        float halfH = orthographic ? orthographicSize : distance * TanHalfFov;
        return new Vector3(ndc.x * halfH * aspect, ndc.y * halfH, distance);
    }

    private Ray RayThroughNdc(Vector2 ndc)
    {
        Quaternion rot = transform.rotation;
        Vector3 start = NdcToCamera(ndc, nearClipPlane);
        Vector3 dir = orthographic ? Vector3.forward : NdcToCamera(ndc, 1f);
        return new Ray(transform.position + rot * start, rot * dir);
    }
}
