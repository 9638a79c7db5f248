using LookTwice.Platform;
using LookTwice.Platform.Core;

namespace LookTwice.Scenes;

/// <summary>
/// The popups both scenes carry, as direct children of the canvas: settings, the daily gift,
/// rate-us and, last so it lies over the others, the quit page.
/// </summary>
public static class MenuPopups
{
    public static IReadOnlyList<string> Art { get; } = [.. SettingsPage.Art, .. DailyGiftPage.Art, .. RateusPage.Art];

    public static Node Build(EngineContext context, Node canvas)
    {
        var settings = SettingsPage.Build(context, canvas);
        DailyGiftPage.Build(context, canvas);
        RateusPage.Build(context, canvas);
        QuitPage.Build(context, canvas);
        return settings.Node;
    }
}
