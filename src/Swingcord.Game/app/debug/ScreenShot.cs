using System.Collections;
using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.App;

/// <summary>
/// Key-triggered screen capture (Part 3.4): when A is pressed, after all rendering of that frame,
/// the rectangle (<see cref="capx"/>, <see cref="capy"/>, <see cref="capwidth"/>, <see cref="capheight"/>)
/// in screen pixels (origin bottom left) is written as a PNG to the data path followed directly by
/// the game time and ".png".
/// </summary>
public class ScreenShot : Behaviour
{
    public int capx = 0;
    public int capy = 0;
    public int capwidth = 700;
    public int capheight = 500;

    /// <summary>Reads the screen; null (no screen, as on the headless host) captures black pixels.</summary>
    public static IScreenPixelReader? screenReader;

    /// <summary>The file written by the last capture, or null.</summary>
    public string? lastFile;

    static ScreenShot()
    {
        StaticState.RegisterReset(() => screenReader = null);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.A)) StartCoroutine(CaptureAtEndOfFrame());
    }

    private IEnumerator CaptureAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        lastFile = Capture();
    }

    /// <summary>Captures now and writes the file; returns its path.</summary>
    public string Capture()
    {
        int w = Math.Max(1, capwidth), h = Math.Max(1, capheight);
        var rgb = new byte[w * h * 3];
        screenReader?.ReadRgb24(capx, capy, w, h, rgb);
        byte[] png = PngEncoder.EncodeRgb24BottomUp(rgb, w, h);
        string path = FileNameFor(Time.time);
        File.WriteAllBytes(path, png);
        return path;
    }

    /// <summary>The data path followed directly (no separator) by the game time in default decimal form and ".png".</summary>
    public static string FileNameFor(float gameTime) =>
        Application.dataPath + gameTime.ToString(CultureInfo.InvariantCulture) + ".png";
}

/// <summary>Reads back screen pixels for <see cref="ScreenShot"/>.</summary>
public interface IScreenPixelReader
{
    /// <summary>
    /// Fills <paramref name="rgb"/> (width × height × 3 bytes) with the screen rectangle at
    /// (<paramref name="x"/>, <paramref name="y"/>) in pixels from the bottom left, rows from the bottom up.
    /// </summary>
    void ReadRgb24(int x, int y, int width, int height, Span<byte> rgb);
}
