using System.Globalization;

/// <summary>
/// The text of the time left until the next gift. A clock set back makes the span longer than the
/// gift interval: the counter then shows the interval (a gift is never more than 24 h away), never a
/// wrapped value, and a span already past shows zero.
/// </summary>
public static class GiftCountdown
{
    public static readonly TimeSpan Longest = TimeSpan.FromHours(24);

    public static string Format(TimeSpan remaining)
    {
        var left = remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining > Longest ? Longest : remaining;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }
}
