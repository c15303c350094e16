namespace Swingcord.Engine;

/// <summary>
/// A shader with values for its named properties: colours and vectors (both held as 4 floats, so
/// either getter reads either), floats and textures. "_Color" is the main colour, "_MainTex" the
/// main texture and "_MainTex_ST" its scale (xy) and offset (zw). A new material starts from the
/// shader's defaults. Loaded from .mat files under Resources:
/// <code>
/// {"shader": "Lit", "properties": {"_Color": "#E8846BFF", "_Glossiness": 0.8, "_MainTex": "Textures/Stripes"}, "renderQueue": 2000}
/// </code>
/// (a number is a float, "#RRGGBB[AA]" a colour, a list of 2 to 4 numbers a vector, any other text
/// or {"asset": path} a texture path). Cloning gives an independent copy.
/// </summary>
public sealed class Material : EngineObject, ICloneableAsset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string MainTextureTransformProperty = "_MainTex_ST";

    private Shader _shader;
    private int _renderQueue = -1;
    internal readonly Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture?> Textures = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        name = shader.name;
        foreach (var (n, v) in shader.Defaults)
        {
            switch (v)
            {
                case float f: Floats[n] = f; break;
                case Color c: Vectors[n] = new Vector4(c.r, c.g, c.b, c.a); break;
                case Vector4 vec: Vectors[n] = vec; break;
                case Texture t: Textures[n] = t; break;
            }
        }
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, same values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        name = source.name;
        CopyPropertiesFromMaterial(source);
        _renderQueue = source._renderQueue;
        hideFlags = source.hideFlags;
    }

    public Shader shader
    {
        get => _shader;
        set => _shader = value ?? throw new ArgumentNullException(nameof(value));
    }

    public HideFlags hideFlags { get; set; }

    /// <summary>Draw band (<see cref="RenderQueue"/>); the shader's unless set. At 2500 and above it draws as transparent.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        set => _renderQueue = value;
    }

    public int passCount => _shader.passCount;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get { Vector4 st = MainTextureTransform; return new Vector2(st.x, st.y); }
        set { Vector4 st = MainTextureTransform; Vectors[MainTextureTransformProperty] = new Vector4(value.x, value.y, st.z, st.w); }
    }

    public Vector2 mainTextureOffset
    {
        get { Vector4 st = MainTextureTransform; return new Vector2(st.z, st.w); }
        set { Vector4 st = MainTextureTransform; Vectors[MainTextureTransformProperty] = new Vector4(st.x, st.y, value.x, value.y); }
    }

    internal Vector4 MainTextureTransform => Vectors.TryGetValue(MainTextureTransformProperty, out Vector4 st) ? st : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>Drawn after opaque things, blended: a transparent band or a see-through main colour.</summary>
    internal bool IsTransparent => renderQueue >= 2500 || (Vectors.TryGetValue(ColorProperty, out Vector4 c) && c.w < 0.999f);

    /// <summary>Whether the shader declares the property or a value has been set for it.</summary>
    public bool HasProperty(string name)
        => _shader.HasProperty(name) || Vectors.ContainsKey(name) || Floats.ContainsKey(name) || Textures.ContainsKey(name);

    public void SetColor(string name, Color value) => Vectors[name] = new Vector4(value.r, value.g, value.b, value.a);

    /// <summary>The colour under the name; clear (all zero) when it has none.</summary>
    public Color GetColor(string name) => Vectors.TryGetValue(name, out Vector4 v) ? new Color(v.x, v.y, v.z, v.w) : Color.clear;

    public void SetVector(string name, Vector4 value) => Vectors[name] = value;
    public Vector4 GetVector(string name) => Vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.zero;

    public void SetFloat(string name, float value) => Floats[name] = value;
    public float GetFloat(string name) => Floats.TryGetValue(name, out float f) ? f : 0f;

    public void SetInt(string name, int value) => Floats[name] = value;
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetTexture(string name, Texture? value) => Textures[name] = value;

    /// <summary>The texture under the name; null when none (or a destroyed one) is set.</summary>
    public Texture? GetTexture(string name) => Textures.TryGetValue(name, out Texture? t) && t ? t : null;

    /// <summary>Takes every value of <paramref name="other"/> (its shader stays with it).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Vectors.Clear(); Floats.Clear(); Textures.Clear();
        foreach (var (k, v) in other.Vectors) Vectors[k] = v;
        foreach (var (k, v) in other.Floats) Floats[k] = v;
        foreach (var (k, v) in other.Textures) Textures[k] = v;
    }

    public EngineObject CloneAsset() => new Material(this);

    // ------------------------------------------------------------ defaults for renderers without one

    private static readonly Dictionary<string, Material> Defaults = new(StringComparer.Ordinal);

    /// <summary>A shared default material for a built-in shader; renderers without a material draw with it.</summary>
    internal static Material DefaultFor(string builtinShader)
    {
        lock (Defaults)
        {
            if (!Defaults.TryGetValue(builtinShader, out Material? m) || !m)
                Defaults[builtinShader] = m = new Material(Shader.Find(builtinShader)!) { name = "Default-" + builtinShader };
            return m;
        }
    }
}
