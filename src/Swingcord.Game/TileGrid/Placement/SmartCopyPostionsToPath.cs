using Swingcord.Engine;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>An authoring marker for copying positions into a path; it arranges nothing by itself.</summary>
public class SmartCopyPostionsToPath : SmartArranger
{
    public GameObject? root;
    public bool isLocalMove;
}
