namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// Maps engine screen points (pixels, bottom-left origin, the size in <see cref="Screen"/>) to the
/// raylib 2D space the UI is drawn in (the game screen's pixels, top-left origin, y down).
/// </summary>
internal readonly struct UiSpace(float engineHeight, float scaleX, float scaleY)
{
    public readonly float EngineHeight = engineHeight;
    public readonly float ScaleX = scaleX;
    public readonly float ScaleY = scaleY;

    public static UiSpace For(int screenWidth, int screenHeight)
        => new(Screen.height, screenWidth / (float)Math.Max(1, Screen.width), screenHeight / (float)Math.Max(1, Screen.height));

    public System.Numerics.Vector2 ToRaylib(Vector3 p) => new(p.x * ScaleX, (EngineHeight - p.y) * ScaleY);

    /// <summary>A local point of a graphic in raylib space.</summary>
    public System.Numerics.Vector2 Map(in Matrix4x4 m, float x, float y) => ToRaylib(m.MultiplyPoint(new Vector3(x, y, 0f)));

    /// <summary>Raylib pixels per local unit along the graphic's y axis (what text is sized by).</summary>
    public float PixelsPerUnit(in Matrix4x4 m)
    {
        Vector3 ax = m.MultiplyVector(new Vector3(1f, 0f, 0f)), ay = m.MultiplyVector(new Vector3(0f, 1f, 0f));
        float sx = new Vector2(ax.x * ScaleX, ax.y * ScaleY).magnitude, sy = new Vector2(ay.x * ScaleX, ay.y * ScaleY).magnitude;
        return MathF.Max(1e-4f, (sx + sy) * 0.5f);
    }

    /// <summary>An engine screen rectangle (bottom-left origin) as a raylib one: x, top, width, height, whole pixels.</summary>
    public (int x, int y, int w, int h) ToRaylib(Rect r)
    {
        int x0 = (int)MathF.Floor(r.xMin * ScaleX), x1 = (int)MathF.Ceiling(r.xMax * ScaleX);
        int y0 = (int)MathF.Floor((EngineHeight - r.yMax) * ScaleY), y1 = (int)MathF.Ceiling((EngineHeight - r.yMin) * ScaleY);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
