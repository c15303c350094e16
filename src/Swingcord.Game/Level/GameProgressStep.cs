namespace Swingcord.Game.Level;

/// <summary>One step of a <see cref="Progress"/> sequence; the base step is over at once.</summary>
public class GameProgressStep
{
    public string stepName = "";
    private GameHandler? compliteHandle;

    /// <summary>The record called when this step is passed.</summary>
    public void SetComplite(GameHandler? vcompliteHandle) => compliteHandle = vcompliteHandle;

    public virtual bool IsStepOver() => true;

    public virtual void RunStepOver() => compliteHandle?.Invoke();

    /// <summary>One frame of a step that is not over yet.</summary>
    public virtual void UpdateStep() { }
}
