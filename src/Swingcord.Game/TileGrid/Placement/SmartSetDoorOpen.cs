using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours.Movers;
using Swingcord.Game.Util;

namespace Swingcord.Game.TileGrid.Placement;

/// <summary>
/// Makes the children sliding door pairs: children 0 and 1 are the first pair, 2 and 3 the second;
/// the even door of a pair opens toward minus, the odd one toward plus, by <see cref="Offset"/>. Each
/// door gets an <see cref="AutoMove"/> that opens and closes it for ever, the pairs one after another
/// by <see cref="OffsetDoors"/> seconds.
/// </summary>
public class SmartSetDoorOpen : SmartArranger
{
    public float Offset;
    public float OffsetDoors = 0.1f;
    /// <summary>Seconds of one slide when above 0; else the mover's own leg time.</summary>
    public float openTime;
    /// <summary>Seconds a door rests after each slide when above 0; else the mover's own wait.</summary>
    public float openHoldTime;
    public bool changeX = true;
    public bool isStartOpen;

    public override void Arrange() => SetPos();

    public void SetPos()
    {
        int n = transform.childCount;
        int p = (n - 1) / 2;
        for (int i = 0; i < n; i++)
        {
            Transform child = transform.GetChild(i);
            Vector3 local = child.localPosition;
            var closed = new Vector2(local.x, local.y);
            float slide = i % 2 == 0 ? -Offset : Offset;
            Vector2 open = changeX ? closed + new Vector2(slide, 0f) : closed + new Vector2(0f, slide);

            AutoMove mover = CompmentHelper.GetOrAddCompment<AutoMove>(child);
            mover.posList = new List<Vector2> { open, closed };
            mover.isClosePath = false;
            mover.LockX = !changeX;
            mover.LockY = changeX;
            int pair = i / 2;
            mover.delayTime = OffsetDoors * pair;
            float endPause = OffsetDoors * p - OffsetDoors * pair;
            mover.enddelayTime = endPause > 0f ? endPause : 0f;
            if (openTime > 0f) mover.oneMoveDruation = openTime;
            if (openHoldTime > 0f) mover.oneMoveWaiteTime = openHoldTime;
            if (isStartOpen)
            {
                child.localPosition = new Vector3(open.x, open.y, local.z);
                mover.PosIndex = 1;
            }
        }
    }
}
