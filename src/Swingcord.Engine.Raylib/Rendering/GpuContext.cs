using Raylib_cs;
using Num = System.Numerics;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// The GPU side of one window: the caches of textures, meshes and programs, where the game's
/// screen sits in the window, and the target being drawn (a render texture or the screen) with its
/// viewport and matrices, so a blit in the middle of a camera can put them back. Every method runs
/// on the window's thread.
/// </summary>
internal sealed class GpuContext : IDisposable
{
    public readonly GpuTextures Textures = new();
    public readonly GpuMeshes Meshes = new();
    public readonly GpuShaders Shaders = new();

    public ScreenLayout Layout { get; set; } = ScreenLayout.Fit(720, 1280, 0f);

    /// <summary>The render texture being drawn into; null for the screen.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>The viewport inside the target, in the target's pixels (bottom-left origin).</summary>
    public RectInt Viewport { get; private set; }

    /// <summary>A snapshot of the drawing state a nested draw puts back.</summary>
    public readonly record struct State(RenderTexture? Target, RectInt Viewport, Num.Matrix4x4 Projection, Num.Matrix4x4 ModelView);

    public State Save() => new(Target, Viewport, Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());

    public void Restore(in State s)
    {
        Bind(s.Target);
        SetViewport(s.Viewport);
        Rlgl.SetMatrixProjection(s.Projection);
        Rlgl.SetMatrixModelView(s.ModelView);
    }

    /// <summary>Draws what is batched, then makes <paramref name="target"/> the one drawn into, with a viewport over all of it.</summary>
    public void Bind(RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        if (target is not null && target)
        {
            RenderTexture2D rt = Textures.Target(target);
            Rlgl.EnableFramebuffer(rt.Id);
            Target = target;
            SetViewport(new RectInt(0, 0, target.width, target.height));
        }
        else
        {
            Rlgl.DisableFramebuffer();
            Target = null;
            SetViewport(new RectInt(0, 0, Layout.Width, Layout.Height));
        }
    }

    /// <summary>Sets the viewport and scissor to a rectangle of the current target (pixels, bottom-left origin).</summary>
    public void SetViewport(RectInt r)
    {
        Rlgl.DrawRenderBatchActive();
        Viewport = r;
        int ox = Target is null ? Layout.X : 0, oy = Target is null ? Layout.Bottom : 0;
        Rlgl.Viewport(ox + r.X, oy + r.Y, r.Width, r.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(ox + r.X, oy + r.Y, r.Width, r.Height);
    }

    /// <summary>Pixel size of the current target.</summary>
    public (int width, int height) TargetSize => Target is null ? (Layout.Width, Layout.Height) : (Target.width, Target.height);

    /// <summary>Draws a textured quad over the whole viewport with the program (raylib's default when null).</summary>
    public void DrawFullQuad(uint texture, GpuProgram? program, byte r = 255, byte g = 255, byte b = 255, byte a = 255)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RaylibMatrix.UnitSquare);
        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (program != null) Raylib.BeginShaderMode(program.Shader);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(0f, 0f, 0f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(1f, 0f, 0f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(0f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (program != null) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Sweep()
    {
        Textures.Sweep();
        Meshes.Sweep();
        Shaders.Sweep();
    }

    public void Dispose()
    {
        Shaders.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
    }
}

/// <summary>An integer pixel rectangle (bottom-left origin).</summary>
internal readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public static RectInt From(Rect r)
    {
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y);
        return new RectInt(x, y, Math.Max(1, (int)MathF.Round(r.xMax) - x), Math.Max(1, (int)MathF.Round(r.yMax) - y));
    }
}
