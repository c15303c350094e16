namespace Swingcord.Engine.Hosting;

/// <summary>
/// The devices a host plugs into the engine (audio output, capture). The headless host installs the
/// null devices; the desktop backend installs its own.
/// </summary>
public static class EngineServices
{
    /// <summary>Raised when a host installs its devices, so subsystems can bind theirs.</summary>
    public static event Action<bool>? DevicesChanged;

    public static bool IsHeadless { get; private set; } = true;

    private static IAudioDevice _audioDevice = new NullAudioDevice();

    /// <summary>The sound output the mixer plays through; the headless host installs a fresh null device, a backend its own.</summary>
    public static IAudioDevice AudioDevice
    {
        get => _audioDevice;
        set => _audioDevice = value ?? new NullAudioDevice();
    }

    public static void UseHeadless()
    {
        IsHeadless = true;
        AudioDevice = new NullAudioDevice();
        DevicesChanged?.Invoke(true);
    }

    public static void UseDesktop()
    {
        IsHeadless = false;
        DevicesChanged?.Invoke(false);
    }
}
