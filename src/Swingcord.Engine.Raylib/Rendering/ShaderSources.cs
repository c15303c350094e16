namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// GLSL 330 sources of the built-in shaders and the default vertex stages custom passes get.
/// Attribute and matrix names are the ones raylib binds (vertexPosition, mvp, matModel...).
/// Lighting runs in engine world space (see <see cref="RaylibMatrix"/>), in linear colour with
/// the result encoded back for the display.
/// </summary>
internal static class ShaderSources
{
    public const int MaxDirectional = 2;
    public const int MaxPoint = 4;

    /// <summary>Feeds surface fragments: world position, world normal, texture coordinates, vertex colour.</summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 vcolor;
        void main()
        {
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            vcolor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Feeds image fragments: texture coordinates over the target and the vertex colour.</summary>
    public const string ImageVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 vcolor;
        void main()
        {
            uv = vertexTexCoord;
            vcolor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BlitFragment = """
        #version 330
        in vec2 uv;
        in vec4 vcolor;
        uniform sampler2D _MainTex;
        out vec4 outColor;
        void main()
        {
            outColor = texture(_MainTex, uv);
        }
        """;

    /// <summary>
    /// Lit and unlit surfaces. Diffuse from up to two directional and four point lights with a
    /// hemisphere ambient; a Blinn-Phong highlight and a rim reflection of the sky that both grow
    /// with _Glossiness, so a glossy ball reads as glossy; optional linear distance fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 vcolor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float _Glossiness;
        uniform vec4 _EmissionColor;
        uniform float lit;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int dirCount;
        uniform vec3 dirDirection[2];
        uniform vec3 dirColor[2];
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 outColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        // Colours stay as authored up to 0.8; brighter light rolls off towards white instead of clipping.
        vec3 shoulder(vec3 c) { return mix(c, 0.8 + 0.2 * (1.0 - exp(-(c - 0.8) / 0.2)), step(0.8, c)); }
        vec3 toDisplay(vec3 c) { return pow(clamp(shoulder(c), 0.0, 1.0), vec3(1.0 / 2.2)); }

        void main()
        {
            vec4 texel = texture(_MainTex, uv);
            vec4 base = texel * _Color;
            if (lit < 0.5)
            {
                outColor = vec4(base.rgb + _EmissionColor.rgb, base.a);
                return;
            }
            vec3 albedo = toLinear(base.rgb);
            vec3 n = normalize(worldNormal);
            vec3 v = normalize(viewPos - worldPos);
            float gloss = clamp(_Glossiness, 0.0, 1.0);
            float shininess = exp2(1.5 + gloss * 6.0);
            float shineStrength = 0.03 + 0.9 * gloss * gloss;

            vec3 sky = toLinear(ambientSky);
            vec3 ground = toLinear(ambientGround);
            vec3 light = mix(ground, sky, n.y * 0.5 + 0.5);
            vec3 shine = vec3(0.0);
            for (int i = 0; i < dirCount; i++)
            {
                vec3 l = -dirDirection[i];
                vec3 c = toLinear(dirColor[i]);
                float ndl = max(dot(n, l), 0.0);
                light += c * ndl;
                vec3 h = normalize(l + v);
                shine += c * pow(max(dot(n, h), 0.0), shininess) * shineStrength * step(0.0, dot(n, l));
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - worldPos;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / max(pointRange[i], 1e-4), 0.0, 1.0);
                fade *= fade;
                vec3 c = toLinear(pointColor[i]) * fade;
                light += c * max(dot(n, l), 0.0);
                vec3 h = normalize(l + v);
                shine += c * pow(max(dot(n, h), 0.0), shininess) * shineStrength;
            }
            float rim = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            shine += sky * rim * gloss * 0.35;
            vec3 color = albedo * light + shine + toLinear(_EmissionColor.rgb);
            vec3 shown = toDisplay(color);
            if (fogColor.a > 0.0)
            {
                float f = clamp((length(viewPos - worldPos) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
                shown = mix(shown, fogColor.rgb, f);
            }
            outColor = vec4(shown, base.a);
        }
        """;
}
