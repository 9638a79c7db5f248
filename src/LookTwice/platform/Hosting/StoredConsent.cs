using System.Text.Json;
using LookTwice.Platform.Ads;

namespace LookTwice.Platform.Hosting;

/// <summary>
/// A consent answer stored in a data folder as an earlier run would have left it, so a test's game
/// starts like a returning player's: no consent form over the pages.
/// </summary>
public static class StoredConsent
{
    public static void Write(string dataDirectory, bool personalised = true)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, new ConsentOptions().FileName),
            JsonSerializer.Serialize(new { personalisedAds = personalised, decidedAt = "2026-12-01T12:00:00Z" }));
    }
}
