namespace Swingcord.Engine;

/// <summary>
/// A switch to another state, taken at once (no cross-fade) when every condition holds and, with
/// <see cref="hasExitTime"/>, the state's normalized time has reached <see cref="exitTime"/>.
/// Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorStateTransition
{
    /// <summary>The destination state's name.</summary>
    public string destinationState = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalized time of the source state (1 = its end).</summary>
    public float exitTime = 1f;
    /// <summary>Any-state transitions only: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf;

    internal int DestinationIndex = -1;
}
