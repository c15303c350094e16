namespace Swingcord.Engine;

/// <summary>A world's sound: its mixer (made on first use) and the listener's master settings.</summary>
internal sealed class AudioState
{
    private AudioMixer? _mixer;
    internal float volume = 1f;
    internal bool pause;
    internal int enabledListeners;

    internal AudioMixer? ExistingMixer => _mixer;

    internal AudioMixer Mixer(World world) => _mixer ??= new AudioMixer(world);

    /// <summary>The audio phase of a frame.</summary>
    internal void Tick() => _mixer?.Tick();

    /// <summary>Silences everything (the world ends).</summary>
    internal void StopAll() => _mixer?.StopAll();
}
