#version 330
// Seven taps along one axis; run once along y and once along x for a cheap separable blur.
in vec2 uv;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _offsets;
out vec4 outColor;

void main()
{
    vec2 step = _offsets.xy * _MainTex_TexelSize.xy;
    vec3 sum = texture(_MainTex, uv).rgb * 0.40;
    sum += (texture(_MainTex, uv + step).rgb + texture(_MainTex, uv - step).rgb) * 0.15;
    sum += (texture(_MainTex, uv + step * 2.0).rgb + texture(_MainTex, uv - step * 2.0).rgb) * 0.10;
    sum += (texture(_MainTex, uv + step * 3.0).rgb + texture(_MainTex, uv - step * 3.0).rgb) * 0.05;
    outColor = vec4(sum, 1.0);
}
