namespace Swingcord.Engine;

/// <summary>A world's UI: its enabled canvases and event systems, and the raycast's scratch lists.</summary>
internal sealed class UiState
{
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<EventSystem> EventSystems = new();
    internal EventSystem? currentEventSystem;

    /// <summary>Whether some rect transform changed since the canvases were last laid out (see <see cref="Canvas.ForceUpdateCanvases"/>).</summary>
    internal bool layoutDirty = true;

    // Scratch for the graphic raycast, so it allocates nothing per frame.
    internal readonly List<Canvas> RaycastCanvases = new();
    internal readonly List<Graphic> RaycastHits = new();

    /// <summary>The UI event phase of the frame: the current event system turns pointer input into UI events.</summary>
    internal void ProcessEvents()
    {
        EventSystem? es = currentEventSystem;
        if (es is not null && !es.destroyed) es.ProcessFrame();
    }
}
