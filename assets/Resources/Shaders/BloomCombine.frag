#version 330
in vec2 uv;
uniform sampler2D _MainTex;
uniform sampler2D _BlurTex;
uniform vec4 _bloomColor;
uniform float _bloomFactor;
out vec4 outColor;

void main()
{
    // Source and destination share a size: the pixel's own texel, unfiltered (cheaper on software GL).
    vec4 c = texelFetch(_MainTex, ivec2(uv * vec2(textureSize(_MainTex, 0))), 0);
    vec3 glow = texture(_BlurTex, uv).rgb * _bloomColor.rgb * _bloomFactor;
    outColor = vec4(c.rgb + glow, c.a);
}
