namespace Swingcord.Engine;

/// <summary>Where an animator layer stands: which state, how far through it (normalized: 1 per pass of the clip, growing past 1), its clip length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string _name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        _name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    /// <summary>The state's name (empty when the animator has no state).</summary>
    public string name => _name ?? "";

    /// <summary>Whether this is the state of that name; "Base Layer.Name" matches too.</summary>
    public bool IsName(string name)
    {
        string own = this.name;
        if (own.Length == 0) return false;
        return name == own || (name.Length == BaseLayer.Length + own.Length && name.StartsWith(BaseLayer, StringComparison.Ordinal) && name.EndsWith(own, StringComparison.Ordinal));
    }

    private const string BaseLayer = "Base Layer.";
}
