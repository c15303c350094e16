using System.Collections.Concurrent;
using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>
/// Gets a scene's content ready on a worker thread while the host does something slow on its own
/// (the desktop host opens its window): lists the resources folder, reads the scene and the
/// templates it names, builds the type tables and the field lists of the components they use, and
/// decodes the images they show.
/// Nothing here touches a world or reports anything; what it decodes is held until a texture load
/// takes it (the same file, unchanged), and whatever it has not reached the load does itself.
/// </summary>
public static class ContentWarmup
{
    private readonly record struct Decoded(long Length, DateTime Written, PngImage Image);

    private static readonly ConcurrentDictionary<string, Decoded> Images = new(StringComparer.Ordinal);
    private static (string Root, Dictionary<string, List<string>> Files)? _index;
    // Set by the first listing asked for: a listing finished after that is not handed out.
    private static bool _indexAsked;

    /// <summary>Starts getting <paramref name="scene"/> (a name under the scenes folder) ready; the task never fails.</summary>
    public static Task Begin(string scene) => Begin(scene, Resources.DefaultRoot);

    internal static Task Begin(string scene, string assetsRoot)
    {
        string resources = Path.Combine(assetsRoot, "Resources");
        string file = Path.Combine(assetsRoot, "Scenes", scene + ".scene");
        return Task.Run(() =>
        {
            try
            {
                // The listing of the resources folder, for the first world that reads it.
                Dictionary<string, List<string>>? files = ContentStore.BuildIndex(resources, report: false);
                if (files != null) lock (Images) if (!_indexAsked) _index = (resources, files);
                TypeRegistry.Find(nameof(GameObject));
                new Walk(resources).File(file);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The real load meets the same problem and reports it.
            }
        });
    }

    /// <summary>The decoded image of <paramref name="file"/> if the warm-up made one from the file as it is now; each is handed out once.</summary>
    internal static bool TryTake(string file, out PngImage image)
    {
        image = default;
        if (Images.IsEmpty || !Images.TryRemove(file, out Decoded d)) return false;
        var info = new FileInfo(file);
        if (!info.Exists || info.Length != d.Length || info.LastWriteTimeUtc != d.Written) return false;
        image = d.Image;
        return true;
    }

    /// <summary>The listing of <paramref name="root"/> made by the warm-up, handed to the first listing asked for only; null if there is none.</summary>
    internal static Dictionary<string, List<string>>? TryTakeIndex(string root)
    {
        lock (Images)
        {
            _indexAsked = true;
            if (_index is not { } made || made.Root != root) return null;
            _index = null;
            return made.Files;
        }
    }

    /// <summary>Forgets everything made ahead (tests that rewrite files).</summary>
    internal static void Clear()
    {
        Images.Clear();
        lock (Images) _index = null;
    }

    private sealed class Walk(string resources)
    {
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

        public void File(string file)
        {
            if (!_seen.Add(file) || !System.IO.File.Exists(file)) return;
            using JsonDocument doc = Resources.ParseJson(file);
            Node(doc.RootElement);
        }

        private void Node(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (JsonProperty p in e.EnumerateObject())
                    {
                        if (p.Value.ValueKind == JsonValueKind.String)
                        {
                            string v = p.Value.GetString()!;
                            switch (p.Name)
                            {
                                case "type": Type(v); break;
                                case "prefab": File(Path.Combine(resources, v + ".prefab")); break;
                                case "asset": Asset(v); break;
                                case "texture": Image(Path.Combine(resources, v + ".png")); break;
                            }
                        }
                        else Node(p.Value);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (JsonElement x in e.EnumerateArray()) Node(x);
                    break;
            }
        }

        private static void Type(string name)
        {
            Type? t = TypeRegistry.Find(name);
            if (t != null && typeof(EngineObject).IsAssignableFrom(t)) SerializedFields.Of(t);
        }

        private void Asset(string path)
        {
            string png = Path.Combine(resources, path + ".png");
            if (System.IO.File.Exists(png)) { Image(png); return; }
            string sprite = Path.Combine(resources, path + ".sprite");
            if (System.IO.File.Exists(sprite)) File(sprite);
        }

        private void Image(string file)
        {
            if (!_seen.Add(file)) return;
            var info = new FileInfo(file);
            if (!info.Exists) return;
            try
            {
                byte[] bytes = ContentPaths.ReadCapped(file, ContentPaths.MaxBinaryBytes);
                Images[file] = new Decoded(info.Length, info.LastWriteTimeUtc, PngCodec.Decode(bytes));
            }
            catch (Exception e) when (e is InvalidDataException or ContentException or IOException or UnauthorizedAccessException)
            {
                // Left to the load, which shows the placeholder and reports it.
            }
        }
    }
}
