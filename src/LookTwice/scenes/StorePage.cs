using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The coins page, bound to <see cref="StorePageViewHandler"/>: the list frame with the balance pill above the card and a short list of offer
/// rows (symbol, title, reward with its coin). The row template waits, hidden, beside the list.
/// </summary>
public static class StorePage
{
    public const string PageName = "StorePageView";

    public static IReadOnlyList<string> Art { get; } =
    [
        .. ListPage.FrameArt, ArtNames.IconAd, ArtNames.Coin, ArtNames.CoinsPile, ArtNames.CounterPill,
    ];

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        /// <summary>The card holds its one row with room below it, where the pile sits, inside the card.</summary>
        public const float CardTop = 420;
        public const float ListHeight = 340;
        public const float PileInset = 26;
        public static readonly Vector2 PileSize = new(170, 170);

        public const float RowHeight = 160;
        public static readonly Placement Symbol = new(-290, 6, 110, 110);
        public static readonly Placement Title = new(-20, 6, 380, 100);
        public static readonly Placement Reward = new(230, 6, 130, 90);
        public const float RowFont = 54;
        public static readonly Placement RewardCoin = new(330, 6, 70, 70);
    }

    /// <param name="counter">Makes the scene's balance counter again for this page, over the scene's own.</param>
    public static StorePageViewHandler Build(EngineContext context, Node canvas, PopupArt.CounterArt counter)
    {
        var page = ListPage.Frame(context, canvas, PageName, "Coins", nameof(StorePageViewHandler.Closebtn), StorePageViewHandler.ScrollViewNode,
            Layout.CardTop, Layout.ListHeight);
        counter(context, page, nameof(StorePageViewHandler.Coinsbtn));
        var pile = UiKit.Box(page, "CoinsPile", new Vector2(0, Layout.CardTop - ListPage.CardHeight(Layout.ListHeight) + Layout.PileInset + Layout.PileSize.Y / 2), Layout.PileSize);
        SceneArt.Picture(context, pile, ArtNames.CoinsPile);
        Row(context, page);

        var handler = PageBinder.Attach(page, new StorePageViewHandler { ShopSprites = [SceneArt.Sprite(context, ArtNames.IconAd)] });
        page.SetActive(false);
        return handler;
    }

    /// <summary>The offer row template, bound to <see cref="StoreButtonHandler"/>.</summary>
    private static void Row(EngineContext context, Node page)
    {
        var row = SceneArt.Button(context, page, StorePageViewHandler.StoreButtonNode, ArtNames.PanelRow, Vector2.Zero,
            new Vector2(ListPage.RowWidth, Layout.RowHeight));
        SceneArt.Picture(context, UiKit.Box(row, nameof(StoreButtonHandler.StoreButtonSymbol), Layout.Symbol), ArtNames.IconAd);
        UiKit.Label(row, nameof(StoreButtonHandler.StoreButtonTxt), Layout.Title, "", Layout.RowFont, SceneArt.Ink, TextAlign.MiddleLeft);
        UiKit.Label(row, nameof(StoreButtonHandler.StoreButtonCoinTxt), Layout.Reward, "", Layout.RowFont, SceneArt.Ink, TextAlign.MiddleRight);
        SceneArt.Picture(context, UiKit.Box(row, nameof(StoreButtonHandler.StoreButtonWatchAdCoinSymbol), Layout.RewardCoin), ArtNames.Coin);
        PageBinder.Attach(row, new StoreButtonHandler());
        row.SetActive(false);
    }
}
