#version 330
// A seven-tap blur along one axis (weights 0.05, 0.10, 0.15, 0.40, ...) in five fetches: the
// filtering between texels 1 and 2 reads both at once. Run along y, then x, for a separable blur.
in vec2 uv;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _offsets;
out vec4 outColor;

void main()
{
    vec2 step = _offsets.xy * _MainTex_TexelSize.xy;
    vec3 sum = texture(_MainTex, uv).rgb * 0.40;
    sum += (texture(_MainTex, uv + step * 1.4).rgb + texture(_MainTex, uv - step * 1.4).rgb) * 0.25;
    sum += (texture(_MainTex, uv + step * 3.0).rgb + texture(_MainTex, uv - step * 3.0).rgb) * 0.05;
    outColor = vec4(sum, 1.0);
}
