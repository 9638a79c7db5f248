using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>The rate-us page: the request with five stars, Rate and Later, a close button at the card's corner.</summary>
public static class RateusPage
{
    public const string PageName = "RateusPageView";

    public static IReadOnlyList<string> Art { get; } = [.. PopupArt.Art, ArtNames.StarEarned];

    public static RateusPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = PopupArt.Page(context, canvas, PageName);
        var size = new Vector2(860, 900);
        var card = PopupArt.Card(context, page, "Rate Us", size);
        PopupArt.Line(card, "Request", "Enjoying the game? Please take a moment to rate it.", new Vector2(0, 190), new Vector2(720, 200), 48);
        var stars = UiKit.Box(card, "Stars", new Vector2(0, 10), new Vector2(700, 120));
        for (var i = 0; i < 5; i++)
            SceneArt.Picture(context, UiKit.Box(stars, "Star" + (i + 1), new Vector2(-280 + 140 * i, 0), new Vector2(110, 110)), ArtNames.StarEarned);
        var handler = new RateusPageViewHandler
        {
            Ratebtn = PopupArt.TextButton(context, card, "Ratebtn", ArtNames.ButtonGreen, new Vector2(0, -170), new Vector2(520, 140), "Rate"),
            Laterbtn = PopupArt.TextButton(context, card, "Laterbtn", ArtNames.ButtonGrey, new Vector2(0, -330), new Vector2(520, 120), "Later"),
            Closebtn = PopupArt.CloseButton(context, card, size),
        };
        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }
}
