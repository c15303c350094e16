using Swingcord.Engine;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>Lays the children out in a row: child i at <see cref="startPos"/> + i × the offsets.</summary>
public class SmartSetPos : SmartArranger
{
    public Vector2 startPos;
    public float XposOffset;
    public float YposOffset;

    public override void Arrange() => SetPos();

    public void SetPos()
    {
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).localPosition = new Vector3(startPos.x + XposOffset * i, startPos.y + YposOffset * i, 0f);
    }
}
