using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Swingcord.Engine.RaylibBackend.Ui;

/// <summary>
/// Draws rounded rectangles as a distance field: texture coordinates carry the local position
/// relative to the box centre, the fragment shader cuts the corners with a one-pixel smooth edge
/// (or a wider blur for soft shadows). Any triangles can be drawn through it, so filled images
/// keep their cut and still get round corners.
/// </summary>
internal sealed class UiRoundedShader : IDisposable
{
    internal const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        // xy: half size, z: corner radius, w: blur width (local units)
        uniform vec4 box;
        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            float d = roundBox(fragTexCoord, box.xy, box.z);
            float w = max(box.w, fwidth(d));
            float a = 1.0 - smoothstep(-0.5 * w, 0.5 * w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private readonly Raylib_cs.Shader _shader;
    private readonly int _box;

    public UiRoundedShader()
    {
        _shader = Rl.LoadShaderFromMemory(null, Fragment);
        // A shader that fails to link comes back as the default one.
        IsValid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) Debug.LogError("The UI's rounded-rectangle shader did not compile; rounded images draw square.");
        _box = IsValid ? Rl.GetShaderLocation(_shader, "box") : -1;
    }

    public bool IsValid { get; }

    /// <summary>Starts drawing with the box (all local units); call <see cref="End"/> after the vertices.</summary>
    public void Begin(Vector2 halfSize, float radius, float blur)
    {
        Rl.BeginShaderMode(_shader);
        Rl.SetShaderValue(_shader, _box, new System.Numerics.Vector4(halfSize.x, halfSize.y, radius, blur), Raylib_cs.ShaderUniformDataType.Vec4);
        Rendering.DrawCapture.Recorder?.UiRounded(new System.Numerics.Vector4(halfSize.x, halfSize.y, radius, blur));
    }

    /// <summary>Draws what was batched with this box.</summary>
    public void End()
    {
        Rl.EndShaderMode();
        Rendering.DrawCapture.Recorder?.UiRounded(null);
    }

    public void Dispose()
    {
        if (IsValid) Rl.UnloadShader(_shader);
    }
}
