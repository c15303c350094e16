/*
 * Checks how materials are loaded from .mat files, shared between renderers, copied on first
 * private use and cloned. The constructor writes a material and the texture it refers to into
 * scratch assets, and tests load them by path through Resources. Reading a renderer's
 * sharedMaterial leaves sharing intact, while reading its material gives that renderer a copy of
 * its own, so the order of these reads matters.
 */
using Swingcord.Engine.Hosting;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ScratchAssets _assets = new();

    public MaterialTests()
    {
        // The texture is named without its extension, as in a Resources.Load path. The colour has
        // eight hex digits, the last two being alpha: 80 is 128, so 128 / 255.
        _assets.Write("Materials/Digit.mat", """
            {"shader": "Lit", "properties": {"_Color": "#FF000080", "_Glossiness": 0.75, "_offsets": [0, 2, 0, 0], "_MainTex": "Textures/Dot"}}
            """);
        _assets.Write("Textures/Dot.png", new Texture2D(2, 2).EncodeToPNG());
    }

    public void Dispose()
    {
        _host.Dispose();
        _assets.Dispose();
    }

    private static MeshRenderer RendererWith(Material m)
    {
        var r = Primitives.Create(PrimitiveType.Quad).GetComponent<MeshRenderer>()!;
        r.sharedMaterial = m;
        return r;
    }

    [Fact]
    public void AMatFileGivesShaderAndTypedProperties()
    {
        Material m = Resources.Load<Material>("Materials/Digit")!;
        Assert.Equal(Shader.Builtin.Lit, m.shader.name);
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), m.color);
        Assert.Equal(0.75f, m.GetFloat("_Glossiness"));
        Assert.Equal(new Vector4(0f, 2f, 0f, 0f), m.GetVector("_offsets"));
        // Same, not equal: the material must hold the very texture that a separate load returns.
        Assert.Same(Resources.Load<Texture2D>("Textures/Dot"), m.mainTexture);
        // The file does not set _EmissionColor, so it is known through the shader. An unknown name
        // gives a clear colour instead of an exception.
        Assert.True(m.HasProperty("_EmissionColor"));
        Assert.False(m.HasProperty("_Nothing"));
        Assert.Equal(Color.clear, m.GetColor("_Nothing"));
    }

    [Fact]
    public void EachRendererGetsItsOwnMaterialWhileSharedChangesShowEverywhere()
    {
        Material asset = Resources.Load<Material>("Materials/Digit")!;
        MeshRenderer a = RendererWith(asset), b = RendererWith(asset), c = RendererWith(asset);
        var two = new Texture2D(1, 1);
        // This first read of material makes the copy. From then on a keeps it, and its
        // sharedMaterial returns the copy too, while b and c still point at the asset.
        a.material.mainTexture = two;
        Assert.Same(two, a.material.mainTexture);
        Assert.NotSame(two, b.sharedMaterial!.mainTexture);
        Assert.Same(a.material, a.material);
        Assert.NotSame(asset, a.sharedMaterial);

        b.sharedMaterial!.color = Color.green;
        Assert.Equal(Color.green, c.sharedMaterial!.color);
        Assert.Equal(Color.green, asset.color);
        // The copy was taken while the asset was red, so turning the asset green later does not
        // reach it.
        Assert.NotEqual(Color.green, a.material.color);
    }

    [Fact]
    public void AClonedRendererMakesItsOwnCopyToo()
    {
        MeshRenderer a = RendererWith(Resources.Load<Material>("Materials/Digit")!);
        // The source already owns a private copy before it is cloned. The clone must not treat
        // that copy as its own, or colouring one would colour both.
        Material first = a.material;
        MeshRenderer copy = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        copy.material.color = Color.blue;
        Assert.NotEqual(Color.blue, first.color);
        Assert.NotSame(first, copy.material);
    }

    [Fact]
    public void ARendererWithoutAMaterialGetsAFreshOneOfItsKind()
    {
        var r = new GameObject("S").AddComponent<SpriteRenderer>();
        // Must be read before material, because reading material creates one and stores it as the
        // shared one.
        Assert.Null(r.sharedMaterial);
        Assert.Equal(Shader.Builtin.Sprite, r.material.shader.name);
        Assert.Same(r.material, r.sharedMaterial);
    }

    [Fact]
    public void NewMaterialStartsFromShaderDefaultsAndACopyIsIndependent()
    {
        var m = new Material(Shader.Find(Shader.Builtin.Lit)!);
        Assert.Equal(Color.white, m.color);
        Assert.Equal(0.5f, m.GetFloat("_Glossiness"));
        var copy = (Material)((ICloneableAsset)m).CloneAsset();
        copy.SetFloat("_Glossiness", 1f);
        // A property the shader does not declare can still be set, and it then exists on that
        // material alone. Reading it as a vector gives r, g, b, a as x, y, z, w.
        copy.SetColor("_Tint", Color.red);
        Assert.Equal(0.5f, m.GetFloat("_Glossiness"));
        Assert.False(m.HasProperty("_Tint"));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), copy.GetVector("_Tint"));
    }

    [Fact]
    public void ABrokenMatFileNamesTheFieldAndLoadsAsNothing()
    {
        _assets.Write("Materials/Bad.mat", """{"shader": "Lit", "properties": {"_Color": "#12"}}""");
        var errors = new List<string>();
        void OnLog(LogType t, string m) { if (t == LogType.Error) errors.Add(m); }
        // The event is static and outlives this test, so the handler is removed in finally even
        // when the assertion fails.
        Debug.Logged += OnLog;
        try { Assert.Null(Resources.Load<Material>("Materials/Bad")); }
        finally { Debug.Logged -= OnLog; }
        // A bad value yields null and a logged error, not an exception. The error must name both
        // the file and the path of the field inside it.
        Assert.Contains(errors, e => e.Contains("Bad.mat") && e.Contains("properties._Color"));
    }
}
