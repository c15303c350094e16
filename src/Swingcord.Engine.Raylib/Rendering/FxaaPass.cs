namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// The edge-blending screen pass: where the luminance of a pixel's corners differs enough to be an
/// edge it finds the edge's direction and averages along it, with bilinear taps; flat areas cost
/// five fetches and pass through. One full-screen draw, against a multisample resolve that a
/// software rasteriser does pixel by pixel on the CPU.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    public const string Fragment = """
        #version 330
        in vec2 uv;
        in vec4 vcolor;
        uniform sampler2D _MainTex;
        uniform vec4 _texel;
        out vec4 outColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 t = _texel.xy;
            // Whole texels are fetched unfiltered: a software rasteriser filters texel by texel.
            ivec2 p = ivec2(uv * _texel.zw);
            ivec2 hi = ivec2(_texel.zw) - 1;
            vec3 m = texelFetch(_MainTex, p, 0).rgb;
            float lNW = luma(texelFetch(_MainTex, clamp(p + ivec2(-1, -1), ivec2(0), hi), 0).rgb);
            float lNE = luma(texelFetch(_MainTex, clamp(p + ivec2( 1, -1), ivec2(0), hi), 0).rgb);
            float lSW = luma(texelFetch(_MainTex, clamp(p + ivec2(-1,  1), ivec2(0), hi), 0).rgb);
            float lSE = luma(texelFetch(_MainTex, clamp(p + ivec2( 1,  1), ivec2(0), hi), 0).rgb);
            float lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            // Gentle gradients (a sky, a shaded sphere) are not edges.
            if (lMax - lMin < max(0.0312, lMax * 0.125))
            {
                outColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * t;
            vec3 a = 0.5 * (texture(_MainTex, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(_MainTex, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(_MainTex, uv - dir * 0.5).rgb + texture(_MainTex, uv + dir * 0.5).rgb);
            float lB = luma(b);
            // The wide average may reach past the edge into another colour; then the narrow one is kept.
            outColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;

    private GpuProgram? _program;
    private bool _failed;
    private Vector4 _texel;
    private readonly Action _setInputs;

    // Made once: a closure per frame would allocate in play.
    public FxaaPass() => _setInputs = () => _program?.SetVec4("_texel", _texel);

    /// <summary>The compiled pass; none when it does not compile here (reported once).</summary>
    public GpuProgram? Program
    {
        get
        {
            if (_program != null || _failed) return _program;
            GpuProgram p = GpuProgram.Compile(ShaderSources.ImageVertex, Fragment, [Material.MainTextureProperty]);
            if (p.Valid) return _program = p;
            p.Dispose();
            _failed = true;
            Debug.LogError("The edge-blending pass does not compile on this GPU; edges are drawn as they are.");
            return null;
        }
    }

    /// <summary>Draws <paramref name="texture"/> (<paramref name="width"/> x <paramref name="height"/>) over the current viewport through the pass.</summary>
    public bool Draw(GpuContext gpu, uint texture, int width, int height)
    {
        GpuProgram? p = Program;
        if (p == null) return false;
        _texel = new Vector4(1f / Math.Max(1, width), 1f / Math.Max(1, height), width, height);
        gpu.DrawFullQuad(texture, p, _setInputs);
        return true;
    }

    public void Dispose()
    {
        _program?.Dispose();
        _program = null;
    }
}
