using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>Lays the children out in rows of <see cref="GridX"/> cells on the plane of <see cref="axis"/>; rows go down the plane's second coordinate.</summary>
public class SmartSetGridPos : SmartArranger
{
    public rotateAxis axis = rotateAxis.z;
    public Vector2 startPos;
    public float XposOffset;
    public float YposOffset;
    public int GridX = 10;

    public override void Arrange() => SetPos();

    /// <summary>A row length of 0 or less would divide by zero; such a grid is one row.</summary>
    public void SetPos()
    {
        int n = transform.childCount;
        int perRow = GridX > 0 ? GridX : Math.Max(n, 1);
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow;
            int column = i - perRow * row;
            var point = new Vector2(startPos.x + XposOffset * column, startPos.y - YposOffset * row);
            transform.GetChild(i).localPosition = RotationHelper.Set2dPosByRotateAxis(axis, Vector3.zero, point);
        }
    }
}
