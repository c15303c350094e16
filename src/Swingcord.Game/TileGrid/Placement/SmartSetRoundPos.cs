using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>
/// Lays the children on a circle of radius <see cref="radios"/> round this object, from
/// <see cref="startRotation"/> to <see cref="endRotation"/> degrees clockwise from the top; both 0
/// is the full circle. Optionally each child turns its down side to the centre.
/// </summary>
public class SmartSetRoundPos : SmartArranger
{
    public float startRotation;
    public float endRotation;
    public float radios = 2f;
    public bool IsRotateToR = true;
    public float rotateOffset;
    public rotateAxis axis = rotateAxis.z;

    public override void Arrange() => SetRotatePos();

    /// <summary>
    /// Places at most one child per angle step and never more than there are children. A step of 0
    /// or less (a single child, or equal start and end angles) places the first child at the start
    /// angle only; the walk would not advance otherwise.
    /// </summary>
    public void SetRotatePos()
    {
        int n = transform.childCount;
        float end;
        int k;
        if (startRotation != 0f)
        {
            end = endRotation;
            k = n - 1;
        }
        else if (endRotation != 0f)
        {
            end = endRotation;
            k = end == 360f ? n : n - 1;
        }
        else
        {
            endRotation = 360f;
            end = 360f;
            k = n;
        }
        if (n == 0) return;
        float step = k > 0 ? (end - startRotation) / k : 0f;
        // Angles are counted from the start rather than summed, so the last one lands on the end angle.
        const float Slack = 1e-3f;
        for (int i = 0; i < n; i++)
        {
            float a = startRotation + step * i;
            if (a > end + Slack) break;
            Place(transform.GetChild(i), a);
            if (step <= 0f) break;
        }
    }

    private void Place(Transform child, float angle)
    {
        Vector2 dir = RotationHelper.RotateVec2(Vector2.up, -angle);
        child.position = RotationHelper.Add2dDirByRotateAxis(axis, transform.position, dir * radios);
        if (!IsRotateToR) return;
        float face = RotationHelper.getFaceToRotation(Vector2.down, -dir) + rotateOffset;
        RotationHelper.SetRotationByAxis(axis, child, face, true);
    }
}
