using System.Collections;
using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.App.Diagnostics;

/// <summary>
/// Key-triggered screen capture: when A is pressed, after all rendering of that frame,
/// the rectangle (<see cref="capx"/>, <see cref="capy"/>, <see cref="capwidth"/>, <see cref="capheight"/>)
/// in screen pixels (origin bottom left) is written as a PNG to the data path followed directly by
/// the game time and ".png". The headless host has no pixels: there the capture is skipped with a
/// warning.
/// </summary>
public class ScreenShot : Behaviour
{
    public int capx = 0;
    public int capy = 0;
    public int capwidth = 700;
    public int capheight = 500;

    /// <summary>The file written by the last capture, or null.</summary>
    public string? lastFile;

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.A)) StartCoroutine(CaptureAtEndOfFrame());
    }

    private IEnumerator CaptureAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        try
        {
            lastFile = Capture();
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning("ScreenShot: " + e.Message);
        }
    }

    /// <summary>Reads the rectangle into a new 24-bit texture, encodes it and writes the file; returns its path.</summary>
    public string Capture()
    {
        var tex = new Texture2D(capwidth, capheight, TextureFormat.RGB24, true);
        tex.ReadPixels(new Rect(capx, capy, capwidth, capheight), 0, 0);
        tex.Apply();
        byte[] png = tex.EncodeToPNG();
        string path = FileNameFor(Time.time);
        File.WriteAllBytes(path, png);
        return path;
    }

    /// <summary>The data path followed directly (no separator) by the game time in default decimal form and ".png".</summary>
    public static string FileNameFor(float gameTime) =>
        Application.dataPath + gameTime.ToString(CultureInfo.InvariantCulture) + ".png";
}
