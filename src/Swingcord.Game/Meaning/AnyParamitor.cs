namespace Swingcord.Game.Meaning;

/// <summary>
/// A typed value carried by a message. Each subclass answers its own getter; every other getter
/// gives the neutral answer (0, "" or none), so a reader asking for the wrong type gets nothing
/// rather than an error. The key is there for holders of several values; none of ours reads it.
/// </summary>
public class AnyParamitor
{
    public ParaType parType = ParaType.unknow;

    public virtual float GetFloat(string Key) => 0f;
    public virtual int GetInt(string Key) => 0;
    public virtual string GetString(string Key) => "";
    public virtual float[]? GetFloatArray(string Key) => null;
    public virtual int[]? GetIntArray(string Key) => null;
    public virtual string[]? GetStringArray(string Key) => null;
}
