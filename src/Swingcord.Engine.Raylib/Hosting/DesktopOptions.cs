namespace Swingcord.Engine.RaylibBackend;

/// <summary>How <see cref="DesktopHost.Run"/> opens its window and how long it runs.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Swingcord";

    /// <summary>Window client width in pixels; with <see cref="Height"/> unset, 540 x 960 shrunk to fit the monitor.</summary>
    public int? Width { get; set; }

    public int? Height { get; set; }

    /// <summary>Frames to run before exiting with 0; 0 runs until the window closes or the game quits.</summary>
    public int FrameLimit { get; set; }

    /// <summary>PNG file the last frame is saved to (the game screen without the bars).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds every frame advances by, for repeatable runs; null follows the clock.</summary>
    public float? FixedFrameTime { get; set; }

    public int TargetFps { get; set; } = 60;

    public bool VSync { get; set; } = true;

    /// <summary>How edges are smoothed; the default chooses by the GL driver (multisampling on hardware, the edge-blending pass on a software rasteriser).</summary>
    public AntialiasMode Antialiasing { get; set; } = AntialiasMode.Auto;

    /// <summary>Opens the window hidden (drawing still works; for tools and tests).</summary>
    public bool Hidden { get; set; }

    /// <summary>Starts in borderless full screen (F11 toggles).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Width over height of the game's screen inside the window (bars fill the rest); 0 fills the window.</summary>
    public float DesignAspect { get; set; } = 720f / 1280f;

    /// <summary>Whether to open the sound card (the world plays silently where none opens).</summary>
    public bool Audio { get; set; } = true;

    /// <summary>The data folder handed to the world (preferences, logs, captures); resolved by <see cref="Hosting.DataFolder"/> when null.</summary>
    public string? DataPath { get; set; }
}
