using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>A loaded scene's identity.</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => !string.IsNullOrEmpty(name);
}

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes are files assets/Scenes/NAME.scene: {"objects": [root nodes]}. Loading swaps the scene:
/// every root not kept across loads is destroyed (OnDestroy), the new objects wake (Awake, OnEnable)
/// and start on the next frame. An immediate load swaps at the end of the current frame; an
/// asynchronous load reads the file over the next frames, holds at progress 0.9 while activation is
/// held, and swaps at the first frame boundary after activation is allowed.
/// </summary>
public static class SceneManager
{
    private sealed class PendingLoad : AsyncOperation
    {
        public required string Name;
        public Task<byte[]>? Reading;
        public int FramesWaited;
    }

    private static readonly List<PendingLoad> Pending = new();
    private static Scene _active;

    /// <summary>Raised after a new scene's objects have woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Frames an asynchronous load takes at the least before it can activate, so progress can show.</summary>
    public static int MinimumLoadFrames { get; set; } = 3;

    public static Scene GetActiveScene() => _active;

    public static string ScenesFolder => Path.Combine(Resources.AssetsRoot, "Scenes");

    public static string ScenePath(string name) => Path.Combine(ScenesFolder, name + ".scene");

    public static bool Exists(string name) => File.Exists(ScenePath(name));

    /// <summary>Loads now when no frame is running; during a frame the swap happens at its end.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireScene(name);
        World w = World.Current ?? throw new InvalidOperationException("No running world.");
        var op = new PendingLoad { Name = name, Reading = Task.FromResult(File.ReadAllBytes(ScenePath(name))), FramesWaited = int.MaxValue };
        Pending.Add(op);
        if (!w.InFrame) ProcessFrameBoundary(w);
    }

    public static void LoadScene(int buildIndex) => throw new NotSupportedException("Scenes are loaded by name.");

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireScene(name);
        string path = ScenePath(name);
        // Scene files are small: reading them at once keeps loads deterministic; progress still
        // rises over the next frames so a loading bar can show it.
        var op = new PendingLoad { Name = name, Reading = Task.FromResult(File.ReadAllBytes(path)) };
        Pending.Add(op);
        return op;
    }

    private static void RequireScene(string name)
    {
        if (!Exists(name)) throw new ArgumentException($"Scene '{name}' does not exist (looked for {ScenePath(name)}).", nameof(name));
    }

    internal static void ResetForWorld()
    {
        Pending.Clear();
        _active = default;
    }

    /// <summary>Called at the end of every frame: advances loads and swaps in the first ready one.</summary>
    internal static void ProcessFrameBoundary(World world)
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            PendingLoad op = Pending[i];
            if (op.FramesWaited != int.MaxValue) op.FramesWaited++;
            bool read = op.Reading!.IsCompleted;
            float readFraction = read ? 1f : 0.5f;
            float frameFraction = op.FramesWaited == int.MaxValue ? 1f : Math.Min(1f, op.FramesWaited / (float)Math.Max(1, MinimumLoadFrames));
            op.progress = 0.9f * Math.Min(readFraction, frameFraction);
            if (!read || frameFraction < 1f) continue;
            op.progress = 0.9f;
            if (!op.allowSceneActivation) continue;
            Pending.RemoveAt(i);
            Swap(world, op.Name, op.Reading.Result);
            op.Complete();
            return;
        }
    }

    private static void Swap(World world, string name, byte[] bytes)
    {
        world.UnloadSceneObjects();
        string file = ScenePath(name);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("objects", out JsonElement objects) || objects.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, "", "objects", "a scene needs an \"objects\" list.");
            var builder = new ObjectBuilder(file, world, true);
            foreach (JsonElement node in objects.EnumerateArray()) builder.BuildRoot(node);
            builder.ApplyFields();
            _active = new Scene(name, 0);
            Time._levelLoadTime = Time._time;
            foreach (GameObject root in builder.Roots) world.AddRoot(root);
            foreach (GameObject root in builder.Roots) world.Activate(root);
        }
        sceneLoaded?.Invoke(_active, LoadSceneMode.Single);
    }
}
