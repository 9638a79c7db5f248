/// <summary>
/// The events the game records and their parameters, named once here. Parameters are counts, level
/// numbers and kinds, never anything about the player.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>Play began (the gate opened): level.</summary>
    public const string LevelStart = "level_start";

    /// <summary>A level won: level, stars, hearts_left.</summary>
    public const string LevelComplete = "level_complete";

    /// <summary>A level lost: level, found, differences.</summary>
    public const string LevelFail = "level_fail";

    /// <summary>A search hint shown: level, paid ("coins" or "ad").</summary>
    public const string HintUsed = "hint_used";

    /// <summary>A full-screen ad asked to show, shown, paying its reward, or closed before it paid: format.</summary>
    public const string AdOffered = "ad_offered";
    public const string AdShown = "ad_shown";
    public const string AdRewarded = "ad_rewarded";
    public const string AdClosedEarly = "ad_closed_early";

    /// <summary>The balance changed: amount, balance.</summary>
    public const string CoinsEarned = "coins_earned";
    public const string CoinsSpent = "coins_spent";

    /// <summary>The daily gift taken: coins.</summary>
    public const string DailyGiftClaimed = "daily_gift_claimed";

    /// <summary>Records an event through the analytics manager, when there is one and collection is on.</summary>
    public static void Record(string name, params (string Key, object Value)[] parameters)
    {
        if (LookTwice.Platform.EngineContext.Current?.Instances.Get<AnalyticsManager>() is { } analytics)
            analytics.AnalyticsLogEvent(name, parameters);
    }
}
