using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The coins page: the list frame with the balance pill above the card and a short list of offer
/// rows (symbol, title, reward with its coin). The row template waits, hidden, beside the list.
/// </summary>
public static class StorePage
{
    public const string PageName = "StorePageView";

    public static IReadOnlyList<string> Art { get; } =
    [
        .. ListPage.FrameArt, ArtNames.IconAd, ArtNames.Coin, ArtNames.CoinsPile, ArtNames.CounterPill,
    ];

    /// <param name="counter">Makes the scene's balance counter again for this page, over the scene's own.</param>
    public static StorePageViewHandler Build(EngineContext context, Node canvas, PopupArt.CounterArt counter)
    {
        // The card holds its one row with a little room, and the pile sits on its lower edge.
        const float cardTop = 420;
        const float listHeight = 300;
        var (page, closebtn, scroll) = ListPage.Frame(context, canvas, PageName, "Coins", cardTop, listHeight);
        var coins = counter(context, page, nameof(StorePageViewHandler.Coinsbtn));
        var pile = UiKit.Box(page, "CoinsPile", new Vector2(0, cardTop - ListPage.CardHeight(listHeight) - 10), new Vector2(220, 220));
        SceneArt.Picture(context, pile, ArtNames.CoinsPile);

        var handler = new StorePageViewHandler
        {
            Closebtn = closebtn,
            Coinsbtn = coins,
            StoreScrollViewUI = scroll,
            StoreButtonTemplate = Row(context, page),
            ShopSprites = [SceneArt.Sprite(context, ArtNames.IconAd)],
        };
        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }

    private static Node Row(EngineContext context, Node page)
    {
        var row = UiKit.Box(page, "StoreButton", Vector2.Zero, new Vector2(ListPage.RowWidth, 160));
        SceneArt.Picture(context, row, ArtNames.PanelRow, touchTarget: true);
        var symbol = UiKit.Box(row, "StoreButtonSymbol", new Vector2(-290, 6), new Vector2(110, 110));
        SceneArt.Picture(context, symbol, ArtNames.IconAd);
        var title = UiKit.Box(row, "StoreButtonTxt", new Vector2(-20, 6), new Vector2(380, 100));
        UiKit.Label(title, "", 54, SceneArt.Ink).Alignment = TextAlign.MiddleLeft;
        var reward = UiKit.Box(row, "StoreButtonCoinTxt", new Vector2(230, 6), new Vector2(130, 90));
        UiKit.Label(reward, "", 54, SceneArt.Ink).Alignment = TextAlign.MiddleRight;
        var mark = UiKit.Box(row, "StoreButtonWatchAdCoinSymbol", new Vector2(330, 6), new Vector2(70, 70));
        SceneArt.Picture(context, mark, ArtNames.Coin);
        row.AddComponent<Button>();
        row.AddComponent(new StoreButtonHandler
        {
            StoreButtonTxt = title,
            StoreButtonSymbol = symbol,
            StoreButtonCoinTxt = reward,
            StoreButtonWatchAdCoinSymbol = mark,
        });
        row.SetActive(false);
        return row;
    }
}
