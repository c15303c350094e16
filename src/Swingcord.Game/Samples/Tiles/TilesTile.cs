using Swingcord.Engine;

namespace Swingcord.Game.Samples.Tiles;

/// <summary>The look and role of one board tile: fixed path, a loose tile the player slides, the start or the end.</summary>
public class TilesTile : Behaviour
{
    public bool loose;
    public MeshRenderer? top;

    /// <summary>Gives the tile's top the material at <paramref name="materialPath"/>; a missing material leaves the look alone.</summary>
    public void SetLook(string materialPath)
    {
        Material? m = Resources.Load<Material>(materialPath);
        if (top != null && m != null) top.sharedMaterial = m;
    }
}
