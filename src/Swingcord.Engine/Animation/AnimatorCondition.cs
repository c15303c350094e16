namespace Swingcord.Engine;

/// <summary>How a condition tests its parameter: If / IfNot for bools and triggers, the rest against a threshold.</summary>
public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    public float threshold;

    /// <summary>The parameter's index in the controller, set when the controller is read.</summary>
    internal int ParameterIndex = -1;
}
