namespace Swingcord.Engine;

/// <summary>
/// The ears of the scene, normally on the main camera. Its master <see cref="volume"/> and
/// <see cref="pause"/> apply to every sound of the world; each world has its own.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master gain 0..1 of everything that sounds.</summary>
    public static float volume
    {
        get => World.Current?.Audio.volume ?? 1f;
        set => World.Required.Audio.volume = value;
    }

    /// <summary>Holds every voice where it is (their clocks stop too) until cleared.</summary>
    public static bool pause
    {
        get => World.Current?.Audio.pause ?? false;
        set => World.Required.Audio.pause = value;
    }

    public override void OnEnable()
    {
        AudioState s = World.Required.Audio;
        if (++s.enabledListeners > 1)
            Debug.LogWarning($"{gameObject.GetPath()}: {s.enabledListeners} audio listeners are enabled; keep one in the scene.");
    }

    public override void OnDisable()
    {
        AudioState s = World.Required.Audio;
        s.enabledListeners = Math.Max(0, s.enabledListeners - 1);
    }
}
