using Swingcord.Engine;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>Stands a tile map's tiles on their coordinates (the same operation as <see cref="SmartCreateTileMap"/>).</summary>
public class SmartSortTile : SmartArranger
{
    public override void Arrange() => CheckRootObject(gameObject);

    public static void CheckRootObject(GameObject rootOBJ) => SmartCreateTileMap.CheckRootObject(rootOBJ);
}
