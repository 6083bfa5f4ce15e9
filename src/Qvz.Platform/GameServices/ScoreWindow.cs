using Qvz.Engine.Platform;

namespace Qvz.Platform.GameServices;

/// <summary>Where a time span begins, in the player's local time: today at midnight, this week's Monday at midnight, or ever.</summary>
internal static class ScoreWindow
{
    public static long Since(LeaderboardTimeSpan span, TimeProvider time)
    {
        if (span == LeaderboardTimeSpan.AllTime) return long.MinValue;
        var zone = time.LocalTimeZone;
        var today = TimeZoneInfo.ConvertTime(time.GetUtcNow(), zone).Date;
        var start = span == LeaderboardTimeSpan.Daily ? today : today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        return ToUtc(start, zone).ToUnixTimeSeconds();
    }

    // Where a clock change skips midnight, the day begins at the first hour that exists.
    private static DateTimeOffset ToUtc(DateTime local, TimeZoneInfo zone)
    {
        while (zone.IsInvalidTime(local)) local = local.AddMinutes(30);
        return new DateTimeOffset(local, zone.GetUtcOffset(local));
    }
}
