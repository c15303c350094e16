using NVorbis;

namespace Swingcord.Engine;

/// <summary>Reads Ogg Vorbis files through NVorbis; the length comes from the granule position of the last page.</summary>
internal static class OggDecoder
{
    public static AudioFileInfo ReadInfo(string file)
    {
        using var reader = Open(file);
        return Info(reader);
    }

    public static float[] Decode(string file, out AudioFileInfo info)
    {
        using var reader = Open(file);
        info = Info(reader);
        var samples = new float[checked((int)(info.Frames * info.Channels))];
        int done = 0;
        while (done < samples.Length)
        {
            int n = reader.ReadSamples(samples, done, samples.Length - done);
            if (n <= 0) break;
            done += n;
        }
        // A stream shorter than its last granule says keeps silence at the end rather than a wrong length.
        return samples;
    }

    private static VorbisReader Open(string file)
    {
        try
        {
            return new VorbisReader(file);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("not an Ogg Vorbis stream: " + e.Message, e);
        }
    }

    private static AudioFileInfo Info(VorbisReader reader)
    {
        if (reader.Channels < 1 || reader.SampleRate < 1) throw new InvalidDataException("the Vorbis header is damaged.");
        return new AudioFileInfo(Math.Max(0, reader.TotalSamples), reader.Channels, reader.SampleRate);
    }
}
