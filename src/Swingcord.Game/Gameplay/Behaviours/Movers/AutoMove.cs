using Swingcord.Engine;
using Swingcord.Game.Util;

namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>
/// Moves its object from point to point along 2D points laid in the plane of <see cref="axis"/>,
/// leg by leg: a delay, then each leg followed by a wait, an end pause after each full pass when it
/// loops for ever, else <see cref="Loop"/> passes. Optional angle keys per point; in firefly mode a
/// leg lasts its length over <see cref="FireFlyMoveSpeed"/>.
/// </summary>
/// <remarks>
/// The legs run in local coordinates, or in world coordinates with <see cref="IsUseDoPath"/>; the
/// start point and the firefly lengths are measured in the same frame the legs run in, so a mover
/// under a moved parent does not jump on its first leg.
/// </remarks>
public class AutoMove : Behaviour
{
    public rotateAxis axis = rotateAxis.z;
    public bool IsUseDoPath;
    public List<Vector2> posList = new();
    public float oneMoveDruation = 1f;
    public float nextOneMoveDruation = 1f;
    public float oneMoveWaiteTime;
    public int PosIndex;
    public float oneMoveDruation_Left;
    public float oneMoveWaiteTime_Left;
    public Vector2 startPos;
    public float delayTime;
    public float enddelayTime;
    public bool isClosePath;
    public int Loop = -1;
    public bool LockY;
    public bool LockX;
    public bool IshaveRotation;
    public List<float> rotationList = new();
    public float startRotation;
    public float FirstRotation;
    public bool IsFireFlyMove;
    public float FireFlyMoveSpeed = 5.2f;

    /// <summary>Before the first update: reads the path, measures the first leg, closes and locks the path.</summary>
    public override void Start()
    {
        if (IsUseDoPath)
        {
            WaypointPath? path = GetComponent<WaypointPath>();
            if (path != null)
            {
                posList = new List<Vector2>(path.wps.Count);
                // The path's points seen in the mover's plane: (x, y) for the default axis.
                foreach (Vector3 p in path.wps) posList.Add(RotationHelper.Get2DVecByAxis(axis, p));
                Destroy(path);
            }
        }
        startPos = PlanePos();
        if (PosIndex < 0 || PosIndex >= posList.Count) PosIndex = 0;
        SetLegTime(IsFireFlyMove && posList.Count > 0 ? FireFlyLegTime(posList[PosIndex]) : oneMoveDruation);
        if (isClosePath)
        {
            posList.Add(startPos);
            isClosePath = false;
        }
        if (IshaveRotation) startRotation = RotationHelper.GetlocalEulerAnglesByAxis(axis, transform);
        if (LockX || LockY)
        {
            for (int i = 0; i < posList.Count; i++)
            {
                Vector2 p = posList[i];
                posList[i] = new Vector2(LockX ? startPos.x : p.x, LockY ? startPos.y : p.y);
            }
        }
    }

    /// <summary>Every frame: delay, wait, or the running leg by the frame's game time.</summary>
    public override void Update()
    {
        // Nothing to go to: the mover stands still rather than index an empty path.
        if (posList.Count == 0) return;
        PosIndex = MoverLegs.ClampIndex(PosIndex, posList.Count);
        LegStep step = MoverLegs.Advance(ref delayTime, ref oneMoveWaiteTime_Left, ref oneMoveDruation_Left, nextOneMoveDruation, Time.deltaTime, out float t);
        if (step == LegStep.Holding) return;
        if (step == LegStep.Moving)
        {
            SetPlanePos(Vector2.Lerp(startPos, posList[PosIndex], t));
            if (HasAngle(PosIndex))
                RotationHelper.SetRotationByAxis(axis, transform, MathHelper.Lerp(startRotation, rotationList[PosIndex], t), false);
            return;
        }

        SetPlanePos(posList[PosIndex]);
        if (HasAngle(PosIndex)) RotationHelper.SetRotationByAxis(axis, transform, rotationList[PosIndex], false);
        startPos = PlanePos();
        oneMoveWaiteTime_Left = oneMoveWaiteTime;
        if (IshaveRotation) startRotation = RotationHelper.GetlocalEulerAnglesByAxis(axis, transform);
        PosIndex++;
        if (PosIndex >= posList.Count)
        {
            PosIndex = 0;
            if (Loop == -1) delayTime = enddelayTime;
            else if (MoverLegs.LastPass(ref Loop))
            {
                enabled = false;
                return;
            }
        }
        SetLegTime(IsFireFlyMove ? FireFlyLegTime(posList[PosIndex]) : oneMoveDruation);
    }

    /// <summary>The angle keys count only for points that have one; a shorter list leaves the rest of the path unturned.</summary>
    private bool HasAngle(int index) => IshaveRotation && index < rotationList.Count;

    private void SetLegTime(float seconds)
    {
        nextOneMoveDruation = seconds;
        oneMoveDruation_Left = seconds;
    }

    /// <summary>The firefly leg time to <paramref name="target"/>; a speed of 0 or less falls back to the fixed leg time.</summary>
    private float FireFlyLegTime(Vector2 target)
        => FireFlyMoveSpeed > 0f ? Vector2.Distance(PlanePos(), target) / FireFlyMoveSpeed : oneMoveDruation;

    private Vector2 PlanePos() => RotationHelper.Get2DVecByAxis(axis, IsUseDoPath ? transform.position : transform.localPosition);

    private void SetPlanePos(Vector2 p)
    {
        if (IsUseDoPath) transform.position = RotationHelper.Set2dPosByRotateAxis(axis, transform.position, p);
        else transform.localPosition = RotationHelper.Set2dPosByRotateAxis(axis, transform.localPosition, p);
    }
}
