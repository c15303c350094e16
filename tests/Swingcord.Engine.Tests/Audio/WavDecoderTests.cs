/*
 * Checks that WavDecoder turns the supported sample formats into interleaved floats and refuses
 * files it cannot read. WavFixture builds valid files in memory, and two tests patch single header
 * fields at known offsets to get the odd cases. Decode yields samples and info, while ReadInfo is
 * enough where the header alone decides.
 */
using Xunit;

namespace Swingcord.Engine.Tests.Audio;

public sealed class WavDecoderTests
{
    /// <summary>
    /// The tolerance follows the precision of the stored format. An 8-bit step is 1/128, so 1/127
    /// allows about one step, while the wide formats are limited by float rounding.
    /// </summary>
    [Theory]
    [InlineData(8, WavFixture.Kind.Pcm, 1f / 127)]
    [InlineData(16, WavFixture.Kind.Pcm, 1f / 32767)]
    [InlineData(24, WavFixture.Kind.Pcm, 1e-6f)]
    [InlineData(32, WavFixture.Kind.Pcm, 1e-6f)]
    [InlineData(32, WavFixture.Kind.Float, 1e-7f)]
    [InlineData(64, WavFixture.Kind.Float, 1e-7f)]
    [InlineData(16, WavFixture.Kind.ExtensiblePcm, 1f / 32767)]
    public void DecodesEachSampleFormatInterleavedAndScaled(int bits, WavFixture.Kind kind, float tolerance)
    {
        float[] source = WavFixture.StereoRamp(101);
        // The extra chunk has an odd size of 3 plus a pad byte. A reader that ignored the padding
        // would look for the format chunk one byte too early.
        byte[] file = WavFixture.Make(source, 2, 22050, bits, kind, extraChunk: true);

        float[] decoded = WavDecoder.Decode(file, out AudioFileInfo info);

        Assert.Equal(new AudioFileInfo(101, 2, 22050), info);
        Assert.Equal(source.Length, decoded.Length);
        for (int i = 0; i < source.Length; i++)
            Assert.True(Math.Abs(source[i] - decoded[i]) <= tolerance, $"sample {i}: {source[i]} decoded as {decoded[i]}");
    }

    [Fact]
    public void OpenDataSizeRunsToTheEndOfTheFile()
    {
        byte[] file = WavFixture.Make(new float[40], 1, 8000, 16);
        // A streamed writer leaves the data size at zero.
        Array.Clear(file, file.Length - 80 - 4, 4);

        Assert.Equal(40, WavDecoder.ReadInfo(file, file.Length).Frames);
    }

    /// <summary>
    /// The first text has no RIFF signature. The second has one, but its data chunk comes without a
    /// format chunk to describe it.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all, just text")]
    [InlineData("RIFF\0\0\0\0WAVEdata\u0004\0\0\0abcd")]
    public void DamagedFilesAreRefused(string content)
    {
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(content);
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes, out _));
    }

    [Fact]
    public void UnsupportedSampleWidthIsRefused()
    {
        byte[] file = WavFixture.Make(new float[4], 1, 8000, 16);
        // The width field is at 12 bytes of RIFF header + 8 of chunk header + 14 into the format
        // chunk = 34. It is little-endian and its high byte is already 0, so writing one byte
        // changes 16 to 12.
        file[34] = 12; // bits per sample
        Assert.Throws<InvalidDataException>(() => WavDecoder.ReadInfo(file, file.Length));
    }
}
