/*
 * Pins the range edges of the angle helpers; turns are removed or added until the angle fits, so
 * 725 loses two turns to give 5 and -725 gains three to give 355.
 */
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

public class AngleHelperTests
{
    [Theory]
    [InlineData(-30, 330)]
    [InlineData(360, 0)]
    [InlineData(-0f, 0)]
    [InlineData(725, 5)]
    [InlineData(-725, 355)]
    public void LimitAngleIn0_360_wraps_into_the_turn(float angle, float expected)
        => Assert.Equal(expected, AngleHelper.LimitAngleIn0_360(angle));

    /// <summary>
    /// The range is open at -180 and closed at 180: -180 comes back as 180, and 190 - 360 gives
    /// -170.
    /// </summary>
    [Theory]
    [InlineData(190, -170)]
    [InlineData(180, 180)]
    [InlineData(-180, 180)]
    [InlineData(-30, -30)]
    public void LimitAngleInNPI_PI_wraps_into_a_half_turn_either_way(float angle, float expected)
        => Assert.Equal(expected, AngleHelper.LimitAngleInNPI_PI(angle));

    [Fact]
    public void AngleToRadius_converts_degrees() => Assert.Equal(3.1415927f / 2f, AngleHelper.AngleToRadius(90f), 6);
}
