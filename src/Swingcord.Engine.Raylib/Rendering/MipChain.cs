namespace Swingcord.Engine.RaylibBackend.Rendering;

/// <summary>
/// A texture's whole mip chain worked out on the CPU, every level after the one before, packed
/// one after the other the way raylib uploads a texture with levels. A software GL driver spends
/// tens of milliseconds on glGenerateMipmap for one small texture; this takes a fraction of one.
/// Each texel of a level is the plain mean of the (up to) 2 x 2 texels below it, as the driver's
/// own box filter gives.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1 x 1: one more than the whole halvings of the longer side.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)MathF.Floor(MathF.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>RGBA8 <paramref name="level0"/> of <paramref name="width"/> x <paramref name="height"/> followed by its smaller levels.</summary>
    public static byte[] Build(byte[] level0, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += 4L * w * h;
        var chain = new byte[total];
        Buffer.BlockCopy(level0, 0, chain, 0, 4 * width * height);
        int src = 0, sw = width, sh = height;
        int dst = 4 * width * height;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain, src, sw, sh, dst, dw, dh);
            src = dst;
            dst += 4 * dw * dh;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(byte[] buf, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            int r0 = src + 4 * sw * y0, r1 = src + 4 * sw * y1;
            int o = dst + 4 * dw * y;
            for (int x = 0; x < dw; x++, o += 4)
            {
                int x0 = 4 * Math.Min(2 * x, sw - 1), x1 = 4 * Math.Min(2 * x + 1, sw - 1);
                for (int c = 0; c < 4; c++)
                    buf[o + c] = (byte)((buf[r0 + x0 + c] + buf[r0 + x1 + c] + buf[r1 + x0 + c] + buf[r1 + x1 + c] + 2) >> 2);
            }
        }
    }
}
