/*
 * Turns asset files into engine objects, through one loader per extension that EnsureRegistered
 * hands to Resources. A loader gets the file to read and the asset path, which serves for naming
 * the result and for error messages. The JSON loaders walk the parsed document and throw a
 * ContentException naming the field at fault, while a damaged texture is logged and replaced.
 * Materials, shaders, atlases and sprites fetch their textures through Resources.Load, so loading
 * one asset can set off the loading of another.
 */
using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>
/// Loaders for the rendering assets under Resources: .png textures, .mat materials, .shader
/// shaders, .atlas sprite atlases and .sprite sprites. A broken file fails with the file and the
/// field named.
/// </summary>
internal static class RenderAssetLoaders
{
    /// <summary>Called once from the resources' static constructor.</summary>
    internal static void EnsureRegistered()
    {
        Resources.RegisterLoader(".png", typeof(Texture2D), LoadTexture);
        Resources.RegisterLoader(".mat", typeof(Material), LoadMaterial);
        Resources.RegisterLoader(".shader", typeof(Shader), LoadShader);
        Resources.RegisterLoader(".atlas", typeof(SpriteAtlas), LoadAtlas);
        Resources.RegisterLoader(".sprite", typeof(Sprite), LoadSprite);
    }

    /// <summary>A damaged image shows as a small magenta and dark checker, reported once, so the rest of its scene still loads.</summary>
    private static Texture2D LoadTexture(string file, string path)
    {
        Texture2D tex;
        try
        {
            // An image that ContentWarmup already holds decoded is used directly; otherwise the
            // file is read here, up to the size cap, and decoded. Both ways ask for mipmaps, so
            // the result does not depend on the warm-up.
            tex = ContentWarmup.TryTake(file, out PngImage ready)
                ? Texture2D.FromImage(ready, mipChain: true)
                : Texture2D.FromPng(ContentPaths.ReadCapped(file, ContentPaths.MaxBinaryBytes), mipChain: true);
        }
        catch (Exception e) when (e is InvalidDataException or ContentException or IOException or UnauthorizedAccessException)
        {
            // A ContentException already tied to this file keeps its message; others get the file
            // name put in front, so the log tells which image failed. Exception types outside the
            // filter still reach the caller.
            string why = e is ContentException ce && ce.File == file ? e.Message : $"{file}: {e.Message}";
            Debug.LogError($"{why} Showing a placeholder instead.");
            tex = Texture2D.Placeholder();
        }
        // Set after the catch so that a placeholder also carries the asset's name.
        tex.name = Path.GetFileName(path);
        return tex;
    }

    private static Material LoadMaterial(string file, string path)
    {
        using JsonDocument doc = Resources.ParseJson(file);
        JsonElement root = doc.RootElement;
        // Only a missing key falls back to the lit shader. A name that is given but not found
        // fails the load, so a misspelt shader does not pass unnoticed.
        string shaderName = root.TryGetProperty("shader", out JsonElement s) ? s.GetString() ?? "" : Shader.Builtin.Lit;
        Shader shader = Shader.Find(shaderName) ?? throw new ContentException(file, path, "shader", $"no shader named '{shaderName}'.");
        var mat = new Material(shader) { name = Path.GetFileName(path) };
        foreach (JsonProperty p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                // Already used above, since a Material cannot be made without its shader; the case
                // keeps the key from being rejected as unknown.
                case "shader": break;
                case "renderQueue": mat.renderQueue = p.Value.GetInt32(); break;
                case "properties":
                    foreach (JsonProperty prop in p.Value.EnumerateObject()) SetProperty(mat, prop, file, path);
                    break;
                default: throw new ContentException(file, path, p.Name, "unknown material key (expected shader, properties, renderQueue).");
            }
        }
        return mat;
    }

    /// <summary>
    /// The JSON kind alone picks the setter, without asking the shader what it declares: 0.5 sets a
    /// float, true sets 1, "#FF8000" a colour, [1, 2, 3, 4] a vector, any other string a texture.
    /// </summary>
    private static void SetProperty(Material mat, JsonProperty prop, string file, string path)
    {
        string field = "properties." + prop.Name;
        JsonElement v = prop.Value;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                mat.SetFloat(prop.Name, v.GetSingle());
                break;
            case JsonValueKind.True or JsonValueKind.False:
                mat.SetFloat(prop.Name, v.GetBoolean() ? 1f : 0f);
                break;
            // Must stand before the general string case, which would take the colour for a texture
            // path.
            case JsonValueKind.String when v.GetString()!.StartsWith('#'):
                if (!Color.TryParseHex(v.GetString()!, out Color c)) throw new ContentException(file, path, field, $"'{v.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA).");
                mat.SetColor(prop.Name, c);
                break;
            case JsonValueKind.Array:
                mat.SetVector(prop.Name, ReadVector(v, file, path, field));
                break;
            case JsonValueKind.String or JsonValueKind.Object:
            {
                // A texture is given either as a plain path or as an object whose "asset" member
                // holds the path; other members of that object are ignored.
                string texPath = v.ValueKind == JsonValueKind.String ? v.GetString()! : v.TryGetProperty("asset", out JsonElement a) ? a.GetString() ?? "" : "";
                Texture tex = Resources.Load<Texture>(texPath) ?? throw new ContentException(file, path, field, $"no texture at '{texPath}'.");
                mat.SetTexture(prop.Name, tex);
                break;
            }
            case JsonValueKind.Null:
                // An explicit null assigns no texture, which differs from leaving the key out:
                // then the setter is not called.
                mat.SetTexture(prop.Name, null);
                break;
            default:
                throw new ContentException(file, path, field, $"cannot read {v.ValueKind} as a material property.");
        }
    }

    private static Vector4 ReadVector(JsonElement v, string file, string path, string field)
    {
        int n = v.GetArrayLength();
        // This check also keeps f[i++] below within its four slots. The value must be a JSON
        // array, as GetArrayLength throws for other kinds.
        if (n < 2 || n > 4) throw new ContentException(file, path, field, $"a vector has 2 to 4 numbers, found {n}.");
        Span<float> f = stackalloc float[4];
        int i = 0;
        foreach (JsonElement x in v.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw new ContentException(file, path, field, "a vector holds numbers only.");
            f[i++] = x.GetSingle();
        }
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// Only "passes" is required. A missing name becomes the asset path, a missing kind Image and a
    /// missing queue Geometry.
    /// </summary>
    private static Shader LoadShader(string file, string path)
    {
        using JsonDocument doc = Resources.ParseJson(file);
        JsonElement root = doc.RootElement;
        string dir = Path.GetDirectoryName(file) ?? ".";
        string name = root.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? path : path;
        ShaderKind kind = ShaderKind.Image;
        // The kind is parsed only when the key exists, so Image survives its absence. Case is
        // ignored: "surface" and "Surface" are the same.
        if (root.TryGetProperty("kind", out JsonElement k) && !Enum.TryParse(k.GetString(), true, out kind))
            throw new ContentException(file, path, "kind", $"'{k.GetString()}' is not a shader kind (Surface or Image).");
        int queue = root.TryGetProperty("renderQueue", out JsonElement q) ? q.GetInt32() : RenderQueue.Geometry;
        // The kind is tested before the length because GetArrayLength throws on anything but an
        // array.
        if (!root.TryGetProperty("passes", out JsonElement passes) || passes.ValueKind != JsonValueKind.Array || passes.GetArrayLength() == 0)
            throw new ContentException(file, path, "passes", "a shader needs a list of passes.");
        var list = new List<ShaderPass>();
        int index = 0;
        foreach (JsonElement p in passes.EnumerateArray())
        {
            // Counted from zero, so an error in the second pass names "passes[1]".
            string field = $"passes[{index++}]";
            string? vertex = Source(p, "vertex", dir, file, path, field);
            string fragment = Source(p, "fragment", dir, file, path, field) ?? throw new ContentException(file, path, field, "a pass needs a \"fragment\" file or \"fragmentSource\".");
            string passName = p.TryGetProperty("name", out JsonElement pn) ? pn.GetString() ?? "" : "";
            list.Add(new ShaderPass(vertex, fragment, passName));
        }
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        if (root.TryGetProperty("properties", out JsonElement props))
        {
            foreach (JsonProperty prop in props.EnumerateObject())
            {
                string field = "properties." + prop.Name;
                JsonElement v = prop.Value;
                // The arms are tried in order: a string that parses as a hex colour is a colour,
                // and any other string is a texture path. Booleans and null, which materials
                // accept, are rejected here.
                defaults[prop.Name] = v.ValueKind switch
                {
                    JsonValueKind.Number => v.GetSingle(),
                    JsonValueKind.String when Color.TryParseHex(v.GetString()!, out Color c) => c,
                    JsonValueKind.Array => ReadVector(v, file, path, field),
                    JsonValueKind.String => Resources.Load<Texture>(v.GetString()!) ?? throw new ContentException(file, path, field, $"no texture at '{v.GetString()}'."),
                    _ => throw new ContentException(file, path, field, $"cannot read {v.ValueKind} as a shader property default."),
                };
            }
        }
        return Shader.FromFile(name, kind, list.ToArray(), queue, defaults);
    }

    /// <summary>
    /// Inline text wins over a file: for the stage "vertex", "vertexSource" is looked up first,
    /// then "vertex" as a path. Null means neither was given, which the caller accepts for the
    /// vertex stage but not for the fragment stage.
    /// </summary>
    private static string? Source(JsonElement pass, string stage, string dir, string file, string path, string field)
    {
        if (pass.TryGetProperty(stage + "Source", out JsonElement inline)) return inline.GetString();
        if (!pass.TryGetProperty(stage, out JsonElement f)) return null;
        string full = ContentPaths.Resolve(f.GetString() ?? "", dir, Resources.AssetsRoot, file, path, field + "." + stage);
        if (!File.Exists(full)) throw new ContentException(file, path, field + "." + stage, $"no GLSL file '{f.GetString()}' beside the shader.");
        try
        {
            return ContentPaths.ReadTextCapped(full, ContentPaths.MaxShaderSourceBytes);
        }
        catch (ContentException e)
        {
            // Wrapped again so that the error names the shader and the stage that asked for the
            // GLSL file; the first exception stays as the inner one.
            throw new ContentException(file, path, field + "." + stage, e.Message, e);
        }
    }

    private static SpriteAtlas LoadAtlas(string file, string path)
    {
        using JsonDocument doc = Resources.ParseJson(file);
        JsonElement root = doc.RootElement;
        // Loaded once and shared by all the atlas's sprites, which differ in rect, pivot and
        // scale.
        Texture2D tex = TextureOf(root, file, path);
        float ppu = root.TryGetProperty("pixelsPerUnit", out JsonElement pp) ? pp.GetSingle() : Sprite.DefaultPixelsPerUnit;
        var atlas = new SpriteAtlas { name = Path.GetFileName(path) };
        if (!root.TryGetProperty("sprites", out JsonElement sprites) || sprites.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, path, "sprites", "an atlas needs a list of sprites.");
        int i = 0;
        foreach (JsonElement s in sprites.EnumerateArray())
        {
            string field = $"sprites[{i++}]";
            string name = s.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? "" : "";
            if (name.Length == 0) throw new ContentException(file, path, field + ".name", "every sprite needs a name.");
            atlas.Add(name, SpriteOf(s, tex, ppu, file, path, field));
        }
        return atlas;
    }

    private static Sprite LoadSprite(string file, string path)
    {
        using JsonDocument doc = Resources.ParseJson(file);
        JsonElement root = doc.RootElement;
        Texture2D tex = TextureOf(root, file, path);
        float ppu = root.TryGetProperty("pixelsPerUnit", out JsonElement pp) ? pp.GetSingle() : Sprite.DefaultPixelsPerUnit;
        // The root doubles as the sprite entry. The empty field makes errors read "rect", where an
        // atlas gives "sprites[0].rect".
        Sprite sprite = SpriteOf(root, tex, ppu, file, path, "");
        sprite.name = Path.GetFileName(path);
        return sprite;
    }

    private static Texture2D TextureOf(JsonElement root, string file, string path)
    {
        string texPath = root.TryGetProperty("texture", out JsonElement t) ? t.GetString() ?? "" : "";
        return Resources.Load<Texture2D>(texPath) ?? throw new ContentException(file, path, "texture", $"no texture at '{texPath}'.");
    }

    /// <summary>
    /// Without its own keys a sprite covers the whole texture, pivots at the centre and takes the
    /// ppu passed in. A rect is x, y, width, height: [32, 0, 16, 16] is a 16 x 16 area starting at
    /// x = 32.
    /// </summary>
    private static Sprite SpriteOf(JsonElement s, Texture2D tex, float ppu, string file, string path, string field)
    {
        string prefix = field.Length > 0 ? field + "." : "";
        Rect rect = new(0, 0, tex.width, tex.height);
        if (s.TryGetProperty("rect", out JsonElement r))
        {
            Vector4 v = ReadVector(r, file, path, prefix + "rect");
            rect = new Rect(v.x, v.y, v.z, v.w);
        }
        Vector2 pivot = new(0.5f, 0.5f);
        if (s.TryGetProperty("pivot", out JsonElement pv))
        {
            Vector4 v = ReadVector(pv, file, path, prefix + "pivot");
            pivot = new Vector2(v.x, v.y);
        }
        if (s.TryGetProperty("pixelsPerUnit", out JsonElement own)) ppu = own.GetSingle();
        // Sprite.Create checks the values; its ArgumentException becomes a content error so that
        // the file and sprite are named.
        try { return Sprite.Create(tex, rect, pivot, ppu); }
        catch (ArgumentException e) { throw new ContentException(file, path, prefix + "rect", e.Message, e); }
    }
}
