namespace Swingcord.Engine;

/// <summary>One world's view of the assets folder: which folder, the index of its files and the assets loaded from it.</summary>
internal sealed class ContentStore
{
    internal readonly object Gate = new();
    internal readonly Dictionary<string, EngineObject?> Cache = new();
    /// <summary>Files whose load failed: their error was reported, they are not read again.</summary>
    internal readonly HashSet<string> Failed = new(StringComparer.Ordinal);
    private Dictionary<string, List<string>>? _index;

    /// <summary>The folder chosen for this world; null means the program's own.</summary>
    internal string? Root { get; private set; }

    internal void SetRoot(string root)
    {
        lock (Gate)
        {
            Root = root;
            _index = null;
            Cache.Clear();
            Failed.Clear();
        }
    }

    internal void Clear()
    {
        lock (Gate)
        {
            Cache.Clear();
            Failed.Clear();
            _index = null;
        }
    }

    /// <summary>Every file under <paramref name="root"/> by its path without the last extension (call under <see cref="Gate"/>).</summary>
    internal Dictionary<string, List<string>> Index(string root)
    {
        if (_index != null) return _index;
        return _index = ContentWarmup.TryTakeIndex(root) ?? BuildIndex(root, report: true)!;
    }

    /// <summary>
    /// Lists the folder. Links that lead outside it are left out and reported; without
    /// <paramref name="report"/> finding one gives null instead (the caller lists again and reports).
    /// </summary>
    internal static Dictionary<string, List<string>>? BuildIndex(string root, bool report)
    {
        var index = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (Directory.Exists(root))
        {
            foreach (string f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                if (LeadsOutside(f, root))
                {
                    if (!report) return null;
                    Debug.LogError($"{f}: a link that leads outside the assets folder; not loaded.");
                    continue;
                }
                string rel = Path.GetRelativePath(root, f).Replace('\\', '/');
                string ext = Path.GetExtension(rel);
                string key = ext.Length > 0 ? rel[..^ext.Length] : rel;
                if (!index.TryGetValue(key, out var list)) index[key] = list = new List<string>();
                list.Add(f);
            }
        }
        return index;
    }

    // A link inside the folder that points elsewhere on the disk is not content.
    private static bool LeadsOutside(string file, string root)
    {
        try
        {
            FileSystemInfo? target = new FileInfo(file).ResolveLinkTarget(true);
            if (target == null) return false;
            if (ContentPaths.IsInside(target.FullName, root)) return false;
        }
        catch (IOException) { }
        return true;
    }
}
