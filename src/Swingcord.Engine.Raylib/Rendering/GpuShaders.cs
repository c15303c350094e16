namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// The compiled programs: the built-in lit/unlit surface program and the blit copy, and one
/// program per pass of every custom shader, each compiled on first use (a title screen of images
/// and text needs none of them) and kept until the shader is destroyed or collected.
/// </summary>
internal sealed class GpuShaders : IDisposable
{
    private sealed class Entry
    {
        public required WeakReference<Shader> Owner;
        public required GpuProgram[] Passes;
    }

    private readonly Dictionary<int, Entry> _custom = new();
    private readonly List<int> _dead = new();
    private readonly HashSet<int> _reported = new();

    private GpuProgram? _lit, _blit;

    public GpuProgram Lit => _lit ??= Builtin(ShaderSources.SurfaceVertex, ShaderSources.LitFragment);
    public GpuProgram Blit => _blit ??= Builtin(ShaderSources.ImageVertex, ShaderSources.BlitFragment);

    private static GpuProgram Builtin(string vertex, string fragment)
    {
        GpuProgram p = GpuProgram.Compile(vertex, fragment, [Material.MainTextureProperty]);
        if (!p.Valid) throw new InvalidOperationException("The built-in shaders did not compile on this GPU (GLSL 330 is needed).");
        return p;
    }

    /// <summary>The programs of a custom shader's passes (compiled now if new).</summary>
    public GpuProgram[] Passes(Shader shader)
    {
        int id = shader.GetInstanceID();
        if (_custom.TryGetValue(id, out Entry? e)) return e.Passes;
        var passes = new GpuProgram[shader.Passes.Count];
        var textures = new List<string>();
        foreach (var (n, v) in shader.Defaults) if (v is Texture) textures.Add(n);
        for (int i = 0; i < passes.Length; i++)
        {
            ShaderPass p = shader.Passes[i];
            string vertex = p.VertexSource ?? (shader.kind == ShaderKind.Image ? ShaderSources.ImageVertex : ShaderSources.SurfaceVertex);
            passes[i] = GpuProgram.Compile(vertex, p.FragmentSource, TextureUniforms(p, textures));
        }
        _custom[id] = new Entry { Owner = new WeakReference<Shader>(shader), Passes = passes };
        return passes;
    }

    /// <summary>Whether every pass links (built-in shaders always do).</summary>
    public bool IsSupported(Shader shader)
    {
        if (shader.isBuiltin) return true;
        GpuProgram[] passes = Passes(shader);
        if (passes.Length == 0) return false;
        foreach (GpuProgram p in passes) if (!p.Valid) return false;
        return true;
    }

    /// <summary>Logs a shader that cannot draw, once.</summary>
    public void ReportInvalid(Shader shader)
    {
        if (_reported.Add(shader.GetInstanceID()))
            Debug.LogError($"Shader '{shader.name}' does not compile or link on this GPU; it draws as a plain copy.");
    }

    private static IEnumerable<string> TextureUniforms(ShaderPass p, List<string> fromDefaults)
    {
        foreach (string t in fromDefaults) yield return t;
        foreach (string? src in new[] { p.VertexSource, p.FragmentSource })
        {
            if (src == null) continue;
            foreach (string name in GlslUniforms.Samplers(src)) yield return name;
        }
    }

    /// <summary>Frees programs of shaders that were destroyed or collected.</summary>
    public void Sweep()
    {
        GpuCopies.SweepDead(_custom, _dead, static e => e.Owner, static e => { foreach (GpuProgram p in e.Passes) p.Dispose(); });
    }

    public void Dispose()
    {
        foreach (Entry e in _custom.Values) foreach (GpuProgram p in e.Passes) p.Dispose();
        _custom.Clear();
        _lit?.Dispose();
        _blit?.Dispose();
    }
}
