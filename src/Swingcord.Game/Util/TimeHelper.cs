using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>A process-wide stopwatch and Unix-time formatting.</summary>
public class TimeHelper
{
    private static readonly WorldLocal<DateTime> StartDataTimeSlot = new();
    /// <summary>The local time stored by <see cref="SaveAStartTime"/>.</summary>
    public static DateTime StartDataTime
    {
        get => StartDataTimeSlot.Value;
        set => StartDataTimeSlot.Value = value;
    }

#pragma warning disable RS0030 // This helper is about the calendar: local dates and times of day.
    public static DateTime SaveAStartTime()
    {
        StartDataTime = DateTime.Now;
        return StartDataTime;
    }

    public static TimeSpan GetPassedTS() => DateTime.Now - StartDataTime;
#pragma warning restore RS0030

    /// <summary>The milliseconds part (0 … 999) of the time passed, not the total.</summary>
    public static int GetPassedMilliseconds() => GetPassedTS().Milliseconds;

    /// <summary>1970-01-01 00:00 UTC in local time, plus <paramref name="timeStamp"/> seconds.</summary>
    public static DateTime ConvertToDate3(long timeStamp) => ConvertToDate3(timeStamp, TimeZoneInfo.Local);

    /// <summary>"yyyy-MM-dd" of <see cref="ConvertToDate3(long)"/>.</summary>
    public static string ConvertToDate(long timeStamp) => ConvertToDate3(timeStamp).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>"yyyy-MM-dd HH:mm:ss" (24-hour clock) of <see cref="ConvertToDate3(long)"/>.</summary>
    public static string ConvertToDate2(long timeStamp) => ConvertToDate2(timeStamp, TimeZoneInfo.Local);

    internal static DateTime ConvertToDate3(long timeStamp, TimeZoneInfo zone)
    {
        DateTime epochLocal = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, zone);
        return epochLocal.AddSeconds(timeStamp);
    }

    internal static string ConvertToDate2(long timeStamp, TimeZoneInfo zone) =>
        ConvertToDate3(timeStamp, zone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
