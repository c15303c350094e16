using Swingcord.Engine.RaylibBackend;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Ui;

/// <summary>
/// Draws a canvas in a real window and reads the frame back: a rounded button with a soft shadow
/// and a label at the centre of a 360 x 640 screen (the 720 x 1280 design at half scale), and a
/// red marker anchored to the bottom-left corner.
/// </summary>
public sealed class CanvasDrawingTests : IDisposable
{
    private static readonly Color Background = new(0.2f, 0.3f, 0.6f);
    private static readonly Color ButtonGreen = new(0.3f, 0.8f, 0.3f);
    private readonly string _shot = Path.Combine(Path.GetTempPath(), "swingcord-ui-" + Guid.NewGuid().ToString("N") + ".png");

    public void Dispose()
    {
        if (File.Exists(_shot)) File.Delete(_shot);
    }

    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static void BuildScene()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Background;

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<CanvasScaler>();
        Transform canvas = canvasGo.AddComponent<Canvas>().transform;

        RectTransform button = Element("Play", canvas, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 160f));
        var image = button.gameObject.AddComponent<Image>();
        image.color = ButtonGreen;
        image.cornerRadius = 60f;
        var shadow = button.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.5f);
        shadow.effectDistance = new Vector2(0f, -16f);
        shadow.softness = 12f;
        button.gameObject.AddComponent<Button>();

        RectTransform label = Element("Label", button, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400f, 160f));
        var text = label.gameObject.AddComponent<Text>();
        text.text = "PLAY";
        text.fontSize = 80;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;

        RectTransform marker = Element("Marker", canvas, Vector2.zero, new Vector2(40f, 40f), new Vector2(40f, 40f));
        marker.gameObject.AddComponent<Image>().color = Color.red;
    }

    private static void Near(Color expected, Color actual, float tolerance, string where)
        => Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance,
            $"{where}: expected {expected}, got {actual}");

    [UiWindowFact]
    public void AButtonWithItsLabelAndARoundedShadowedFaceIsDrawnWhereTheLayoutPutsIt()
    {
        var options = new DesktopOptions
        {
            Width = 360, Height = 640, FrameLimit = 4, FixedFrameTime = 1f / 60f,
            ScreenshotPath = _shot, VSync = false, TargetFps = 0, Antialiasing = AntialiasMode.Off, Hidden = true,
        };
        Assert.Equal(DesktopHost.ExitOk, DesktopHost.Run(options, _ => BuildScene()));

        var frame = new Texture2D(1, 1);
        Assert.True(frame.LoadImage(File.ReadAllBytes(_shot)));
        Assert.Equal((360, 640), (frame.width, frame.height));

        // Pixels, bottom-left origin. The button spans x 80..280, y 280..360 (200 x 80 at half scale).
        Near(Background, frame.GetPixel(5, 630), 0.02f, "top-left background");
        Near(ButtonGreen, frame.GetPixel(95, 320), 0.03f, "button face left of the label");
        Near(ButtonGreen, frame.GetPixel(180, 352), 0.03f, "button face above the label");
        // The rect's very corner is cut off by the 30 px radius: background (or shadow), never green.
        Color corner = frame.GetPixel(81, 359);
        Assert.True(corner.g < 0.6f, $"corner is rounded off, got {corner}");
        // Below the bottom edge the soft shadow darkens the background.
        Color under = frame.GetPixel(180, 276);
        Assert.True(under.b < Background.b - 0.05f && under.g < Background.g, $"shadow below the button, got {under}");
        // The marker sits 20 px from the bottom-left corner (anchored at 40, 40 units).
        Near(Color.red, frame.GetPixel(20, 20), 0.02f, "bottom-left marker");
        Near(Background, frame.GetPixel(20, 619), 0.02f, "nothing at the top-left mirror of the marker");

        // The label: white glyph pixels inside the button, none outside it.
        int white = 0, strayWhite = 0;
        for (int y = 0; y < 640; y++)
            for (int x = 0; x < 360; x++)
            {
                Color c = frame.GetPixel(x, y);
                if (c.r < 0.9f || c.g < 0.9f || c.b < 0.9f) continue;
                if (x >= 80 && x < 280 && y >= 280 && y < 360) white++;
                else strayWhite++;
            }
        Assert.True(white > 400, $"{white} white label pixels");
        Assert.Equal(0, strayWhite);
        EngineObject.Destroy(frame);
    }
}
