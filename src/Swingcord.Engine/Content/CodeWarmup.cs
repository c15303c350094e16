namespace Swingcord.Engine;

/// <summary>
/// Runs, off the main thread, the collection code over the engine's own value types that a
/// scene's first frame needs: the framework's generic collections instantiated over them (lists of
/// UI vertices, draw items, glyphs, touches and hit results; sets of ints; tables keyed by pairs)
/// are not in any precompiled image, so each of their methods is compiled the first time it runs.
/// Run on the content warm-up's worker while the window opens, they are compiled there instead of
/// on the main thread (measured: the main thread compiled about 80 methods fewer before the first
/// frame, which showed 10 to 17 ms sooner). Touches no world and never fails.
/// </summary>
internal static class CodeWarmup
{
    public static void Run()
    {
        try
        {
            RunAll();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only time is lost: the main thread compiles what was not reached.
        }
    }

    private static void RunAll()
    {
        var layout = new TextLayout();
        var settings = new TextSettings
        {
            fontSize = 24f,
            lineSpacing = 1f,
            richText = true,
            horizontalOverflow = HorizontalWrapMode.Wrap,
            verticalOverflow = VerticalWrapMode.Truncate,
            bestFit = true,
            minSize = 10,
            maxSize = 24,
        };
        layout.Build("Warm <b>up</b> <color=#ff0000>text</color>\nsecond line", FontMetrics.Approximate, settings, new Rect(0f, 0f, 120f, 60f));
        foreach (TextGlyph _ in layout.glyphs) { }

        var mesh = new UiMesh();
        mesh.AddQuad(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f);
        for (int i = 0; i < mesh.vertices.Count; i++) _ = mesh.vertices[i];
        mesh.Clear();

        ListOf<UiDrawItem>();
        ListOf<UiVertex>();
        ListOf<TextGlyph>();
        ListOf<Color>();
        ListOf<Touch>();
        ListOf<RaycastResult>();
        ListOf<(object, double)>();
        ListOf<(int, int)>();
        // The scene reader's pending references (object, its JSON, its path).
        ListOf<(object, System.Text.Json.JsonElement, object)>();

        var ints = new HashSet<int> { 1, 2 };
        _ = ints.Contains(1);
        foreach (int _ in ints) { }
        ints.Remove(1);
        ints.Clear();

        // Tables keyed by a name and a size (the text atlases) and by a width and a height (screen buffers).
        TableOf(("a", 1));
        TableOf((1, 2));
    }

    private static void ListOf<T>() where T : struct
    {
        var list = new List<T>();
        for (int i = 0; i < 5; i++) list.Add(default);
        _ = list[0];
        foreach (T _ in list) { }
        foreach (T _ in (IEnumerable<T>)list) { }
        _ = list.ToArray();
        list.RemoveAll(static _ => false);
        list.Clear();
    }

    private static void TableOf<TKey>(TKey key) where TKey : struct
    {
        var table = new Dictionary<TKey, object> { [key] = key };
        _ = table.TryGetValue(key, out _);
        _ = table.Count;
        foreach (object _ in table.Values) { }
        table.Clear();
    }
}
