namespace Swingcord.Engine.RaylibBackend;

/// <summary>How the window smooths the edges of what the cameras draw.</summary>
public enum AntialiasMode
{
    /// <summary>Multisampling on a hardware driver; the edge-blending pass on a software rasteriser, or where multisampling is missing.</summary>
    Auto = 0,
    /// <summary>4 samples per pixel (the edge-blending pass where the driver has no multisampled buffers).</summary>
    Msaa = 1,
    /// <summary>One screen pass after the cameras that blends across the edges it finds.</summary>
    Fxaa = 2,
    /// <summary>Edges as drawn.</summary>
    Off = 3,
}
