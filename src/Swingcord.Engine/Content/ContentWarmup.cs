using System.Collections.Concurrent;
using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>
/// Gets a scene's content ready on a worker thread while the host does something slow on its own
/// (the desktop host opens its window): lists the resources folder, reads the scene and the
/// templates it names, builds the type tables, the field lists and the callback lists of the
/// components they use, decodes the images they show and the sound files they name, and runs the
/// first frame's collection code once (<see cref="CodeWarmup"/>).
/// Nothing here touches a world or reports anything; what it decodes is held until a texture or a
/// clip load takes it (the same file, unchanged), and whatever it has not reached the load does
/// itself. What the first scene's load did not take is let go by <see cref="ReleaseUntaken"/>.
/// </summary>
public static class ContentWarmup
{
    // What was made from a file, with the file's length and time then: handed out only while they still hold.
    private readonly record struct Ahead<T>(long Length, DateTime Written, T Value);

    private static readonly ConcurrentDictionary<string, Ahead<PngImage>> Images = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Ahead<(float[] Samples, AudioFileInfo Info)>> Sounds = new(StringComparer.Ordinal);
    // Set by ReleaseUntaken: what a warm-up still running decodes after that is not kept.
    private static volatile bool _released;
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
                // The JSON writer's escaping tables, which the first saved file or written line needs.
                _ = System.Text.Encodings.Web.JavaScriptEncoder.Default;
                CodeWarmup.Run();
                CompileTakes();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The real load meets the same problem and reports it.
            }
        });
    }

    // The load's takes and the release run these tables' methods on the main thread, each compiled
    // the first time it runs (the tables hold the engine's own value types): run once here on
    // names no file has, and on an empty table of each kind, they are compiled on this thread.
    private static void CompileTakes()
    {
        _ = Take(Images, "", out _);
        _ = Take(Sounds, "", out _);
        new ConcurrentDictionary<string, Ahead<PngImage>>().Clear();
        new ConcurrentDictionary<string, Ahead<(float[] Samples, AudioFileInfo Info)>>().Clear();
    }

    /// <summary>The decoded image of <paramref name="file"/> if the warm-up made one from the file as it is now; each is handed out once.</summary>
    internal static bool TryTake(string file, out PngImage image) => Take(Images, file, out image);

    /// <summary>The decoded samples of the sound file <paramref name="file"/> if the warm-up made them from the file as it is now; each is handed out once.</summary>
    internal static bool TryTakeSound(string file, out float[] samples, out AudioFileInfo info)
    {
        bool taken = Take(Sounds, file, out (float[] Samples, AudioFileInfo Info) sound);
        samples = taken ? sound.Samples : Array.Empty<float>();
        info = sound.Info;
        return taken;
    }

    private static bool Take<T>(ConcurrentDictionary<string, Ahead<T>> made, string file, out T value)
    {
        value = default!;
        if (made.IsEmpty || !made.TryRemove(file, out Ahead<T> a)) return false;
        var info = new FileInfo(file);
        if (!info.Exists || info.Length != a.Length || info.LastWriteTimeUtc != a.Written) return false;
        value = a.Value;
        return true;
    }

    // Kept unless let go meanwhile: a release between the check and the store would miss it.
    private static void Keep<T>(ConcurrentDictionary<string, Ahead<T>> made, string file, FileInfo info, T value)
    {
        made[file] = new Ahead<T>(info.Length, info.LastWriteTimeUtc, value);
        if (_released) made.TryRemove(file, out _);
    }

    /// <summary>
    /// Lets go of what was decoded ahead and not taken (a sound no component loaded, say), and of
    /// what a warm-up still running decodes from now on. The host calls it once the first scene is in.
    /// </summary>
    public static void ReleaseUntaken()
    {
        _released = true;
        Images.Clear();
        Sounds.Clear();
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

    /// <summary>Whether something decoded ahead from <paramref name="file"/> waits to be taken.</summary>
    internal static bool Holds(string file) => Images.ContainsKey(file) || Sounds.ContainsKey(file);

    /// <summary>Forgets everything made ahead (tests that rewrite files).</summary>
    internal static void Clear()
    {
        _released = false;
        Images.Clear();
        Sounds.Clear();
        lock (Images) _index = null;
    }

    // A sound file above this is not decoded ahead (about 6 s of 44.1 kHz 16-bit stereo).
    private const long MaxSoundBytes = 1L << 20;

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
            if (t == null || !typeof(EngineObject).IsAssignableFrom(t)) return;
            foreach (System.Reflection.FieldInfo f in SerializedFields.Of(t))
            {
                // The name tables an enum field's text is read through.
                if (f.FieldType.IsEnum) Enum.GetNames(f.FieldType);
            }
            if (typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract) HookSet.For(t);
        }

        private void Asset(string path)
        {
            string png = Path.Combine(resources, path + ".png");
            if (System.IO.File.Exists(png)) { Image(png); return; }
            string sprite = Path.Combine(resources, path + ".sprite");
            if (System.IO.File.Exists(sprite)) { File(sprite); return; }
            string wav = Path.Combine(resources, path + ".wav");
            if (System.IO.File.Exists(wav)) Sound(wav);
        }

        private void Sound(string file)
        {
            if (!_seen.Add(file)) return;
            var info = new FileInfo(file);
            // Long files are music, streamed rather than loaded whole.
            if (!info.Exists || info.Length > MaxSoundBytes) return;
            try
            {
                float[] samples = WavDecoder.Decode(System.IO.File.ReadAllBytes(file), out AudioFileInfo format);
                Keep(Sounds, file, info, (samples, format));
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // Left to the load, which reports it.
            }
        }

        private void Image(string file)
        {
            if (!_seen.Add(file)) return;
            var info = new FileInfo(file);
            if (!info.Exists) return;
            try
            {
                byte[] bytes = ContentPaths.ReadCapped(file, ContentPaths.MaxBinaryBytes);
                Keep(Images, file, info, PngCodec.Decode(bytes));
            }
            catch (Exception e) when (e is InvalidDataException or ContentException or IOException or UnauthorizedAccessException)
            {
                // Left to the load, which shows the placeholder and reports it.
            }
        }
    }
}
