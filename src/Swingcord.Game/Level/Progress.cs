using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>
/// Runs a list of steps in order, one frame at a time: the first step updates until it is over; a
/// step that is over is passed and removed, and several can be passed in one frame. When the list is
/// empty the completion record is called and the sequence destroys its own object.
/// </summary>
public class Progress : Behaviour
{
    public List<GameProgressStep> stepList = new();
    public string PlayingStepName = "";
    private GameHandler? compliteHandle;

    /// <summary>The record called when every step is over.</summary>
    public void SetComplite(GameHandler? vcompliteHandle) => compliteHandle = vcompliteHandle;

    public override void Update()
    {
        while (stepList.Count > 0)
        {
            GameProgressStep step = stepList[0];
            if (step == null)
            {
                stepList.RemoveAt(0);
                continue;
            }
            if (!step.IsStepOver())
            {
                step.UpdateStep();
                return;
            }
            step.RunStepOver();
            // The step's callback may have changed the list; remove this step only if it still leads.
            if (stepList.Count > 0 && ReferenceEquals(stepList[0], step)) stepList.RemoveAt(0);
            if (!enabled) return;
        }
        RunProgressOver();
    }

    /// <summary>Ends the sequence: the completion record, then this component stops and its object goes.</summary>
    public void RunProgressOver()
    {
        compliteHandle?.Invoke();
        enabled = false;
        Destroy(gameObject);
    }
}
