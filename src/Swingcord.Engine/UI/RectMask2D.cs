namespace Swingcord.Engine;

/// <summary>Clips the children of its object to the object's rectangle (its screen-aligned bounds when turned), for drawing and pointer hits.</summary>
public sealed class RectMask2D : UIBehaviour
{
}
