using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>One thing an agent can be doing; it works every frame while running and reports completion through its state.</summary>
public class kkObjective : Behaviour
{
    public ObjectiveState state = ObjectiveState.running;

    public virtual void SetParamitorObject(string parName, GameObject? obj) { }

    public virtual void ChangeState(ObjectiveState vstate) => state = vstate;

    public bool IsRunning() => state == ObjectiveState.running;

    public bool IsStoped() => state == ObjectiveState.stoped;

    public bool IsComplite() => state == ObjectiveState.complite;
}
