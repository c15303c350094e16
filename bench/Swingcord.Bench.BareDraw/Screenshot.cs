using Raylib_cs;

namespace Swingcord.Bench.BareDraw;

internal static class Screenshot
{
    /// <summary>Saves the window's back buffer (the frame drawn, not yet shown) as a PNG.</summary>
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
    }
}
