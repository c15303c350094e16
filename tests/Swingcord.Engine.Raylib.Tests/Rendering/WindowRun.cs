using System.Collections.Concurrent;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>
/// One hidden window for all rendering tests, run by <see cref="DesktopHost"/> on a thread of its
/// own (every raylib call stays on it). A test hands over a scene: the window clears the last one,
/// builds the new one, draws it for a few frames and hands back what the last frame showed.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 360, Height = 640;

    public sealed record Result(Texture2D Shot, string Antialiasing);

    private sealed class Job
    {
        public required Action Setup;
        public required int Frames;
        public Action? AtEnd;
        public int StartFrame;
        public Texture2D? Shot;
        public readonly TaskCompletionSource<Result> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private readonly BlockingCollection<Job?> _jobs = new();
    private readonly Thread _thread;
    private readonly StringWriter _errors = new();
    private int _exitCode = -1;
    private string _antialiasing = "";
    private Job? _current;
    private bool _quitting;
    private volatile World? _world;

    public WindowFixture()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "window tests" };
        _thread.Start();
    }

    private void Run()
    {
        TextWriter was = Console.Error;
        Console.SetError(_errors);
        try
        {
            _exitCode = DesktopHost.Run(Options(0), world =>
            {
                _antialiasing = ((RaylibRenderer)world.Renderer!).Antialiasing;
                _world = world;
                world.PreUpdate += NextJob;
                world.EndOfFrame += FinishJob;
            });
        }
        finally { Console.SetError(was); }
        string why = $"the window host stopped with code {_exitCode}: {_errors}";
        _current?.Done.TrySetException(new InvalidOperationException(why));
        while (_jobs.TryTake(out Job? j)) j?.Done.TrySetException(new InvalidOperationException(why));
    }

    private void NextJob()
    {
        if (_current != null || _quitting) return;
        Job? job;
        // Between tests the window waits for the next scene.
        while (!_jobs.TryTake(out job, 50)) { }
        if (job == null)
        {
            _quitting = true;
            Application.Quit();
            return;
        }
        foreach (GameObject root in World.Current!.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        _current = job;
        job.StartFrame = Time.frameCount;
        try { job.Setup(); }
        catch (Exception e)
        {
            _current = null;
            job.Done.TrySetException(e);
        }
    }

    private void FinishJob()
    {
        Job? job = _current;
        if (job == null || Time.frameCount < job.StartFrame + job.Frames - 1) return;
        _current = null;
        try
        {
            job.Shot = ScreenCapture.CaptureScreenshotAsTexture();
            job.AtEnd?.Invoke();
            job.Done.TrySetResult(new Result(job.Shot, _antialiasing));
        }
        catch (Exception e) { job.Done.TrySetException(e); }
    }

    /// <summary>Builds a scene with <paramref name="setup"/> (on the window's thread), draws <paramref name="frames"/> frames and returns the last.</summary>
    public Result Capture(Action setup, int frames = 3, Action? atEnd = null)
    {
        var job = new Job { Setup = setup, Frames = frames, AtEnd = atEnd };
        if (!_thread.IsAlive) throw new InvalidOperationException($"the window host is not running (code {_exitCode}): {_errors}");
        _jobs.Add(job);
        if (!job.Done.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the window did not draw the scene within a minute.");
        Result result = job.Done.Task.Result;
        // The test reads the scene it built (cameras, screen size) from its own thread.
        _world?.MakeCurrent();
        return result;
    }

    public void Dispose()
    {
        _jobs.Add(null);
        _thread.Join(TimeSpan.FromSeconds(30));
    }

    public static DesktopOptions Options(int frames) => new()
    {
        Width = Width,
        Height = Height,
        FrameLimit = frames,
        FixedFrameTime = 1f / 60f,
        Hidden = true,
        VSync = false,
        TargetFps = 0,
        Title = "Swingcord window test",
    };
}

/// <summary>The window tests share one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}

/// <summary>Scene helpers for window tests.</summary>
internal static class Scene
{
    /// <summary>A camera tagged as main, at the position, looking along +z, clearing to a colour.</summary>
    public static Camera MainCamera(Vector3 position, Color background, bool orthographic = false)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        Camera cam = go.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = background;
        cam.orthographic = orthographic;
        cam.orthographicSize = 2f;
        cam.fieldOfView = 40f;
        return cam;
    }

    public static MeshRenderer Primitive(PrimitiveType type, Vector3 position, Color color, string shader = Shader.Builtin.Lit, float gloss = 0.5f)
    {
        GameObject go = GameObject.CreatePrimitive(type);
        go.transform.position = position;
        MeshRenderer r = go.GetComponent<MeshRenderer>()!;
        r.material.shader = Shader.Find(shader)!;
        r.material.color = color;
        r.material.SetFloat("_Glossiness", gloss);
        return r;
    }

    public static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    public static Color At(Texture2D shot, Vector3 screen) => shot.GetPixel((int)screen.x, (int)screen.y);

    public static void Close(Color expected, Color actual, float tolerance = 0.03f)
        => Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance,
            $"expected {expected}, got {actual}");
}
