#version 330
in vec2 uv;
uniform sampler2D _MainTex;
uniform sampler2D _BlurTex;
uniform vec4 _bloomColor;
uniform float _bloomFactor;
out vec4 outColor;

void main()
{
    vec4 c = texture(_MainTex, uv);
    vec3 glow = texture(_BlurTex, uv).rgb * _bloomColor.rgb * _bloomFactor;
    outColor = vec4(c.rgb + glow, c.a);
}
