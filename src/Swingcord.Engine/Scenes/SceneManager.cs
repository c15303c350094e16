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
    /// <summary>Raised after a new scene's objects have woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => World.Required.Scenes.sceneLoaded += value;
        remove => World.Required.Scenes.sceneLoaded -= value;
    }

    /// <summary>Frames an asynchronous load takes at the least before it can activate, so progress can show.</summary>
    public static int MinimumLoadFrames
    {
        get => World.Current?.Scenes.minimumLoadFrames ?? SceneState.DefaultMinimumLoadFrames;
        set => World.Required.Scenes.minimumLoadFrames = value;
    }

    public static Scene GetActiveScene() => World.Current?.Scenes.active ?? default;

    public static string ScenesFolder => Path.Combine(Resources.AssetsRoot, "Scenes");

    /// <summary>The file of a scene name; names that would lead outside the scenes folder are refused.</summary>
    /// <exception cref="ContentException">the name leads outside the scenes folder</exception>
    public static string ScenePath(string name)
    {
        string folder = Path.GetFullPath(ScenesFolder);
        if (!IsSafeName(name, folder, out string full))
            throw new ContentException(name, "", null, $"the scene name '{name}' leads outside the scenes folder {folder}.");
        return full;
    }

    /// <summary>Whether a scene of that name is stored (a name leading outside the scenes folder never is).</summary>
    public static bool Exists(string name) => IsSafeName(name, Path.GetFullPath(ScenesFolder), out string full) && File.Exists(full);

    /// <summary>Whether the name stays inside the scenes folder: no rooted path, no "..", no empty part.</summary>
    public static bool IsSafeName(string name) => IsSafeName(name, Path.GetFullPath(ScenesFolder), out _);

    private static bool IsSafeName(string name, string folder, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(name) || name.IndexOf('\0') >= 0 || Path.IsPathRooted(name)) return false;
        foreach (string part in name.Split('/', '\\'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        full = Path.GetFullPath(Path.Combine(folder, name + ".scene"));
        return ContentPaths.IsInside(full, folder);
    }

    /// <summary>Loads now when no frame is running; during a frame the swap happens at its end.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireScene(name);
        World w = World.Required;
        w.Scenes.Add(new SceneState.PendingLoad { Name = name, Bytes = ContentPaths.ReadCapped(ScenePath(name), ContentPaths.MaxTextBytes), FramesWaited = int.MaxValue });
        if (!w.InFrame) w.Scenes.ProcessFrameBoundary(w);
    }

    public static void LoadScene(int buildIndex) => throw new NotSupportedException("Scenes are loaded by name.");

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireScene(name);
        World w = World.Required;
        // Scene files are small: reading them at once keeps loads deterministic; progress still
        // rises over the next frames so a loading bar can show it.
        var op = new SceneState.PendingLoad { Name = name, Bytes = ContentPaths.ReadCapped(ScenePath(name), ContentPaths.MaxTextBytes) };
        w.Scenes.Add(op);
        return op;
    }

    private static void RequireScene(string name)
    {
        ScenePath(name);
        if (!Exists(name)) throw new ArgumentException($"Scene '{name}' does not exist (looked for {ScenePath(name)}).", nameof(name));
    }
}
