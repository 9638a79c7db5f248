using LookTwice.Platform;
using LookTwice.Platform.Core;

namespace LookTwice.Scenes;

/// <summary>
/// The popups both scenes carry, as direct children of the canvas: settings with the languages page
/// it opens, the daily gift and rate-us. Each scene builds the quit page itself, after all its other pages, since Escape may
/// open it over any of them.
/// </summary>
public static class MenuPopups
{
    public static IReadOnlyList<string> Art { get; } = [.. SettingsPage.Art, .. LanguagesPage.Art, .. DailyGiftPage.Art, .. RateusPage.Art];

    /// <param name="counter">Makes the scene's balance counter again for the daily gift page, over the scene's own.</param>
    public static Node Build(EngineContext context, Node canvas, PopupArt.CounterArt counter)
    {
        var settings = SettingsPage.Build(context, canvas);
        DailyGiftPage.Build(context, canvas, counter);
        RateusPage.Build(context, canvas);
        // Over the settings page that opens it.
        LanguagesPage.Build(context, canvas);
        return settings.Node;
    }
}
