using Swingcord.Engine;

namespace Swingcord.Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests: a scaled canvas and anchored elements under it.</summary>
internal static class UiKit
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.UpdateLayout();
        return canvas;
    }

    /// <summary>An element with anchors at one point, placed by its centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A 200 x 100 button centred at <paramref name="position"/> from the canvas centre.</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2? size = null)
    {
        RectTransform rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size ?? new Vector2(200f, 100f));
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size)
        => Rect(name, parent, new Vector2(0.5f, 0.5f), position, size).gameObject.AddComponent<Image>();

    /// <summary>Screen point of a canvas-space offset from the centre of a 720 x 1280 screen at scale 1.</summary>
    public static Vector2 Screen(float x, float y) => new(360f + x, 640f + y);
}
