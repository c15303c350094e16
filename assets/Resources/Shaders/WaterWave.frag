#version 330
// A ring of width _waveWidth around _startPos, _curWaveDis from it, displaces the image along the
// radius with a sine of the distance; the phase moves with the ring so the crests run outwards.
in vec2 uv;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _distanceFactor;
uniform float _timeFactor;
uniform float _totalFactor;
uniform float _waveWidth;
uniform float _curWaveDis;
uniform vec4 _startPos;
out vec4 outColor;

void main()
{
    // Distances in screen heights, so the ring is round on a portrait screen.
    float aspect = _MainTex_TexelSize.z / max(_MainTex_TexelSize.w, 1.0);
    vec2 d = uv - _startPos.xy;
    d.x *= aspect;
    float dis = length(d);
    float ring = clamp(_waveWidth - abs(_curWaveDis - dis), 0.0, 1.0) / max(_waveWidth, 0.0001);
    // Outside the ring, or with the ripple faded out, the image passes through untouched.
    if (ring <= 0.0 || _totalFactor <= 0.0)
    {
        // The pixel's own texel, unfiltered: most of the screen takes this way, and software GL filters texel by texel.
        outColor = texelFetch(_MainTex, ivec2(uv * _MainTex_TexelSize.zw), 0);
        return;
    }
    float wave = sin(dis * _distanceFactor + _curWaveDis * _timeFactor * 10.0);
    vec2 dir = dis > 0.0001 ? d / dis : vec2(0.0);
    dir.x /= aspect;
    vec2 offset = dir * wave * ring * _totalFactor * 0.012;
    vec4 c = texture(_MainTex, uv + offset);
    // A faint sheen on the crests makes the ring readable over flat colour.
    c.rgb += vec3(0.10) * max(wave, 0.0) * ring * _totalFactor;
    outColor = c;
}
