namespace Swingcord.Engine;

/// <summary>
/// Code attached to a controller state. Each animator gets its own copy (fields copied from the
/// controller), told when its state is entered, updated and left. Callbacks come from the
/// animator's update, the frame after the switch that caused them.
/// </summary>
public abstract class StateMachineBehaviour : EngineObject
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>A fresh instance with this one's serialized fields.</summary>
    internal StateMachineBehaviour CloneForAnimator()
    {
        var copy = (StateMachineBehaviour)Activator.CreateInstance(GetType(), true)!;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        foreach (var f in SerializedFields.Of(GetType())) f.SetValue(copy, Cloner.CopyValue(f.GetValue(this), f.FieldType, map));
        copy.name = name;
        return copy;
    }
}
