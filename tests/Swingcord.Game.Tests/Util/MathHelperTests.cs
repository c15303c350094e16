/*
 * Pins the edge behaviour of the numeric helpers: touching shapes, parallel lines, negative
 * numbers, tolerances and reversed limits. The helpers are called as pure functions on literal
 * values, so the tests need no host and share no state. The tables hold the cases where a small
 * change of an operator, such as < to <=, would change the answer.
 */
using Swingcord.Engine;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

public class MathHelperTests
{
    /// <summary>
    /// Touching edges don't count as a collision, so the comparisons must be strict. Each row runs
    /// through both overloads, one taking position and size, the other two corners; the second
    /// corner is position plus size.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 1, 0, 1, 1, false)]  // shared vertical edge
    [InlineData(0, 0, 1, 1, 0, 1, 1, 1, false)]  // shared horizontal edge
    [InlineData(0, 0, 2, 2, 1, 1, 2, 2, true)]
    [InlineData(1, 1, 2, 2, 0, 0, 2, 2, true)]
    [InlineData(0, 0, 4, 4, 1, 1, 1, 1, true)]   // one inside the other
    [InlineData(0, 0, 1, 1, 3, 3, 1, 1, false)]
    public void Rectangles_overlap_only_with_area_in_common(float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2, bool expected)
    {
        Assert.Equal(expected, MathHelper.isCollsionWithRect(x1, y1, w1, h1, x2, y2, w2, h2));
        Assert.Equal(expected, MathHelper.isCollsionWithRect(new Vector2(x1, y1), new Vector2(x1 + w1, y1 + h1), new Vector2(x2, y2), new Vector2(x2 + w2, y2 + h2)));
    }

    /// <summary>
    /// The lines extend past the given points: in the last row x = 3 lies beyond the second pair's
    /// 0 to 1, and slope 2 gives y = 6. Vertical lines have no slope and need their own path.
    /// Without a single crossing the result is (0, 0), which a caller can't tell from a real
    /// crossing at the origin.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 1, 1, 2, 0, 0)]      // parallel
    [InlineData(0, 0, 0, 1, 2, 0, 2, 1, 0, 0)]      // both vertical
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, 1, 1)]
    [InlineData(0, 1, 4, 3, 2, -5, 2, 5, 2, 2)]     // second vertical
    [InlineData(3, -5, 3, 5, 0, 0, 1, 2, 3, 6)]     // first vertical
    public void GetIntersection_crosses_two_infinite_lines(float ax1, float ay1, float ax2, float ay2, float bx1, float by1, float bx2, float by2, float x, float y)
    {
        Vector2 p = MathHelper.GetIntersection(new(ax1, ay1), new(ax2, ay2), new(bx1, by1), new(bx2, by2));
        Assert.Equal(x, p.x, 5);
        Assert.Equal(y, p.y, 5);
    }

    /// <summary>
    /// Digits above the requested places are dropped, so 123 in two places gives 3 and 2, and
    /// missing ones are filled with 0. A negative number gives negative digits, as the C# remainder
    /// keeps the sign: -45 gives -5 and -4.
    /// </summary>
    [Theory]
    [InlineData(123, 2, false, new[] { 3, 2 })]
    [InlineData(123, 2, true, new[] { 2, 3 })]
    [InlineData(7, 3, false, new[] { 7, 0, 0 })]
    [InlineData(7, 3, true, new[] { 0, 0, 7 })]
    [InlineData(-45, 2, false, new[] { -5, -4 })]
    [InlineData(5, 0, true, new int[0])]
    public void SpliteIntNum_gives_the_lowest_digits(int num, int places, bool highFirst, int[] expected)
        => Assert.Equal(expected, MathHelper.SpliteIntNum(num, places, highFirst));

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 0.5)]
    [InlineData(10, 1)]
    [InlineData(11, 1)]
    public void GetLerpRateWithMaxMin_is_the_clamped_fraction(float now, float expected)
        => Assert.Equal(expected, MathHelper.GetLerpRateWithMaxMin(0f, 10f, now));

    [Theory]
    [InlineData(0.000001f, true)]
    [InlineData(-0.000001f, true)]
    [InlineData(0.0000011f, false)]
    public void IsZero_allows_a_millionth(float x, bool expected) => Assert.Equal(expected, MathHelper.IsZero(x));

    [Fact]
    public void Small_helpers_keep_their_documented_edges()
    {
        Assert.Equal(1, MathHelper.GetSign(0f));
        Assert.Equal(-1, MathHelper.GetSign(-0.5f));
        Assert.Equal(2f, MathHelper.Clip(1.5f, 2f, 1f));         // low is tested first
        Assert.Equal(15f, MathHelper.Lerp(10f, 20f, 0.5f));
        Assert.Equal(30f, MathHelper.Lerp(10f, 20f, 2f));        // not clamped
        // The middle of the numbers 1 to 4, (1 + 4) / 2, and not half of 4.
        Assert.Equal(2.5f, MathHelper.GetMidNum(4));
        Assert.Equal(-3f, MathHelper.GetMin(1f, -3f, 2f, 0f));
        // Works per component: x = -1 comes from the first vector and y = 0 from the second, so
        // the result need not be one of the inputs.
        Assert.Equal(new Vector2(-1, 0), MathHelper.GetMinVec2(new(-1, 5), new(0, 0), new(3, 1), new(2, 2)));
        // The two y values are neighbouring floats, so the comparison is exact and has no
        // tolerance.
        Assert.False(MathHelper.IsSameVec2(new Vector2(1f, 1f), new Vector2(1f, 1.0000001f)));
        Assert.True(MathHelper.CheckMinMaxInt(3, 3, 3));
        Vector3 sum = MathHelper.Vec3Add(out Vector3 written, new(1, 2, 3), new(1, 1, 1));
        Assert.Equal(new Vector3(2, 3, 4), written);
        Assert.Equal(written, sum);
        int a = 1, b = 2;
        MathHelper.Swap(ref a, ref b);
        Assert.Equal((2, 1), (a, b));
    }
}
