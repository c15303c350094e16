using Swingcord.Engine.RaylibBackend.Rendering;
using Xunit;

namespace Swingcord.Engine.Raylib.Tests.Rendering;

/// <summary>The mip chain made on the CPU for an upload: every level down to 1 x 1, each texel the mean of the texels below it.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 5, 3)]
    [InlineData(360, 640, 10)]
    [InlineData(512, 56, 10)]
    public void EveryLevelDownToOneTexelIsPackedAfterTheOneBefore(int width, int height, int expectedLevels)
    {
        byte[] level0 = Pattern(width, height);
        byte[] chain = MipChain.Build(level0, width, height, out int levels);
        Assert.Equal(expectedLevels, levels);
        long bytes = 0;
        int w = width, h = height;
        for (int i = 0; i < levels; i++)
        {
            bytes += 4L * w * h;
            if (i < levels - 1) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); }
        }
        Assert.Equal((1, 1), (w, h));
        Assert.Equal(bytes, chain.Length);
        Assert.Equal(level0, chain[..level0.Length]);
    }

    [Fact]
    public void ATexelOfTheNextLevelIsTheRoundedMeanOfItsFourAndAnOddEdgeRepeats()
    {
        // 3 x 2: the next level is 1 x 1 and takes the left 2 x 2 block.
        byte[] level0 =
        [
            10, 20, 30, 255,   30, 40, 50, 255,   200, 200, 200, 0,
            50, 60, 70, 255,   70, 81, 90, 251,   200, 200, 200, 0,
        ];
        byte[] chain = MipChain.Build(level0, 3, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 40, 50, 60, 254 }, chain[24..28]);
        // 1 x 3 → 1 x 1: rows 0 and 1, the single column counted twice.
        byte[] column = [0, 0, 0, 0,   100, 100, 100, 100,   255, 255, 255, 255];
        byte[] small = MipChain.Build(column, 1, 3, out int n);
        Assert.Equal(2, n);
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, small[12..16]);
    }

    private static byte[] Pattern(int width, int height)
    {
        var p = new byte[4 * width * height];
        for (int i = 0; i < p.Length; i++) p[i] = (byte)(i * 7 + i / 4);
        return p;
    }
}
