
namespace Swingcord.Engine;

/// <summary>
/// How materials are drawn. Built-in shaders (drawn by the backend's own GLSL):
/// "Lit" (directional and point lights, ambient, specular highlight; "_Color", "_MainTex",
/// "_Glossiness" 0..1, "_EmissionColor"), "Unlit" ("_Color", "_MainTex"), "Sprite",
/// "Particle" and "Blit" (a plain copy). Others come from .shader files under Resources:
/// <code>
/// {"name": "Effects/Invert", "kind": "Image", "passes": [{"fragment": "Invert.frag"}], "properties": {"_Amount": 1}}
/// </code>
/// Each pass names a GLSL 330 fragment file (or gives "fragmentSource") and optionally a vertex
/// one, relative to the .shader file. Image fragments receive <c>in vec2 uv; in vec4 vcolor;</c>,
/// write <c>out vec4 outColor;</c>, read the source as <c>uniform sampler2D _MainTex;</c> with
/// <c>uniform vec4 _MainTex_TexelSize;</c> (1/w, 1/h, w, h) and the material's properties as
/// uniforms of the same name (float, vec4, sampler2D). Surface fragments also receive
/// <c>in vec3 worldPos; in vec3 worldNormal;</c>. A shader that fails to compile or link on the
/// device is not <see cref="isSupported"/> (on the headless host, which has no GPU, every shader
/// with sources counts as supported).
/// </summary>
public sealed class Shader : EngineObject
{
    /// <summary>Names of the shaders the backend draws with its own GLSL.</summary>
    public static class Builtin
    {
        public const string Lit = "Lit";
        public const string Unlit = "Unlit";
        public const string Sprite = "Sprite";
        public const string Particle = "Particle";
        public const string Blit = "Blit";
    }

    private static readonly Dictionary<string, Shader> BuiltinShaders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Shader> Found = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private readonly ShaderPass[] _passes;
    private readonly Dictionary<string, ShaderPropertyType> _declared;
    internal readonly Dictionary<string, object> Defaults;

    private Shader(string name, ShaderKind kind, bool builtin, ShaderPass[] passes, int renderQueue,
        Dictionary<string, ShaderPropertyType> declared, Dictionary<string, object> defaults)
    {
        base.name = name;
        this.kind = kind;
        isBuiltin = builtin;
        _passes = passes;
        this.renderQueue = renderQueue;
        _declared = declared;
        Defaults = defaults;
    }

    static Shader()
    {
        AddBuiltin(Builtin.Lit, ShaderKind.Surface, RenderQueue.Geometry,
            ("_Color", Color.white), ("_MainTex", ShaderPropertyType.Texture), ("_Glossiness", 0.5f), ("_EmissionColor", Color.black));
        AddBuiltin(Builtin.Unlit, ShaderKind.Surface, RenderQueue.Geometry, ("_Color", Color.white), ("_MainTex", ShaderPropertyType.Texture));
        AddBuiltin(Builtin.Sprite, ShaderKind.Surface, RenderQueue.Transparent, ("_Color", Color.white), ("_MainTex", ShaderPropertyType.Texture));
        AddBuiltin(Builtin.Particle, ShaderKind.Surface, RenderQueue.Transparent, ("_Color", Color.white), ("_MainTex", ShaderPropertyType.Texture));
        AddBuiltin(Builtin.Blit, ShaderKind.Image, RenderQueue.Geometry, ("_MainTex", ShaderPropertyType.Texture));
    }

    private static void AddBuiltin(string name, ShaderKind kind, int queue, params (string name, object value)[] props)
    {
        var declared = new Dictionary<string, ShaderPropertyType>(StringComparer.Ordinal);
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (n, v) in props)
        {
            if (v is ShaderPropertyType t) { declared[n] = t; continue; }
            declared[n] = v is float ? ShaderPropertyType.Float : ShaderPropertyType.Color;
            defaults[n] = v;
        }
        BuiltinShaders[name] = new Shader(name, kind, true, [], queue, declared, defaults);
    }

    /// <summary>The shader with this name: a built-in one, else one from a .shader file under Resources; null when none has it.</summary>
    public static Shader? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (BuiltinShaders.TryGetValue(name, out Shader? builtin)) return builtin;
        lock (Gate)
        {
            if (Found.TryGetValue(name, out Shader? cached) && cached) return cached;
            foreach (Shader s in Resources.LoadAll<Shader>(""))
                if (s.name == name) { Found[name] = s; return s; }
            // A resources path names a shader file too ("Shaders/Invert").
            Shader? byPath = Resources.Load<Shader>(name);
            if (byPath != null) Found[name] = byPath;
            return byPath;
        }
    }

    /// <summary>A shader made in code from GLSL sources (see the class summary for what they receive).</summary>
    public static Shader FromSource(string name, ShaderKind kind, params ShaderPass[] passes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (passes.Length == 0) throw new ArgumentException("A shader needs at least one pass.", nameof(passes));
        var declared = DeclaredUniforms(passes);
        return new Shader(name, kind, false, passes, RenderQueue.Geometry, declared, new Dictionary<string, object>(StringComparer.Ordinal));
    }

    internal static Shader FromFile(string name, ShaderKind kind, ShaderPass[] passes, int renderQueue, Dictionary<string, object> defaults)
    {
        var declared = DeclaredUniforms(passes);
        foreach (var (n, v) in defaults)
            declared[n] = v switch { float => ShaderPropertyType.Float, Color => ShaderPropertyType.Color, Vector4 => ShaderPropertyType.Vector, _ => ShaderPropertyType.Texture };
        return new Shader(name, kind, false, passes, renderQueue, declared, defaults);
    }

    public ShaderKind kind { get; }

    /// <summary>Drawn by the backend's own GLSL (no passes of its own).</summary>
    public bool isBuiltin { get; }

    public int passCount => isBuiltin ? 1 : _passes.Length;

    internal IReadOnlyList<ShaderPass> Passes => _passes;

    /// <summary>Default draw order of materials using it (<see cref="RenderQueue"/>).</summary>
    public int renderQueue { get; }

    /// <summary>Whether the device can draw with it: every pass compiles and links.</summary>
    public bool isSupported
    {
        get
        {
            if (destroyed) return false;
            if (isBuiltin) return true;
            IGraphicsDevice? device = GraphicsDevice.Current;
            return device == null ? _passes.Length > 0 : device.IsShaderSupported(this);
        }
    }

    /// <summary>Properties it declares: its uniforms and the defaults of its file.</summary>
    public bool HasProperty(string propertyName) => _declared.ContainsKey(propertyName);

    internal bool TryGetPropertyType(string propertyName, out ShaderPropertyType type) => _declared.TryGetValue(propertyName, out type);

    private static Dictionary<string, ShaderPropertyType> DeclaredUniforms(ShaderPass[] passes)
    {
        var declared = new Dictionary<string, ShaderPropertyType>(StringComparer.Ordinal);
        foreach (ShaderPass p in passes)
        {
            foreach (string? src in new[] { p.VertexSource, p.FragmentSource })
            {
                if (src == null) continue;
                GlslUniforms.Scan(src, (type, n) =>
                {
                    if (!n.StartsWith('_')) return; // engine inputs (mvp, matModel...) are not properties
                    ShaderPropertyType? kind = type switch
                    {
                        "sampler2D" => ShaderPropertyType.Texture,
                        "float" or "int" => ShaderPropertyType.Float,
                        "vec4" or "vec3" or "vec2" => ShaderPropertyType.Vector,
                        _ => null,
                    };
                    if (kind is { } k) declared[n] = k;
                });
            }
        }
        return declared;
    }

    internal static void ClearFoundCache()
    {
        lock (Gate) Found.Clear();
    }
}

/// <summary>Kinds of material property.</summary>
public enum ShaderPropertyType { Color, Vector, Float, Texture }

/// <summary>Draw order bands: opaque geometry first, then transparent things back to front.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
