namespace Swingcord.Engine;

/// <summary>One sounding clip of a source: the main voice (Play) or a one-shot. Pooled by the mixer.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Owner;
    public AudioClip Clip = null!;
    public bool OneShot;
    /// <summary>The one-shot's volume scale (1 for the main voice).</summary>
    public float Scale = 1f;
    /// <summary>Seconds into the clip.</summary>
    public double Time;
    public bool Paused;
    /// <summary>The frame it started in: that frame's time does not count toward it.</summary>
    public int StartFrame;
    /// <summary>The device's handle; 0 when the device could not sound it (the clock runs anyway).</summary>
    public int Handle;
    public VoiceSettings Sent;
}
