namespace Swingcord.Game.Gameplay.Swing;

/// <summary>
/// Progress from 0 to 1 that grows by <see cref="rateSpeed"/> per <see cref="AddRate"/>, capped at 1.
/// The sum is single precision: at 0.02 a move completes on the 51st call, not the 50th.
/// </summary>
public class LerpRate
{
    public float rateNow;
    public float rateSpeed = 0.02f;

    public void AddRate() => rateNow = MathF.Min(rateNow + rateSpeed, 1f);

    public void ResetRate() => rateNow = 0f;

    public void CompliteRate() => rateNow = 1f;

    public bool IsRateComplite() => rateNow >= 1f;
}
