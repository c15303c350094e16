namespace Swingcord.Engine;

/// <summary>Registers the .wav and .ogg loaders with <see cref="Resources"/>: clips read their header at load, samples later.</summary>
internal static class AudioClipLoader
{
    internal static void EnsureRegistered()
    {
        Resources.RegisterLoader(".wav", typeof(AudioClip), LoadWav);
        Resources.RegisterLoader(".ogg", typeof(AudioClip), LoadOgg);
    }

    private static AudioClip LoadWav(string file, string resourcePath)
    {
        try
        {
            // The header sits in the first chunks; reading a little is enough for most files.
            AudioFileInfo info = WavDecoder.ReadInfo(ReadHead(file, out long size), size);
            return new AudioClip(file, AudioFileKind.Wav, info) { name = ClipName(resourcePath) };
        }
        catch (Exception e) when (IsDamage(e))
        {
            return Silence(file, resourcePath, e);
        }
    }

    private static AudioClip LoadOgg(string file, string resourcePath)
    {
        try
        {
            return new(file, AudioFileKind.Ogg, OggDecoder.ReadInfo(file)) { name = ClipName(resourcePath) };
        }
        catch (Exception e) when (IsDamage(e))
        {
            return Silence(file, resourcePath, e);
        }
    }

    /// <summary>Seconds of the silence that stands in for a damaged sound.</summary>
    internal const float SilenceSeconds = 0.1f;

    private static bool IsDamage(Exception e) => e is InvalidDataException or IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException or OverflowException or IndexOutOfRangeException;

    // A damaged sound plays as a short silence, reported once (the clip is cached), so the scene
    // that names it still loads.
    private static AudioClip Silence(string file, string resourcePath, Exception e)
    {
        Debug.LogError($"{file}: {e.Message} The sound plays as silence.");
        const int Rate = 44100;
        return AudioClip.Create(ClipName(resourcePath), (int)(Rate * SilenceSeconds), 1, Rate);
    }

    private static byte[] ReadHead(string file, out long size)
    {
        using var s = File.OpenRead(file);
        size = s.Length;
        // A header larger than this (long metadata chunks) falls back to the whole file.
        const int Head = 64 * 1024;
        if (s.Length <= Head) return File.ReadAllBytes(file);
        var buffer = new byte[Head];
        s.ReadExactly(buffer);
        try
        {
            WavDecoder.ReadInfo(buffer, size);
            return buffer;
        }
        catch (InvalidDataException)
        {
            return File.ReadAllBytes(file);
        }
    }

    private static string ClipName(string resourcePath) => Path.GetFileName(resourcePath);
}
