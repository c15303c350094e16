using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class ShaderTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ScratchAssets _assets = new();

    public ShaderTests()
    {
        _assets.Write("Shaders/Effects/Tint.frag", """
            #version 330
            in vec2 uv; uniform sampler2D _MainTex; uniform vec4 _Tint; uniform float _Amount; out vec4 outColor;
            void main() { outColor = mix(texture(_MainTex, uv), _Tint, _Amount); }
            """);
        _assets.Write("Shaders/Effects/Tint.shader", """
            {"name": "Effects/Tint", "kind": "Image", "passes": [{"fragment": "Tint.frag"}, {"fragment": "Tint.frag"}], "properties": {"_Amount": 0.25}}
            """);
    }

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void FindReadsShaderFilesByTheirNameAndTheirUniformsAreProperties()
    {
        Shader s = Shader.Find("Effects/Tint")!;
        Assert.Equal(2, s.passCount);
        Assert.Equal(ShaderKind.Image, s.kind);
        Assert.True(s.HasProperty("_Tint"));
        Assert.True(s.HasProperty("_MainTex"));
        var m = new Material(s);
        Assert.Equal(0.25f, m.GetFloat("_Amount"));
        Assert.Null(Shader.Find("Effects/Missing"));
    }

    [Fact]
    public void BuiltInShadersAreFoundAndSupported()
    {
        foreach (string name in new[] { Shader.Builtin.Lit, Shader.Builtin.Unlit, Shader.Builtin.Sprite, Shader.Builtin.Particle, Shader.Builtin.Blit })
            Assert.True(Shader.Find(name)!.isSupported, name);
    }
}
