namespace Swingcord.Game.TileGrid.Placement;

/// <summary>An authoring marker for swapping a level's hero; it arranges nothing by itself.</summary>
public class SmartChangeHero : SmartArranger
{
}
