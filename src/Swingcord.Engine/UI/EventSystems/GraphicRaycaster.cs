namespace Swingcord.Engine;

/// <summary>
/// Optional on a canvas: every root canvas takes pointer hits, and a disabled raycaster here turns
/// that off for its canvas (a canvas that only shows). <see cref="ignoreReversedGraphics"/> skips
/// graphics turned to face away.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    public bool ignoreReversedGraphics = true;
}
