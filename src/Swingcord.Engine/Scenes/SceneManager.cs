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

    public static string ScenePath(string name) => Path.Combine(ScenesFolder, name + ".scene");

    public static bool Exists(string name) => File.Exists(ScenePath(name));

    /// <summary>Loads now when no frame is running; during a frame the swap happens at its end.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireScene(name);
        World w = World.Required;
        w.Scenes.Add(new SceneState.PendingLoad { Name = name, Bytes = File.ReadAllBytes(ScenePath(name)), FramesWaited = int.MaxValue });
        if (!w.InFrame) w.Scenes.ProcessFrameBoundary(w);
    }

    public static void LoadScene(int buildIndex) => throw new NotSupportedException("Scenes are loaded by name.");

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireScene(name);
        World w = World.Required;
        // Scene files are small: reading them at once keeps loads deterministic; progress still
        // rises over the next frames so a loading bar can show it.
        var op = new SceneState.PendingLoad { Name = name, Bytes = File.ReadAllBytes(ScenePath(name)) };
        w.Scenes.Add(op);
        return op;
    }

    private static void RequireScene(string name)
    {
        if (!Exists(name)) throw new ArgumentException($"Scene '{name}' does not exist (looked for {ScenePath(name)}).", nameof(name));
    }
}
