using Swingcord.Engine;
using Swingcord.Game.Gameplay.Behaviours.Movers;

namespace Swingcord.Game.Gameplay.Behaviours;

/// <summary>
/// Moves its object through <see cref="posList"/> (local points): the first leg of each pass takes
/// <see cref="firstMoveDruation"/> seconds, every other leg <see cref="secondMoveDruation"/>, then it
/// waits <see cref="endWaitTime"/>. With a <see cref="Loop"/> other than −1 it stops, disabled, at
/// the first point after that many passes.
/// </summary>
public class MoveHamer : Behaviour
{
    public List<Vector3> posList = new();
    public float firstMoveDruation = 1f;
    public float secondMoveDruation = 1f;
    public float nextOneMoveDruation = 1f;
    public int PosIndex;
    public float oneMoveDruation_Left;
    public float oneMoveWaiteTime_Left;
    public Vector3 startPos;
    public float delayTime;
    public float endWaitTime;
    public int Loop = -1;

    public override void Start()
    {
        startPos = transform.localPosition;
        nextOneMoveDruation = firstMoveDruation;
        oneMoveDruation_Left = firstMoveDruation;
    }

    public override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the move.</summary>
    public void Step(float dt)
    {
        if (posList.Count == 0) return;
        PosIndex = MoverLegs.ClampIndex(PosIndex, posList.Count);
        LegStep step = MoverLegs.Advance(ref delayTime, ref oneMoveWaiteTime_Left, ref oneMoveDruation_Left, nextOneMoveDruation, dt, out float t);
        if (step == LegStep.Holding) return;
        if (step == LegStep.Moving)
        {
            transform.localPosition = Vector3.Lerp(startPos, posList[PosIndex], t);
            return;
        }
        transform.localPosition = posList[PosIndex];
        startPos = posList[PosIndex];
        PosIndex++;
        if (PosIndex < posList.Count)
        {
            nextOneMoveDruation = secondMoveDruation;
            oneMoveDruation_Left = secondMoveDruation;
            return;
        }
        PosIndex = 0;
        oneMoveWaiteTime_Left = endWaitTime;
        nextOneMoveDruation = firstMoveDruation;
        oneMoveDruation_Left = firstMoveDruation;
        if (MoverLegs.LastPass(ref Loop)) enabled = false;
    }
}
