/*
 * Checks how shaders are found by name, how their uniforms become material properties, and how the
 * GLSL scanner picks out uniform declarations. The constructor writes a two-pass image shader into
 * a scratch assets folder, which the Find test then reads back. The scanner theory works on plain
 * strings, and the last test covers the built-in shaders.
 */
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
        // The host goes first, so it is gone before the old resources root returns and the scratch
        // folder is deleted.
        _host.Dispose();
        _assets.Dispose();
    }

    [Fact]
    public void FindReadsShaderFilesByTheirNameAndTheirUniformsAreProperties()
    {
        Shader s = Shader.Find("Effects/Tint")!;
        Assert.Equal(2, s.passCount);
        Assert.Equal(ShaderKind.Image, s.kind);
        // The shader file lists only _Amount under its properties, so _Tint and _MainTex can come
        // only from the uniforms in Tint.frag.
        Assert.True(s.HasProperty("_Tint"));
        Assert.True(s.HasProperty("_MainTex"));
        var m = new Material(s);
        // The new material starts from the default in the shader file, 0.25, without any value
        // being set on it.
        Assert.Equal(0.25f, m.GetFloat("_Amount"));
        Assert.Null(Shader.Find("Effects/Missing"));
    }

    [Theory]
    [InlineData("uniform sampler2D _MainTex; uniform vec4 _Tint;", "sampler2D _MainTex,vec4 _Tint")]
    [InlineData("uniform\n  float\t_Amount ;\nuniform int _Steps;", "float _Amount,int _Steps")]
    // Arrays, words ending in "uniform" and declarations that do not end at the name are not plain uniforms.
    [InlineData("uniform vec3 _Dirs[2]; nonuniform vec4 _A; uniform vec2 _B = vec2(0.0); uniformvec4 _C;", "")]
    [InlineData("in vec2 uv;\nuniform mat4 mvp;\nvoid main() { }", "mat4 mvp")]
    public void UniformDeclarationsAreFoundByTypeAndName(string source, string expected)
    {
        var found = new List<string>();
        // Each match arrives as a type and a name with the white space between them dropped, so a
        // declaration split by a line break or a tab gives "float _Amount".
        GlslUniforms.Scan(source, (type, name) => found.Add(type + " " + name));
        Assert.Equal(expected, string.Join(",", found));
    }

    [Fact]
    public void BuiltInShadersAreFoundAndSupported()
    {
        foreach (string name in new[] { Shader.Builtin.Lit, Shader.Builtin.Unlit, Shader.Builtin.Sprite, Shader.Builtin.Particle, Shader.Builtin.Blit })
            Assert.True(Shader.Find(name)!.isSupported, name);
    }
}
