using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>
/// Assets under assets/Resources, loaded by their path without the last extension
/// ("GameConfigData/LevelData.json" finds LevelData.json.txt). Each file loads once and is cached.
/// Nothing at a path gives null, never an exception; a damaged file is logged and gives null.
/// Each world has its own cache and may have its own assets folder. Where no world runs (tools,
/// test set-up) the flow of execution has a store of its own, and a world made on that flow starts
/// in the assets folder chosen there.
/// </summary>
public static class Resources
{
    /// <summary>Makes an asset from a file: (full file path, resources path) → asset.</summary>
    public delegate EngineObject? AssetLoader(string file, string resourcePath);

    private static readonly object LoaderGate = new();
    private static readonly Dictionary<string, (Type type, AssetLoader load)> Loaders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly AsyncLocal<ContentStore?> s_unhosted = new();
    private static string? _defaultRoot;

    private static ContentStore Store => World.Current?.Content ?? (s_unhosted.Value ??= new ContentStore());

    /// <summary>The assets folder chosen on this flow while no world ran, if any (a new world starts there).</summary>
    internal static string? UnhostedRoot => s_unhosted.Value?.Root;

    static Resources()
    {
        foreach (string ext in new[] { ".txt", ".json", ".bytes", ".csv", ".xml", ".md" })
            RegisterLoader(ext, typeof(TextAsset), (f, p) => new TextAsset(ContentPaths.ReadCapped(f, ContentPaths.MaxTextBytes)) { name = Path.GetFileName(p) });
        RegisterLoader(".prefab", typeof(GameObject), LoadTemplate);
        RegisterLoader(".asset", typeof(DataAsset), LoadDataAsset);
        AudioClipLoader.EnsureRegistered();
        AnimationAssets.EnsureRegistered();
        FontLoader.EnsureRegistered();
        RenderAssetLoaders.EnsureRegistered();
    }

    /// <summary>
    /// The running world's assets folder (setting it forgets what was cached); by default
    /// $SWINGCORD_ASSETS, else the nearest "assets" folder above the program holding Resources/.
    /// </summary>
    public static string AssetsRoot
    {
        get => Store.Root ?? DefaultRoot;
        set => Store.SetRoot(Path.GetFullPath(value));
    }

    /// <summary>The program's own assets folder, found once.</summary>
    public static string DefaultRoot => _defaultRoot ??= FindDefaultRoot();

    private static string FindDefaultRoot()
    {
        string? env = Environment.GetEnvironmentVariable("SWINGCORD_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        foreach (string start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
            }
        }
        return Path.GetFullPath("assets");
    }

    public static string ResourcesRoot => Path.Combine(AssetsRoot, "Resources");

    public static void RegisterLoader(string extension, Type assetType, AssetLoader loader)
    {
        lock (LoaderGate) Loaders[extension] = (assetType, loader);
    }

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>The first asset at the path whose type is <paramref name="type"/>, or null.</summary>
    public static EngineObject? Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        path = path.Replace('\\', '/').Trim('/');
        ContentStore store = Store;
        lock (store.Gate)
        {
            if (!store.Index(ResourcesRoot).TryGetValue(path, out var files)) return null;
            foreach (string file in files)
            {
                string ext = Path.GetExtension(file);
                (Type type, AssetLoader load) loader;
                lock (LoaderGate)
                {
                    if (!Loaders.TryGetValue(ext, out loader)) continue;
                }
                if (!type.IsAssignableFrom(loader.type) && !loader.type.IsAssignableFrom(type)) continue;
                EngineObject? asset = LoadCached(store, file, path, loader.load);
                if (asset != null && type.IsInstanceOfType(asset)) return asset;
            }
            return null;
        }
    }

    /// <summary>Every asset of type T in the folder (and below).</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        folder = folder.Replace('\\', '/').Trim('/');
        List<string> keys;
        ContentStore store = Store;
        lock (store.Gate) keys = store.Index(ResourcesRoot).Keys.Where(k => folder.Length == 0 || k.StartsWith(folder + "/", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        return keys.Select(Load<T>).Where(a => a != null).ToArray()!;
    }

    /// <summary>Whether anything is stored at the path.</summary>
    public static bool Exists(string path)
    {
        ContentStore store = Store;
        lock (store.Gate) return store.Index(ResourcesRoot).ContainsKey(path.Replace('\\', '/').Trim('/'));
    }

    /// <summary>The file behind a resources path with one of the extensions, for backends that load it themselves.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        ContentStore store = Store;
        lock (store.Gate)
        {
            if (!store.Index(ResourcesRoot).TryGetValue(path.Trim('/'), out var files)) return null;
            return files.FirstOrDefault(f => extensions.Length == 0 || extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase));
        }
    }

    public static void UnloadUnusedAssets() { }

    /// <summary>Forgets cached assets (content tools and tests that rewrite files).</summary>
    public static void ClearCache() => Store.Clear();

    /// <summary>
    /// Whether something is stored at the path but could not be loaded (its error was logged once);
    /// content that lists such an asset goes on without it.
    /// </summary>
    public static bool HasFailed(string path)
    {
        path = path.Replace('\\', '/').Trim('/');
        ContentStore store = Store;
        lock (store.Gate)
        {
            if (!store.Index(ResourcesRoot).TryGetValue(path, out var files)) return false;
            foreach (string f in files) if (store.Failed.Contains(f)) return true;
            return false;
        }
    }

    private static EngineObject? LoadCached(ContentStore store, string file, string path, AssetLoader load)
    {
        // A file that failed once is not read, nor reported, again in this world.
        if (store.Failed.Contains(file)) return null;
        if (store.Cache.TryGetValue(file, out EngineObject? cached) && cached) return cached;
        EngineObject? asset;
        try
        {
            asset = load(file, path);
        }
        catch (ContentException e)
        {
            Debug.LogError(e.Message);
            asset = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or FormatException or OverflowException or ArgumentException or InvalidOperationException or IndexOutOfRangeException or OutOfMemoryException)
        {
            Debug.LogError($"{file}: {e.Message}");
            asset = null;
        }
        if (asset == null) store.Failed.Add(file);
        if (asset != null && asset.name.Length == 0) asset.name = Path.GetFileName(path);
        store.Cache[file] = asset;
        return asset;
    }

    // ------------------------------------------------------------ built-in loaders

    private static GameObject LoadTemplate(string file, string path)
    {
        using JsonDocument doc = ParseJson(file);
        var builder = new ObjectBuilder(file, null, false);
        GameObject root = builder.BuildRoot(doc.RootElement);
        builder.ApplyFields();
        return root;
    }

    private static DataAsset LoadDataAsset(string file, string path)
    {
        using JsonDocument doc = ParseJson(file);
        JsonElement r = doc.RootElement;
        if (!r.TryGetProperty("type", out JsonElement tn)) throw new ContentException(file, path, "type", "a data asset needs a \"type\".");
        Type? t = TypeRegistry.Find(tn.GetString() ?? "");
        if (t == null || !typeof(DataAsset).IsAssignableFrom(t)) throw new ContentException(file, path, "type", $"unknown data asset type '{tn.GetString()}'.");
        var asset = (DataAsset)Activator.CreateInstance(t)!;
        asset.name = Path.GetFileName(path);
        new ValueReader(file, (_, _, _) => null) { ObjectPath = path }.ApplyFields(asset, r);
        return asset;
    }

    internal static JsonDocument ParseJson(string file)
    {
        try
        {
            return JsonDocument.Parse(ContentPaths.ReadCapped(file, ContentPaths.MaxTextBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }
}

/// <summary>A text resource: its raw bytes (a byte-order mark kept) and the text decoded from them.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(byte[] bytes) { _bytes = bytes; }
    public TextAsset(string text) { _text = text; _bytes = System.Text.Encoding.UTF8.GetBytes(text); }

    public byte[] bytes => _bytes;

    /// <summary>The text: encoding from the byte-order mark, else UTF-8; the mark itself is not part of the text.</summary>
    public string text
    {
        get
        {
            if (_text != null) return _text;
            using var reader = new StreamReader(new MemoryStream(_bytes), System.Text.Encoding.UTF8, true);
            return _text = reader.ReadToEnd();
        }
    }

    public override string ToString() => text;
}

/// <summary>A data asset made outside scenes (a .asset JSON file with a "type"), referenced from components.</summary>
public abstract class DataAsset : EngineObject
{
    public static T CreateInstance<T>() where T : DataAsset, new() => new();
}
