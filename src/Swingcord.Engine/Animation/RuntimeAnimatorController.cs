namespace Swingcord.Engine;

/// <summary>
/// A state machine asset (a .controller file): parameters, states with their clips, the default
/// state, transitions from states and from any state. Animators share it; each keeps its own
/// parameter values and current state.
/// </summary>
public sealed class RuntimeAnimatorController : EngineObject
{
    internal readonly List<AnimatorControllerParameter> Parameters = new();
    internal readonly List<AnimatorState> States = new();
    internal readonly List<AnimatorStateTransition> AnyState = new();
    internal int DefaultState;

    public AnimatorControllerParameter[] parameters => Parameters.ToArray();
    public IReadOnlyList<AnimatorState> states => States;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => AnyState;
    public string defaultState => States.Count > 0 ? States[DefaultState].name : "";

    /// <summary>Every clip the states play, once each, in state order.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (AnimatorState s in States)
                if (s.motion != null && !list.Contains(s.motion)) list.Add(s.motion);
            return list.ToArray();
        }
    }

    internal int FindState(string name)
    {
        if (name.StartsWith("Base Layer.", StringComparison.Ordinal)) name = name["Base Layer.".Length..];
        for (int i = 0; i < States.Count; i++) if (States[i].name == name) return i;
        return -1;
    }

    internal int FindParameter(string name)
    {
        for (int i = 0; i < Parameters.Count; i++) if (Parameters[i].name == name) return i;
        return -1;
    }
}
