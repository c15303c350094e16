using Swingcord.Engine;

namespace Swingcord.Game.Gameplay.Swing;

/// <summary>A straight move from <see cref="startPos"/> to <see cref="endPos"/>, advanced by its owner through <see cref="AddRate"/>.</summary>
public class LerpMovePos
{
    public LerpRate rate = new() { rateSpeed = 0.02f };
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>Starts a new move; the step size is kept.</summary>
    public void RestartPos(Vector3 vstartPos, Vector3 vendPos)
    {
        rate.rateNow = 0f;
        startPos = vstartPos;
        endPos = vendPos;
    }

    public void AddRate() => rate.AddRate();

    /// <summary>The point at the current progress; does not advance it.</summary>
    public Vector3 GetNextPos() => Vector3.Lerp(startPos, endPos, rate.rateNow);

    public bool IsMoveEnd() => rate.rateNow >= 1f;
}
