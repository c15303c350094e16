using RaylibRenderer = Swingcord.Engine.RaylibBackend.Rendering.RaylibRenderer;
using Rlgl = Raylib_cs.Rlgl;

namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// Draws every canvas of the world over the 3D image: the engine's <see cref="UiDrawList"/> in
/// order, images (sprites, fills, slices, rounded colour boxes with soft shadows), raw images and
/// texts, masks as scissor rectangles. Called by the renderer after the cameras, in raylib's 2D
/// state over the game's screen (top-left origin, y down, pixels).
/// </summary>
public static class RaylibUiRenderer
{
    private static readonly UiDrawList DrawList = new();

    /// <summary>Draws the canvases; <paramref name="screenWidth"/> x <paramref name="screenHeight"/> is the game screen in pixels.</summary>
    public static void DrawCanvases(World world, int screenWidth, int screenHeight)
    {
        DrawList.Build();
        var items = DrawList.items;
        if (items.Count == 0) { DrawList.Clear(); return; }
        UiGpu gpu = UiGpu.ForCurrentWindow();
        UiSpace space = UiSpace.For(screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // Mirrored elements (negative scale) turn their triangles round; draw both faces.
        Rlgl.DisableBackfaceCulling();
        bool clipped = false;
        Rect clip = default;
        try
        {
            for (int i = 0; i < items.Count; i++)
            {
                UiDrawItem item = items[i];
                if (item.clipped != clipped || (item.clipped && item.clip != clip))
                {
                    Clip(item.clipped, item.clip, space);
                    clipped = item.clipped;
                    clip = item.clip;
                }
                if (item.clipped && (item.clip.width <= 0f || item.clip.height <= 0f)) continue;
                switch (item.graphic)
                {
                    case Image image: UiImageDrawer.Draw(item, image, space, gpu); break;
                    case RawImage raw: UiImageDrawer.Draw(item, raw, space, gpu); break;
                    case Text text: UiTextDrawer.Draw(item, text, space, gpu); break;
                }
            }
        }
        finally
        {
            if (clipped) Clip(false, default, space);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            DrawList.Clear();
        }
    }

    private static void Clip(bool on, Rect r, in UiSpace space)
    {
        if (!on) { RaylibRenderer.ClearUiClip(); return; }
        var (x, y, w, h) = space.ToRaylib(r);
        RaylibRenderer.SetUiClip(x, y, w, h);
    }
}
