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

    public static StorePageViewHandler Build(EngineContext context, Node canvas)
    {
        var (page, closebtn, scroll) = ListPage.Frame(context, canvas, PageName, "Coins", cardTop: 420, listHeight: 520);

        var coins = SceneArt.Ui(page, "Coinsbtn", new Vector2(0, 640), new Vector2(260, 90));
        SceneArt.Picture(context, coins, ArtNames.CounterPill);
        var coin = SceneArt.Ui(coins, "Coin", new Vector2(-96, 0), new Vector2(70, 70));
        SceneArt.Picture(context, coin, ArtNames.Coin);
        var num = SceneArt.Ui(coins, "Num", new Vector2(24, 0), new Vector2(170, 80));
        SceneArt.Label(num, "0", 48, Color.White);

        var pile = SceneArt.Ui(page, "CoinsPile", new Vector2(0, -350), new Vector2(220, 220));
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
        var row = SceneArt.Ui(page, "StoreButton", Vector2.Zero, new Vector2(ListPage.RowWidth, 160));
        SceneArt.Picture(context, row, ArtNames.PanelRow, touchTarget: true);
        var symbol = SceneArt.Ui(row, "StoreButtonSymbol", new Vector2(-290, 6), new Vector2(110, 110));
        SceneArt.Picture(context, symbol, ArtNames.IconAd);
        var title = SceneArt.Ui(row, "StoreButtonTxt", new Vector2(-20, 6), new Vector2(380, 100));
        SceneArt.Label(title, "", 54, SceneArt.Ink).Alignment = TextAlign.MiddleLeft;
        var reward = SceneArt.Ui(row, "StoreButtonCoinTxt", new Vector2(230, 6), new Vector2(130, 90));
        SceneArt.Label(reward, "", 54, SceneArt.Ink).Alignment = TextAlign.MiddleRight;
        var mark = SceneArt.Ui(row, "StoreButtonWatchAdCoinSymbol", new Vector2(330, 6), new Vector2(70, 70));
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
