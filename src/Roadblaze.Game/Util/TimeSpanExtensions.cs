using System.Globalization;

namespace Roadblaze.Game.Util;

/// <summary>Clock-style durations; each field has at least two digits and the first may have more.</summary>
public static class TimeSpanExtensions
{
    /// <summary>"hh:mm:ss" with the whole total hours first; "00:00:00" when not above zero.</summary>
    public static string ToHHMMSS(this TimeSpan ts) => ts.TotalSeconds > 0
        ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)ts.TotalHours, ts.Minutes, ts.Seconds)
        : "00:00:00";

    /// <summary>"hh:mm" with the whole total hours first; "00:00" when not above zero.</summary>
    public static string ToHHMM(this TimeSpan ts) => ts.TotalSeconds > 0
        ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)ts.TotalHours, ts.Minutes)
        : "00:00";

    /// <summary>"mm:ss" with the whole total minutes first; "00:00" when not above zero.</summary>
    public static string ToMMSS(this TimeSpan ts) => ts.TotalSeconds > 0
        ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)ts.TotalMinutes, ts.Seconds)
        : "00:00";
}
