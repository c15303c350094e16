using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Engine = Swingcord.Engine;

namespace Swingcord.Game.Tests.Hud;

/// <summary>Small UI trees built in code, and taps on them through the host's pointer.</summary>
internal static class UiBuilder
{

    /// <summary>A root canvas filling the screen, one canvas unit per pixel.</summary>
    public static Canvas Canvas(string name = "Canvas") => new GameObject(name).AddComponent<Canvas>();

    /// <summary>A UI element under <paramref name="parent"/>: centred anchors, the given size and offset.</summary>
    public static RectTransform Element(string name, Transform parent, float width = 100f, float height = 100f, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A button with an image under <paramref name="parent"/>.</summary>
    public static Button Button(string name, Transform parent, float x = 0f, float y = 0f)
    {
        RectTransform rt = Element(name, parent, 200f, 80f, x, y);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>The screen point at the centre of the element.</summary>
    public static Vector2 Centre(Component element)
    {
        Engine.Canvas.ForceUpdateCanvases();
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].x + corners[2].x) * 0.5f, (corners[0].y + corners[2].y) * 0.5f);
    }

    /// <summary>Presses the primary pointer at <paramref name="at"/> for one frame, then releases it for one.</summary>
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.Press(at);
        host.Step();
        host.Input.Release();
        host.Step();
    }
}
