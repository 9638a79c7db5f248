namespace LookTwice.ContentServer;

/// <summary>The rule for the origin's access token, the setting <c>ContentAuthToken</c>.</summary>
public static class ContentToken
{
    public const string SettingName = "ContentAuthToken";

    public const int Length = 36;

    /// <summary>Why a token cannot be used, or null when it can. The message never repeats the token.</summary>
    public static string? Problem(string? token)
    {
        if (string.IsNullOrEmpty(token))
            return $"{SettingName} is empty: set it to the origin's access token, a UUID like 00000000-0000-0000-0000-000000000000";
        if (token.Length != Length || !Guid.TryParseExact(token, "D", out _))
            return $"{SettingName} is not a {Length}-character UUID of the form 00000000-0000-0000-0000-000000000000";
        return null;
    }
}
