namespace Swingcord.Engine;

/// <summary>What a shader draws: surfaces of meshes and sprites, or whole images in a blit.</summary>
public enum ShaderKind
{
    /// <summary>Draws meshes in the world; the engine's surface vertex stage feeds it unless a pass brings its own.</summary>
    Surface = 0,
    /// <summary>Draws a full-target quad in <see cref="Graphics.Blit(Texture, RenderTexture?, Material?, int)"/>; the engine's image vertex stage feeds it unless a pass brings its own.</summary>
    Image = 1,
}

/// <summary>One pass of a shader: GLSL 330 sources for the GPU (a null vertex source takes the engine's default for the shader's kind).</summary>
public sealed class ShaderPass
{
    public ShaderPass(string? vertexSource, string fragmentSource, string name = "")
    {
        ArgumentNullException.ThrowIfNull(fragmentSource);
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        Name = name;
    }

    public string Name { get; }
    public string? VertexSource { get; }
    public string FragmentSource { get; }
}
