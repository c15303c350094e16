#version 330
// Keeps only what is brighter than the threshold, so the blur spreads highlights and nothing else.
in vec2 uv;
uniform sampler2D _MainTex;
uniform vec4 _colorThreshold;
out vec4 outColor;

void main()
{
    vec4 c = texture(_MainTex, uv);
    outColor = vec4(clamp(c.rgb - _colorThreshold.rgb, 0.0, 1.0), 1.0);
}
