using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Behaviours.Movers;

/// <summary>
/// The leg machine of <see cref="AutoMove"/> over 3D points, without plane, angles, locks or firefly
/// mode. The legs run in local coordinates; with <see cref="IsUseDoPath"/> the path's points keep all
/// three coordinates and the legs move the world position, and then the start is the world position
/// too, so a mover under a moved parent does not jump on its first leg.
/// </summary>
public class AutoMove3D : Behaviour
{
    public bool IsUseDoPath;
    public List<Vector3> posList = new();
    public float oneMoveDruation = 1f;
    public float nextOneMoveDruation = 1f;
    public float oneMoveWaiteTime;
    public int PosIndex;
    public float oneMoveDruation_Left;
    public float oneMoveWaiteTime_Left;
    public Vector3 startPos;
    public float delayTime;
    public float enddelayTime;
    public bool isClosePath;
    public int Loop = -1;

    /// <summary>Before the first update: reads the path and closes it when asked.</summary>
    public override void Start()
    {
        if (IsUseDoPath)
        {
            WaypointPath? path = GetComponent<WaypointPath>();
            if (path != null)
            {
                posList = new List<Vector3>(path.wps);
                Destroy(path);
            }
        }
        startPos = IsUseDoPath ? transform.position : transform.localPosition;
        nextOneMoveDruation = oneMoveDruation;
        oneMoveDruation_Left = oneMoveDruation;
        if (isClosePath)
        {
            posList.Add(startPos);
            isClosePath = false;
        }
        if (PosIndex < 0 || PosIndex >= posList.Count) PosIndex = 0;
    }

    /// <summary>Every frame: delay, wait, or the running leg by the frame's game time.</summary>
    public override void Update()
    {
        if (posList.Count == 0) return;
        PosIndex = MoverLegs.ClampIndex(PosIndex, posList.Count);
        LegStep step = MoverLegs.Advance(ref delayTime, ref oneMoveWaiteTime_Left, ref oneMoveDruation_Left, nextOneMoveDruation, Time.deltaTime, out float t);
        if (step == LegStep.Holding) return;
        if (step == LegStep.Moving)
        {
            SetPos(Vector3.Lerp(startPos, posList[PosIndex], t));
            return;
        }

        SetPos(posList[PosIndex]);
        startPos = posList[PosIndex];
        oneMoveWaiteTime_Left = oneMoveWaiteTime;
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
        nextOneMoveDruation = oneMoveDruation;
        oneMoveDruation_Left = oneMoveDruation;
    }

    private void SetPos(Vector3 p)
    {
        if (IsUseDoPath) transform.position = p;
        else transform.localPosition = p;
    }
}
