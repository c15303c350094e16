namespace Swingcord.Engine;

/// <summary>A state of a controller: the clip it plays, at what speed, its outgoing transitions and the behaviours told when it is entered and left.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? motion;
    public float speed = 1f;
    public List<AnimatorStateTransition> transitions = new();
    /// <summary>Templates; each animator plays with copies of its own.</summary>
    public List<StateMachineBehaviour> behaviours = new();
}
