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
        // The header sits in the first chunks; reading a little is enough for most files.
        AudioFileInfo info = WavDecoder.ReadInfo(ReadHead(file, out long size), size);
        return new AudioClip(file, AudioFileKind.Wav, info) { name = ClipName(resourcePath) };
    }

    private static AudioClip LoadOgg(string file, string resourcePath)
        => new(file, AudioFileKind.Ogg, OggDecoder.ReadInfo(file)) { name = ClipName(resourcePath) };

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
