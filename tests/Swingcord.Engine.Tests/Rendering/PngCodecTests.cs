/*
 * Checks PNG reading and writing at two levels: Texture2D, which loads and encodes textures, and
 * PngCodec, which works on plain RGBA bytes. Rows in memory run from the bottom up while a PNG
 * stores them from the top down, so many checks guard that flip. Expected results come from
 * pictures made by another tool, recorded hashes, StbImageSharp as a second reader, and small
 * files put together by Png, Header, Chunk and Deflate. Broken input must make the decoder throw
 * InvalidDataException, while LoadImage returns false and leaves the texture alone.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using Xunit;

namespace Swingcord.Engine.Tests.Rendering;

public sealed class PngCodecTests
{
    // Made with ImageMagick from the same 3 x 2 picture (top row red, green, blue; bottom row
    // white, black, yellow with alpha 128 (RGBA) or 0 (palette) or opaque), in four encodings.
    private const string Rgba8 = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABmJLR0QA/wD/AP+gvaeTAAAAB3RJTUUH6gwXDAwFpvBShAAAABpJREFUCNcFwYEBAAAEwKD43OVTIolaxVBzD44wCnxCXGZrAAAAJXRFWHRkYXRlOmNyZWF0ZQAyMDI2LTEyLTIzVDEyOjEyOjA1KzAwOjAw+FpRlwAAACV0RVh0ZGF0ZTptb2RpZnkAMjAyNi0xMi0yM1QxMjoxMjowNSswMDowMIkH6SsAAAAASUVORK5CYII=";
    private const string Palette = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAMAAACqqpYoAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAAElBMVEX//wD/AAAA/wAAAP////8AAAANFqPsAAAAAXRSTlMAQObYZgAAAAFiS0dEBI9o2VEAAAAHdElNRQfqDBcMDAtBSH+DAAAAEElEQVQI12NgZGJmYGFlAAAAQAAQ1+YNzAAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yM1QxMjoxMjoxMSswMDowMMC/dRoAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjNUMTI6MTI6MTErMDA6MDCx4s2mAAAAAElFTkSuQmCC";
    private const string InterlacedRgb = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAIAAAFlEcHbAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABmJLR0QA/wD/AP+gvaeTAAAAB3RJTUUH6gwXDAwFpvBShAAAABhJREFUCNclwrENAAAAwiD+f7oOEgT6QhlMyQf5SXOpKQAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yM1QxMjoxMjowNSswMDowMPhaUZcAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjNUMTI6MTI6MDUrMDA6MDCJB+krAAAAAElFTkSuQmCC";
    private const string Gray16 = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACEAAAAADoj+WFAAAABGdBTUEAALGPC/xhBQAAAAJiS0dE//8UqzHNAAAAB3RJTUUH6gwXDAwFpvBShAAAABZJREFUCNdjMCvYLiJUzfD/PwPD2xYAIn4FbuL2ZYAAAAAldEVYdGRhdGU6Y3JlYXRlADIwMjYtMTItMjNUMTI6MTI6MDUrMDA6MDD4WlGXAAAAJXRFWHRkYXRlOm1vZGlmeQAyMDI2LTEyLTIzVDEyOjEyOjA1KzAwOjAwiQfpKwAAAABJRU5ErkJggg==";

    private static readonly byte[][] TopRow = [[255, 0, 0, 255], [0, 255, 0, 255], [0, 0, 255, 255]];

    /// <summary>
    /// Turns the float channels back into bytes so that tests can compare exactly. Here y counts
    /// from the bottom, as in GetPixel.
    /// </summary>
    private static byte[] Pixel(Texture2D t, int x, int y)
    {
        Color c = t.GetPixel(x, y);
        return [Texture2D.ToByte(c.r), Texture2D.ToByte(c.g), Texture2D.ToByte(c.b), Texture2D.ToByte(c.a)];
    }

    [Theory]
    [InlineData(Rgba8, 128)]
    [InlineData(Palette, 0)]
    [InlineData(InterlacedRgb, 255)]
    public void ForeignPngsDecodeWithTheirTopRowAtTheTop(string base64, int lastAlpha)
    {
        Texture2D t = Texture2D.FromPng(Convert.FromBase64String(base64));
        Assert.Equal((3, 2), (t.width, t.height));
        // The picture has two rows, so y = 1 is the top one. A decoder that forgot the flip would
        // return white, black and yellow here.
        for (int x = 0; x < 3; x++) Assert.Equal(TopRow[x], Pixel(t, x, 1));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(t, 0, 0));
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(t, 1, 0));
        Assert.Equal(new byte[] { 255, 255, 0, (byte)lastAlpha }, Pixel(t, 2, 0));
    }

    [Fact]
    public void SixteenBitGreyKeepsItsHighByte()
    {
        Texture2D t = Texture2D.FromPng(Convert.FromBase64String(Gray16));
        // ImageMagick's grey values of red, green, blue, white, black, yellow.
        int[] expected = [54, 182, 18, 255, 0, 236];
        for (int i = 0; i < 6; i++)
        {
            // Walks the picture in reading order: i = 4 is column 1 and y = 1 - 1 = 0, the black
            // pixel in the bottom row.
            byte[] p = Pixel(t, i % 3, 1 - i / 3);
            // One step of tolerance allows for the reduction from 16 to 8 bits, where rounding and
            // truncation may differ by one.
            Assert.InRange(p[0], expected[i] - 1, expected[i] + 1);
            Assert.Equal(p[0], p[2]);
            Assert.Equal(255, p[3]);
        }
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void EncodeThenLoadGivesBackEveryPixel(TextureFormat format)
    {
        // The odd sizes keep width and height from being mixed up unnoticed. The colours below are
        // whole multiples of 1/255, so they survive the trip through bytes exactly.
        var t = new Texture2D(37, 21, format, false);
        var rnd = new Random(7);
        var colors = new Color[37 * 21];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = new Color(rnd.Next(256) / 255f, rnd.Next(256) / 255f, rnd.Next(256) / 255f, rnd.Next(256) / 255f);
        t.SetPixels(colors);
        var back = new Texture2D(1, 1);
        // Loading replaces the size and format of the 1 x 1 target. Alpha is random in the source,
        // yet an RGB24 picture comes back opaque.
        Assert.True(back.LoadImage(t.EncodeToPNG()));
        Assert.Equal((37, 21), (back.width, back.height));
        Assert.Equal(format == TextureFormat.RGB24 ? TextureFormat.RGB24 : TextureFormat.RGBA32, back.format);
        for (int y = 0; y < 21; y++)
            for (int x = 0; x < 37; x++)
                Assert.Equal(Pixel(t, x, y), Pixel(back, x, y));
        if (format == TextureFormat.RGB24) Assert.Equal(1f, back.GetPixel(3, 3).a);
    }

    [Fact]
    public void ADamagedChunkIsRefusedAndTheTextureStaysAsItWas()
    {
        byte[] png = new Texture2D(4, 4).EncodeToPNG();
        // The end chunk takes 12 bytes and the data chunk's checksum the 4 before it, so ^20 is
        // the fourth last byte of the compressed data.
        png[^20] ^= 0x55; // inside the image data, so its checksum no longer matches
        var t = new Texture2D(2, 3);
        // LoadImage reports failure by returning false and keeps the old 2 x 3 picture, whereas
        // FromPng, having no texture to keep, throws.
        Assert.False(t.LoadImage(png));
        Assert.Equal((2, 3), (t.width, t.height));
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng([1, 2, 3]));
    }

    // ------------------------------------------------------------ codec level

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(37, 21, true)]
    [InlineData(37, 21, false)]
    [InlineData(300, 3, true)]
    [InlineData(5, 200, false)]
    public void EncodeDecodeKeepsEveryByteBottomRowFirst(int width, int height, bool alpha)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size, so each case has its own bytes and a failure can be
        // repeated.
        new Random(width * 1000 + height).NextBytes(rgba);
        byte[] png = PngCodec.Encode(rgba, width, height, alpha);

        PngImage back = PngCodec.Decode(png);
        Assert.Equal((width, height, alpha), (back.Width, back.Height, back.HasAlpha));
        byte[] expected = (byte[])rgba.Clone();
        // Without alpha the fourth byte of each pixel is not stored, so indices 3, 7, 11 and so on
        // must come back as 255.
        if (!alpha) for (int i = 3; i < expected.Length; i += 4) expected[i] = 255;
        Assert.Equal(expected, back.Rgba);

        // The file itself must hold our top row (the last one in memory) first.
        StbImageSharp.ImageResult file = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        int rowBytes = width * 4;
        // For 37 x 21 a row is 148 bytes, and row 0 of the file must match the memory from 20 x
        // 148 = 2960 on.
        for (int row = 0; row < height; row++)
            Assert.Equal(expected.AsSpan((height - 1 - row) * rowBytes, rowBytes), file.Data.AsSpan(row * rowBytes, rowBytes));
    }

    // Read with the managed decoder the engine had before StbImageSharp: size, SHA-256 of the
    // RGBA bytes (bottom row first) and a few pixels as "x,y=RRGGBBAA", y counted from the bottom.
    [Theory]
    [InlineData("UI/bg_sky.png", 360, 640, "5971A420447FD56D04F938090EB4E4B01DF40A4E028BC7542191FC213FDF8098", "180,160=B6ECFFFF 180,480=61BBF4FF 0,0=4EB545FF")]
    [InlineData("UI/glow.png", 128, 128, "614DDBED6E95FB1FCEEAB28F2EE2BFA9CBB6CD415248A518E0756778E9F83F51", "64,32=FFFFFF42 64,96=FFFFFF3E 55,3=FFFFFF01")]
    [InlineData("UI/icon_play.png", 96, 96, "2C45B2321C9415866C5DE49F1FECB33B0E79BBE96315652B387AACE3BF5BB5DB", "48,24=FFFFFFE2 48,72=FFFFFF02 26,15=FFFFFF1E")]
    [InlineData("UI/icon_sound_off.png", 128, 128, "A14CB36A91B1E53FA7ED775E544D42ECD782800A17D9EDC3CB5EBAC025760846", "64,32=FFFFFFFF 64,96=FFFFFFFF 67,20=FFFFFF33")]
    [InlineData("UI/icon_sound_on.png", 128, 128, "82C65A704CB24CB4812D7D350DE2E10812B3003AFD6681BACA1F9BA14E60D7CA", "64,32=FFFFFFFF 64,96=FFFFFFFF 67,20=FFFFFF33")]
    [InlineData("UI/logo_emblem.png", 512, 512, "F4C45C8DA30EEC4D832C1E46AA58998F04A4BF7D384113A9BDFB02C540DACBCD", "256,128=ECB127FF 256,384=6A7BE0FF 206,0=0D1A4C01")]
    [InlineData("UI/pill.png", 512, 56, "62FD198F9016803F21E9FED781BB6004D0CEF34497339780566FDF6DCD2E4BE8", "256,14=E3E3E3FF 256,42=FCFCFCFF 21,4=DCDCDC1E")]
    public void OurTexturesDecodeToThePixelsTheyAlwaysHad(string resource, int width, int height, string sha256, string pixels)
    {
        PngImage image = PngCodec.Decode(File.ReadAllBytes(ResourceFile(resource)));
        Assert.Equal((width, height, true), (image.Width, image.Height, image.HasAlpha));
        foreach (string sample in pixels.Split(' '))
        {
            // "180,160=B6ECFFFF" splits into x, y and the colour. With a width of 360 the pixel
            // starts at byte (160 x 360 + 180) x 4 = 231120.
            string[] at = sample.Split('=', ',');
            int i = (int.Parse(at[1]) * width + int.Parse(at[0])) * 4;
            Assert.Equal(at[2], Convert.ToHexString(image.Rgba, i, 4));
        }
        // The hash covers the whole picture but says nothing about where it differs, so the single
        // pixels are checked first to give a more useful failure.
        Assert.Equal(sha256, Convert.ToHexString(SHA256.HashData(image.Rgba)));
    }

    /// <summary>
    /// Supplies one test case per PNG below the resources folder, so a new picture is covered
    /// without touching the tests. The ordinal sort keeps the order of cases the same on each
    /// machine, and the relative path keeps their names free of the checkout folder.
    /// </summary>
    public static IEnumerable<object[]> ResourcePngs() =>
        Directory.EnumerateFiles(Path.Combine(RepoRoot(), "assets", "Resources"), "*.png", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).Select(f => new object[] { Path.GetRelativePath(RepoRoot(), f) });

    [Theory]
    [MemberData(nameof(ResourcePngs))]
    public void EveryResourcePngSurvivesOurEncoder(string file)
    {
        PngImage image = PngCodec.Decode(File.ReadAllBytes(Path.Combine(RepoRoot(), file)));
        // HasAlpha is passed on from the first decode, so opaque pictures go through the encoder
        // without alpha and the others with it.
        PngImage again = PngCodec.Decode(PngCodec.Encode(image.Rgba, image.Width, image.Height, image.HasAlpha));
        Assert.Equal((image.Width, image.Height, image.HasAlpha), (again.Width, again.Height, again.HasAlpha));
        Assert.Equal(image.Rgba, again.Rgba);
    }

    /// <summary>
    /// A sample v of the given depth becomes v x 255 / (2^depth - 1): at depth 2 the value 1 gives
    /// 255 / 3 = 85, and at depth 4 the value 5 gives 1275 / 15 = 85.
    /// </summary>
    [Theory]
    [InlineData(1, new byte[] { 0, 1, 1, 0 }, new byte[] { 0, 255, 255, 0 })]
    [InlineData(2, new byte[] { 0, 1, 2, 3 }, new byte[] { 0, 85, 170, 255 })]
    [InlineData(4, new byte[] { 0, 5, 10, 15 }, new byte[] { 0, 85, 170, 255 })]
    public void LowBitGreyIsScaledToTheFullRange(int depth, byte[] samples, byte[] grey)
    {
        // One row of four samples packed from the high bits down, after a "none" filter byte.
        int packed = 0;
        foreach (byte v in samples) packed = (packed << depth) | v;
        // Four samples fill half a byte, one byte or two bytes. At depth 1 the samples 0110 are
        // moved to the high half, giving 0x60; at depth 2 they fill 0x1B; at depth 4 they make
        // 0x05 and 0xAF.
        byte[] row = depth == 4 ? [0, (byte)(packed >> 8), (byte)packed] : [0, (byte)(packed << (8 - 4 * depth))];
        PngImage image = PngCodec.Decode(Png(Header(4, 1, depth, 0), Chunk("IDAT", Deflate(row))));
        Assert.False(image.HasAlpha);
        for (int x = 0; x < 4; x++)
            Assert.Equal(new byte[] { grey[x], grey[x], grey[x], 255 }, image.Rgba[(x * 4)..(x * 4 + 4)]);
    }

    [Theory]
    [InlineData(0, new byte[] { 0, 0x40 })]
    [InlineData(2, new byte[] { 0, 0x40, 0, 0x41, 0, 0x42 })]
    public void ATransparentColourKeyGivesAlpha(int colorType, byte[] key)
    {
        // Three pixels; the middle one is the key colour.
        byte[] row = colorType == 0 ? [0, 0x10, 0x40, 0x70] : [0, 1, 2, 3, 0x40, 0x41, 0x42, 7, 8, 9];
        // The key holds two bytes per channel, high byte first, even for 8-bit pictures. Its chunk
        // must stand before the image data, so the order of the arguments matters.
        PngImage image = PngCodec.Decode(Png(Header(3, 1, 8, colorType), Chunk("tRNS", key), Chunk("IDAT", Deflate(row))));
        Assert.True(image.HasAlpha);
        Assert.Equal(new byte[] { 255, 0, 255 }, new[] { image.Rgba[3], image.Rgba[7], image.Rgba[11] });
        // Index 5 is the green byte of the middle pixel: the key colour becomes transparent but
        // keeps its colour values.
        Assert.Equal(colorType == 0 ? (byte)0x40 : (byte)0x41, image.Rgba[5]);
    }

    // ------------------------------------------------------------ refusals

    [Theory]
    [InlineData("empty", "bad signature")]
    [InlineData("three bytes", "bad signature")]
    [InlineData("bitmap", "bad signature")]
    [InlineData("signature only", "ends inside a chunk")]
    [InlineData("cut inside the header", "runs past the end")]
    [InlineData("cut inside the image data", "runs past the end")]
    [InlineData("no end chunk", "ends inside a chunk")]
    [InlineData("garbage after the signature", "runs past the end")]
    [InlineData("garbage image data", "cannot be decoded")]
    [InlineData("too little image data", "cannot be decoded")]
    [InlineData("unknown row filter", "cannot be decoded")]
    [InlineData("no image data", "cannot be decoded")]
    [InlineData("no header", "no valid header")]
    [InlineData("4-bit RGB", "bit depth 4 is not allowed for colour type 2")]
    public void BrokenFilesAreRefusedAsInvalidData(string damage, string message)
    {
        // A valid file to cut pieces from. All damaged variants derive from it or are built chunk
        // by chunk with correct checksums, so that each is refused for the reason its name gives.
        byte[] good = PngCodec.Encode(new byte[16 * 16 * 4], 16, 16, true);
        byte[] garbage = new byte[300];
        new Random(3).NextBytes(garbage);
        // The cuts follow the PNG layout: 8 bytes are the signature, 20 end inside the 13-byte
        // header body, and the last 12 are the end chunk. A full 16 x 16 RGBA picture needs 16 x
        // 65 = 1040 raw bytes, so 65 is a single row. Row filters run from 0 to 4, so 9 is
        // unknown. The 4-bit RGB case has its full 16 rows of 1 + 24 bytes, which leaves the
        // header as the only thing wrong.
        byte[] data = damage switch
        {
            "empty" => [],
            "three bytes" => [1, 2, 3],
            "bitmap" => Bitmap1x1(),
            "signature only" => good[..8],
            "cut inside the header" => good[..20],
            "cut inside the image data" => good[..(good.Length - 20)],
            "no end chunk" => good[..(good.Length - 12)],
            "garbage after the signature" => [.. good[..8], .. garbage],
            "garbage image data" => Png(Header(16, 16, 8, 6), Chunk("IDAT", garbage)),
            "too little image data" => Png(Header(16, 16, 8, 6), Chunk("IDAT", Deflate(new byte[65]))),
            "unknown row filter" => Png(Header(2, 1, 8, 6), Chunk("IDAT", Deflate([9, 1, 2, 3, 4, 5, 6, 7, 8]))),
            "no image data" => Png(Header(16, 16, 8, 6)),
            "no header" => Png(),
            "4-bit RGB" => Png(Header(16, 16, 4, 2), Chunk("IDAT", Deflate(new byte[16 * 25]))),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(data));
        Assert.Contains(message, e.Message);
        var t = new Texture2D(2, 3);
        // The same bytes go through the texture as well, where the exception must turn into false
        // and the size must stay as it was.
        Assert.False(t.LoadImage(data));
        Assert.Equal((2, 3), (t.width, t.height));
    }

    [Fact]
    public void OtherFormatsStbReadsAreStillRefused()
    {
        byte[] bmp = Bitmap1x1();
        // First shows that StbImageSharp accepts this bitmap, so the refusal that follows is the
        // engine's own rule and not the result of a malformed file.
        Assert.Equal(1, StbImageSharp.ImageResult.FromMemory(bmp, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Width);
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(bmp));
    }

    /// <summary>
    /// A side of 16385 is refused even when the picture is one pixel thick. 16000 x 16000 and 16384
    /// x 4097 have both sides within 16384 and are refused too, so the pixel count is limited as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(65535, 65535)]
    [InlineData(16000, 16000)]
    [InlineData(16385, 1)]
    [InlineData(1, 16385)]
    [InlineData(16384, 4097)]
    public void AHugeHeaderIsRefusedQuicklyNamingItsSize(int width, int height)
    {
        byte[] png = Png(Header(width, height, 8, 6), Chunk("IDAT", Deflate(new byte[64])));
        // The time limit guards the order of work: the size has to be judged from the header
        // before memory for the pixels is claimed. 16000 x 16000 alone would need 1,024,000,000
        // bytes.
        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png));
        clock.Stop();
        Assert.Contains($"{width} x {height}", e.Message);
        Assert.True(clock.ElapsedMilliseconds < 1000, $"refusing took {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// The accepted side of the limit tested above: 16384 passes where 16385 fails, in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(16384, 1)]
    [InlineData(1, 16384)]
    public void ImagesAtTheSizeLimitStillLoad(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        new Random(11).NextBytes(rgba);
        PngImage image = PngCodec.Decode(PngCodec.Encode(rgba, width, height, true));
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(rgba, image.Rgba);
    }

    // ------------------------------------------------------------ helpers

    private static string RepoRoot()
    {
        // Climbs from the folder of the test binaries until it finds the solution file.
        // GetDirectoryName returns null above the root, which ends the loop and leads to the
        // exception.
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Swingcord.slnx"))) return dir;
        throw new DirectoryNotFoundException("Swingcord.slnx not found above " + AppContext.BaseDirectory);
    }

    private static string ResourceFile(string resource) => Path.Combine(RepoRoot(), "assets", "Resources", resource);

    /// <summary>
    /// Writes the PNG signature, the given chunks in the given order and a closing IEND. Nothing is
    /// checked, so callers can leave out the header or the data; Png() alone is a signature and an
    /// end chunk.
    /// </summary>
    private static byte[] Png(params byte[][] chunks)
    {
        var png = new List<byte> { 137, 80, 78, 71, 13, 10, 26, 10 };
        foreach (byte[] c in chunks) png.AddRange(c);
        png.AddRange(Chunk("IEND", []));
        return [.. png];
    }

    private static byte[] Header(int width, int height, int depth, int colorType)
    {
        // Bytes 10 to 12 stay zero, which in a PNG header means the standard compression, the
        // standard filters and no interlacing.
        var body = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(body, width);
        BinaryPrimitives.WriteInt32BigEndian(body.AsSpan(4), height);
        body[8] = (byte)depth;
        body[9] = (byte)colorType;
        return Chunk("IHDR", body);
    }

    /// <summary>
    /// Frames a body as length, type, body and checksum, which adds 12 bytes. The length field
    /// counts the body alone, while the checksum covers type and body, hence the slice that starts
    /// at 4.
    /// </summary>
    private static byte[] Chunk(string type, byte[] body)
    {
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        for (int i = 0; i < 4; i++) chunk[4 + i] = (byte)type[i];
        body.CopyTo(chunk, 8);
        // CRC-32 over type and body, bit by bit: slow but plainly right.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in chunk.AsSpan(4, 4 + body.Length))
        {
            crc ^= b;
            // Bits are taken from the low end: when a 1 is shifted out, the bit-reversed CRC-32
            // polynomial is mixed in.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        // The standard inverts the register at the end, just as it starts with all bits set, and
        // PNG stores the result high byte first.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), ~crc);
        return chunk;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // The compressor has to be disposed before the bytes are taken, because only then does it
        // write its last block and checksum. ToArray still works although this also closes the
        // memory stream.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal)) z.Write(raw);
        return output.ToArray();
    }

    /// <summary>A 1 x 1 24-bit Windows bitmap, a format stb decodes but a texture file must not be.</summary>
    private static byte[] Bitmap1x1()
    {
        // 58 bytes are a 14-byte file header, a 40-byte info header and one row of 4 bytes. The
        // pixel data therefore starts at 54, and bitmap numbers are stored low byte first, unlike
        // those of a PNG.
        var bmp = new byte[58];
        bmp[0] = (byte)'B';
        bmp[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(2), bmp.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(28), 24);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(34), 4);
        bmp[54] = 0x30; // blue, green, red, row padding
        bmp[55] = 0x20;
        bmp[56] = 0x10;
        return bmp;
    }
}
