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
            byte[] p = Pixel(t, i % 3, 1 - i / 3);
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
        var t = new Texture2D(37, 21, format, false);
        var rnd = new Random(7);
        var colors = new Color[37 * 21];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = new Color(rnd.Next(256) / 255f, rnd.Next(256) / 255f, rnd.Next(256) / 255f, rnd.Next(256) / 255f);
        t.SetPixels(colors);
        var back = new Texture2D(1, 1);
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
        png[^20] ^= 0x55; // inside the image data, so its checksum no longer matches
        var t = new Texture2D(2, 3);
        Assert.False(t.LoadImage(png));
        Assert.Equal((2, 3), (t.width, t.height));
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng([1, 2, 3]));
    }
}
