using Rlgl = Raylib_cs.Rlgl;

namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>Opens and closes a run of vertices in raylib's batch with a texture bound.</summary>
internal static class UiBatch
{
    /// <summary>
    /// Starts <paramref name="mode"/> with <paramref name="texture"/>. rlgl gives a draw call that
    /// changes mode the default texture, and one that changes texture the mode an unused slot
    /// last had, so the texture is set on both sides of the mode.
    /// </summary>
    public static void Begin(Raylib_cs.DrawMode mode, uint texture, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        Rendering.DrawCapture.Recorder?.UiRun(mode, texture);
    }

    /// <summary>One vertex at (<paramref name="x"/>, <paramref name="y"/>) with texture coordinates (<paramref name="u"/>, <paramref name="v"/>), in the colour set last.</summary>
    public static void Vertex(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
        Rendering.DrawCapture.Recorder?.UiVertex(u, v, x, y);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
