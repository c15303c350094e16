using Num = System.Numerics;

namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// Listens to what the renderer and the UI drawer send to the GPU during one frame, so a bench can
/// replay the same picture with plain raylib calls. Off (null) in the game: each hook is one null
/// test of a static field.
/// </summary>
internal interface IDrawRecorder
{
    /// <summary>A camera starts drawing into <paramref name="rect"/> of the screen (or into <paramref name="scene"/> for its effects).</summary>
    void Camera(Camera camera, RectInt rect, RenderTexture? scene, in Num.Matrix4x4 projection, in Num.Matrix4x4 view);
    /// <summary>A uniform value set on a program (ints come as floats).</summary>
    void Uniform(GpuProgram program, string name, Raylib_cs.ShaderUniformDataType type, ReadOnlySpan<float> values, int count);
    void Mesh(Mesh mesh, in Num.Matrix4x4 model, GpuProgram program, ReadOnlySpan<uint> maps, bool transparent);
    /// <summary>The sky gradient quad follows (white texture, unit-square matrices, no depth test).</summary>
    void Sky();
    /// <summary>Batched world-space quads follow with this texture and blending.</summary>
    void Quads(uint texture, bool additive);
    void Vertex(Vector3 p, Color c, float u, float v);
    /// <summary>A full-target copy through <paramref name="program"/>; <paramref name="toScreen"/> when it draws the screen camera's picture.</summary>
    void Blit(Texture source, RenderTexture? destination, bool toScreen, GpuProgram program);
    void Sampler(GpuProgram program, string name, Texture texture);
    /// <summary>UI vertices follow in <paramref name="mode"/> with this texture.</summary>
    void UiRun(Raylib_cs.DrawMode mode, uint texture);
    /// <summary>UI runs that follow are cut to a rounded box (xy half size, z radius, w blur); null ends that.</summary>
    void UiRounded(Num.Vector4? box);
    void UiColor(byte r, byte g, byte b, byte a);
    void UiVertex(float u, float v, float x, float y);
    /// <summary>The window scissor the UI draws under (GL pixels, bottom-left origin).</summary>
    void UiScissor(int x, int y, int width, int height);
}

internal static class DrawCapture
{
    public static IDrawRecorder? Recorder;
}
