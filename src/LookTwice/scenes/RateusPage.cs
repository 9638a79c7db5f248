/*
 * Builds the rate-us popup as a page on the canvas, from the pieces in PopupArt plus a row of star
 * pictures. Build makes the whole tree first, then binds a handler to its buttons by node name,
 * and returns that handler with the page hidden.
 */
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The rate-us page, bound to <see cref="RateusPageViewHandler"/>: the request with five stars, Rate
/// and Later, a close button at the card's corner.
/// </summary>
public static class RateusPage
{
    public const string PageName = "RateusPageView";

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public static readonly Vector2 Card = new(860, 900);
        public static readonly Placement Request = new(0, 190, 720, 200);
        public const float RequestFont = 48;
        public static readonly Placement Stars = new(0, 10, 700, 120);
        public const int StarCount = 5;
        public const float StarStep = 140;
        public static readonly Vector2 StarSize = new(110, 110);
        public static readonly Placement Rate = new(0, -170, 520, 140);
        public static readonly Placement Later = new(0, -330, 520, 120);
    }

    /// <summary>
    /// Repeats the shared popup textures; SceneArt.TexturePaths drops duplicates when MainScene
    /// joins the lists for its preload.
    /// </summary>
    public static IReadOnlyList<string> Art { get; } = [.. PopupArt.Art, ArtNames.StarEarned];

    public static RateusPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = PopupArt.Page(context, canvas, PageName);
        var card = PopupArt.Card(context, page, "Rate Us", Layout.Card);
        PopupArt.Line(card, "Request", "Enjoying the game? Please take a moment to rate it.", Layout.Request, Layout.RequestFont);
        var stars = UiKit.Box(card, "Stars", Layout.Stars);
        for (var i = 0; i < Layout.StarCount; i++)
        {
            // Centres the row on its box: with five stars x runs -280, -140, 0, 140, 280. Dividing
            // by 2f keeps an even count centred too.
            var x = Layout.StarStep * (i - (Layout.StarCount - 1) / 2f);
            SceneArt.Picture(context, UiKit.Box(stars, "Star" + (i + 1), new Vector2(x, 0), Layout.StarSize), ArtNames.StarEarned);
        }
        SceneArt.TextButton(context, card, nameof(RateusPageViewHandler.Ratebtn), ArtNames.ButtonGreen, Layout.Rate, "Rate");
        SceneArt.TextButton(context, card, nameof(RateusPageViewHandler.Laterbtn), ArtNames.ButtonGrey, Layout.Later, "Later");
        // Takes the card's own size, since the corner is worked out from it: (390, 410) for 860 by
        // 900.
        PopupArt.CloseButton(context, card, nameof(RateusPageViewHandler.Closebtn), Layout.Card);
        // Must follow the buttons, because binding throws when a marked field finds no node of its
        // name.
        var handler = PageBinder.Attach(page, new RateusPageViewHandler());
        page.SetActive(false);
        return handler;
    }
}
