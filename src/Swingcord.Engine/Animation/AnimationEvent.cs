namespace Swingcord.Engine;

/// <summary>
/// A named call at a time in a clip: when playback passes <see cref="time"/>, the method
/// <see cref="functionName"/> is called on every component of the playing object that has it, with
/// the parameter its signature asks for (float, int, string, object or the event itself), or none.
/// </summary>
public sealed class AnimationEvent
{
    public string functionName = "";
    /// <summary>Seconds into the clip.</summary>
    public float time;
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
    public EngineObject? objectReferenceParameter;
    /// <summary>Whether a call that finds no receiver is logged as an error.</summary>
    public SendMessageOptions messageOptions = SendMessageOptions.DontRequireReceiver;

    public AnimationEvent() { }

    public AnimationEvent(string functionName, float time)
    {
        this.functionName = functionName;
        this.time = time;
    }

    internal AnimationEvent Copy() => (AnimationEvent)MemberwiseClone();
}
