using Swingcord.Engine;
using Swingcord.Game.Gameplay.Swing;
using Swingcord.Game.Util;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>
/// Makes the children a fan: all start at <see cref="startRotation"/> about z, and every blade after
/// the first gets an <see cref="AutoRotation"/> that swings it out by <see cref="Offset"/> degrees
/// per blade and back, pausing so that the blades open and close together.
/// </summary>
public class SmartSetAutoRotation : SmartArranger
{
    public float startRotation;
    public float Offset;
    public float rotateSpeed;
    public bool isFanMode = true;

    public override void Arrange() => SetPos();

    /// <summary>A turn speed of 0 gives no pause rather than a division by zero.</summary>
    public void SetPos()
    {
        int n = transform.childCount;
        for (int i = 0; i < n; i++)
        {
            Transform child = transform.GetChild(i);
            RotationHelper.SetRotation(child, startRotation);
            if (i == 0) continue;
            AutoRotation turn = CompmentHelper.GetOrAddCompment<AutoRotation>(child);
            turn.IsWaitRotate = true;
            turn.IsYOYORotate = true;
            turn.rotate = rotateSpeed;
            turn.MoveRoate = MathF.Abs(Offset * i);
            turn.YoyoRoate = MathF.Abs(Offset * i);
            turn.WaitRotateLastTime = rotateSpeed != 0f ? Offset / rotateSpeed * 0.0166666f * (n - i) : 0f;
        }
    }
}
