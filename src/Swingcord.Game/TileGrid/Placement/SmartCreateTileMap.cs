using Swingcord.Engine;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>Stands a tile map's tiles on their coordinates.</summary>
public class SmartCreateTileMap : SmartArranger
{
    public override void Arrange() => CheckRootObject(gameObject);

    /// <summary>The root's own tile first, then each direct child's tile, each put on its coordinate.</summary>
    public static void CheckRootObject(GameObject rootOBJ)
    {
        rootOBJ.GetComponent<TilePosSetting>()?.SetToPos();
        Transform t = rootOBJ.transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).GetComponent<TilePosSetting>()?.SetToPos();
    }
}
