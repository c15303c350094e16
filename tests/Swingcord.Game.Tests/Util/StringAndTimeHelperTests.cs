/*
 * Checks the text parsing, placeholder filling, character codes and date formatting of the two
 * static helpers with literal inputs and outputs. Most cases concern what comes back for input
 * that is null, empty or malformed, since these helpers answer with a fallback value instead of
 * throwing. Only the stopwatch test needs a host and keeps state between calls: the start time
 * must be saved before the elapsed time is read.
 */
using System.Text;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Util;

/// <summary><see cref="StringHelper"/> and <see cref="TimeHelper"/>.</summary>
public class StringAndTimeHelperTests
{
    [Fact]
    public void Number_lists_keep_empty_pieces_as_zero()
    {
        // The empty piece and the unreadable "x" both become 0, so later numbers keep their index.
        // Without a separator argument, integers split on a comma and floats on a slash.
        Assert.Equal(new[] { 1, 0, 0, 4 }, StringHelper.ReadIntArrayFromString("1,,x,4"));
        Assert.Equal(new[] { 1.5f, 2.0f }, StringHelper.ReadFloatArrayFromString("1.5/2"));
        Assert.Empty(StringHelper.ReadIntArrayFromString(null));
        Assert.Equal(new[] { 1, 2 }, StringHelper.ReadIntArrayFromString("1;2", ';'));
    }

    [Fact]
    public void Placeholders_are_filled_except_by_zero()
    {
        // The second argument is 0, so "2%" stays in the text as it was.
        Assert.Equal("Win 5 coins and 2% gems", StringHelper.GenerateCompleteDescription("Win 1% coins and 2% gems", 5, 0));
        Assert.Null(StringHelper.GenerateCompleteDescription(null, 1));
        // Unlike 0, a null does replace its placeholder, with nothing, which leaves the two spaces
        // around it.
        Assert.Equal("a  b", StringHelper.GenerateCompleteDescription("a 1% b", new object?[] { null }));
        // With ten or more parameters, 11% is changed by the replacement for 1% first.
        var many = Enumerable.Range(1, 11).Select(i => (object?)("p" + i)).ToArray();
        Assert.Equal("1p1", StringHelper.GenerateCompleteDescription("11%", many));
    }

    [Fact]
    public void Character_codes()
    {
        Assert.Equal("A", StringHelper.AscToString(65));
        Assert.Equal("?", StringHelper.AscToString(200));
        Assert.Equal(97, StringHelper.getAsc("abc"));
        // 63 is the code of '?', the ASCII substitute for a character that it can't represent.
        Assert.Equal(63, StringHelper.getAsc("中"));
        Assert.Equal(-1, StringHelper.getAsc(""));
        Assert.Equal(-1, StringHelper.getAsc(null));
        Assert.True(StringHelper.isNum("7"));
        Assert.False(StringHelper.isNum("77"));
        Assert.False(StringHelper.isNum("a"));
    }

    [Fact]
    public void ReadFromBytes_honours_a_byte_order_mark()
    {
        Assert.Equal("hé", StringHelper.ReadFromBytes(Encoding.UTF8.GetBytes("hé")));
        // GetBytes doesn't write the mark, so the preamble is put in front by hand; the decoded
        // text must not contain it.
        Assert.Equal("hé", StringHelper.ReadFromBytes(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("hé")).ToArray()));
        Assert.Equal("hé", StringHelper.ReadFromBytes(Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("hé")).ToArray()));
    }

    [Fact]
    public void Parsing_falls_back_to_zero()
    {
        Assert.Equal(12, StringHelper.IntParse("12"));
        Assert.Equal(0, StringHelper.IntParse("x"));
        Assert.Equal(0.5f, StringHelper.FloatParse("0.5"));
        Assert.Equal(0f, StringHelper.FloatParse(null));
    }

    [Fact]
    public void ConvertToDate2_of_0_at_UTC_plus_8()
    {
        var plus8 = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        Assert.Equal("1970-01-01 08:00:00", TimeHelper.ConvertToDate2(0, plus8));
        // 86401 seconds are one day and one second, so both the date and the seconds move on.
        Assert.Equal("1970-01-02 08:00:01", TimeHelper.ConvertToDate2(86401, plus8));
        Assert.Equal(TimeHelper.ConvertToDate3(0).ToString("yyyy-MM-dd"), TimeHelper.ConvertToDate(0));
    }

    [Fact]
    public void The_stopwatch_reports_the_milliseconds_part()
    {
        using var host = Swingcord.Engine.Hosting.HeadlessHost.Create();
        DateTime start = TimeHelper.SaveAStartTime();
        Assert.Equal(start, TimeHelper.StartDataTime);
        Assert.True(TimeHelper.GetPassedTS() >= TimeSpan.Zero);
        int ms = TimeHelper.GetPassedMilliseconds();
        // Only the milliseconds component is returned, not the total: after 1.25 seconds it would
        // be 250.
        Assert.InRange(ms, 0, 999);
    }
}
