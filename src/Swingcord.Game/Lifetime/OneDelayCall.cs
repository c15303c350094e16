namespace Swingcord.Game.Lifetime;

/// <summary>One pending call, once or repeating, driven by an owner that passes the frame time in.</summary>
public class OneDelayCall
{
    /// <summary>The call is finished and may be dropped.</summary>
    public bool IsRemoved;
    /// <summary>Its length is the delay; released once a one-shot call fired.</summary>
    public CoolTime? DelayTime;
    public Action? call;
    /// <summary>Fire again a full delay after each firing.</summary>
    public bool IsLoopCall;

    public OneDelayCall(Action? vcall, float delayTime)
    {
        call = vcall;
        DelayTime = new CoolTime(delayTime);
    }

    /// <summary>
    /// Advances the delay and fires when it has run out. A repeating call starts a full delay again
    /// (time beyond the delay is dropped); a one-shot call is marked removed and released, also when
    /// the call throws, so a failing call cannot fire every frame.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (IsRemoved || DelayTime == null) return;
        DelayTime.Update(deltaTime);
        if (!DelayTime.IsColdDown()) return;
        try
        {
            call?.Invoke();
        }
        finally
        {
            if (IsLoopCall) DelayTime?.IntoCoolDown(0f);
            else
            {
                IsRemoved = true;
                DelayTime = null;
                call = null;
            }
        }
    }

    /// <summary>Calls at once; the delay is not touched.</summary>
    public void Invoke() => call?.Invoke();
}
