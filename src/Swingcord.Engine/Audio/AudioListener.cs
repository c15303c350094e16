namespace Swingcord.Engine;

/// <summary>
/// The ears of the scene, normally on the main camera. Its master <see cref="volume"/> and
/// <see cref="pause"/> apply to every sound of the world; they reset with each new world.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static int _enabledCount;

    static AudioListener() => StaticState.RegisterReset(static () =>
    {
        volume = 1f;
        pause = false;
        _enabledCount = 0;
    });

    /// <summary>Master gain 0..1 of everything that sounds.</summary>
    public static float volume { get; set; } = 1f;

    /// <summary>Holds every voice where it is (their clocks stop too) until cleared.</summary>
    public static bool pause { get; set; }

    public override void OnEnable()
    {
        if (++_enabledCount > 1)
            Debug.LogWarning($"{gameObject.GetPath()}: {_enabledCount} audio listeners are enabled; keep one in the scene.");
    }

    public override void OnDisable() => _enabledCount = Math.Max(0, _enabledCount - 1);
}
