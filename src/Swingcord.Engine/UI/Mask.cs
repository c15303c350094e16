namespace Swingcord.Engine;

/// <summary>
/// Clips the children of its object to the object's rectangle, for drawing and pointer hits.
/// <see cref="showMaskGraphic"/> false hides the object's own graphic while it still clips. Clipping
/// is by the rectangle (its screen-aligned bounds when turned), not by the graphic's shape.
/// </summary>
public sealed class Mask : UIBehaviour
{
    public bool showMaskGraphic = true;
}
