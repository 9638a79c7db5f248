using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The game over page of the game scene: a card under a ribbon with the heading, the status line,
/// three big stars over a burst, the reward, the claim or get-lives row, Next (or the coming-soon
/// note on the last level) and Home and Replay. The reward text and the balance are direct children
/// of the full-screen page, since the coin flight moves between their positions on the canvas.
/// </summary>
public static class GameOverPage
{
    public const string PageName = "GameOverPageView";
    public const int GetLivesCount = 4;

    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.PanelCard, ArtNames.PanelInner, ArtNames.HeaderRibbon, ArtNames.StarBigEmpty, ArtNames.StarBigEarned, ArtNames.BurstRays,
        ArtNames.ButtonGreen, ArtNames.ButtonOrange, ArtNames.ButtonBlue, ArtNames.IconHome, ArtNames.IconReplay, ArtNames.IconClose,
        ArtNames.BadgeAd, ArtNames.BadgePrice, ArtNames.CoinsPile, ArtNames.Coin, ArtNames.CounterPill, ArtNames.HeartFull, ArtNames.White,
    ];

    private static readonly Color Ribbon = Color.White;

    /// <param name="counter">Makes the game page's balance counter again for this page, over the game page's own.</param>
    public static GameOverPageViewHandler Build(EngineContext context, Node canvas, LevelManager level, Node gamePage, PopupArt.CounterArt counter)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.6f);
        var handler = new GameOverPageViewHandler
        {
            LevelManagerCS = level,
            GamePageHandlerUI = gamePage,
            GetLivesCount = GetLivesCount,
            StarSprites = [SceneArt.Sprite(context, ArtNames.StarBigEmpty), SceneArt.Sprite(context, ArtNames.StarBigEarned)],
        };

        var rays = UiKit.Box(page, "Rays", new Vector2(0, 300), new Vector2(900, 900));
        SceneArt.Picture(context, rays, ArtNames.BurstRays).Color = Color.White.WithAlpha(0.7f);

        var card = UiKit.Box(page, "Card", new Vector2(0, -80), new Vector2(900, 1160));
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);

        var ribbon = UiKit.Box(page, "Ribbon", new Vector2(0, 500), new Vector2(880, 170));
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        var heading = UiKit.Box(ribbon, "GameOverHeadingTxt", new Vector2(0, 12), new Vector2(640, 100));
        UiKit.Label(heading, "Level Complete", 62, Ribbon);
        handler.GameOverHeadingTxt = heading;

        var status = UiKit.Box(page, "GameOverStatusTxt", new Vector2(0, 370), new Vector2(760, 80));
        UiKit.Label(status, "Congratulations", 56, SceneArt.Ink);
        handler.GameOverStatusTxt = status;

        var stars = UiKit.Box(page, "Stars", new Vector2(0, 210), new Vector2(720, 240));
        Star(context, stars, "Star1", new Vector2(-230, -20), 190);
        Star(context, stars, "Star2", new Vector2(0, 10), 230);
        Star(context, stars, "Star3", new Vector2(230, -20), 190);
        handler.Stars = stars;

        var reward = UiKit.Box(page, "ClaimCoinsTxt", new Vector2(30, 30), new Vector2(260, 100));
        UiKit.Label(reward, "", 64, SceneArt.Ink).Alignment = TextAlign.MiddleLeft;
        var pile = UiKit.Box(reward, "Pile", new Vector2(-190, 0), new Vector2(110, 110));
        SceneArt.Picture(context, pile, ArtNames.CoinsPile);
        handler.ClaimCoinsTxt = reward;

        handler.Claimbtn = TextButton(context, page, "Claimbtn", ArtNames.ButtonGreen, new Vector2(-200, -140), new Vector2(360, 140), "Claim");
        handler.Claimx2btn = TextButton(context, page, "Claimx2btn", ArtNames.ButtonOrange, new Vector2(200, -140), new Vector2(360, 140), "Claim x2");
        Badge(context, handler.Claimx2btn, "WatchAd", ArtNames.BadgeAd, new Vector2(150, 60));

        var lives = TextButton(context, page, "GetLivesbtn", ArtNames.ButtonGreen, new Vector2(0, -140), new Vector2(600, 140), "Get Lives");
        lives.FindChild("Text")!.Rect!.AnchoredPosition = new Vector2(40, 4);
        var heart = UiKit.Box(lives, "Heart", new Vector2(-170, 4), new Vector2(76, 76));
        SceneArt.Picture(context, heart, ArtNames.HeartFull);
        Badge(context, lives, "WatchAd", ArtNames.BadgeAd, new Vector2(260, 60)).SetActive(false);
        handler.GetLivesbtn = lives;

        var next = TextButton(context, page, "Nextbtn", ArtNames.ButtonBlue, new Vector2(0, -320), new Vector2(600, 140), "Next");
        Badge(context, next, "WatchAd", ArtNames.BadgeAd, new Vector2(260, 60)).SetActive(false);
        var price = Badge(context, next, "Coins", ArtNames.BadgePrice, new Vector2(250, 60), new Vector2(140, 60));
        var priceText = UiKit.Box(price, "Num", Vector2.Zero, new Vector2(130, 56));
        UiKit.Label(priceText, level.NextLevelCoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture), 36, Color.White);
        price.SetActive(false);
        handler.Nextbtn = next;

        var soon = UiKit.Box(page, "Comingsoon_View", new Vector2(0, -320), new Vector2(700, 170));
        SceneArt.Picture(context, soon, ArtNames.PanelInner, touchTarget: true);
        var soonText = UiKit.Box(soon, "Text", new Vector2(-30, 0), new Vector2(560, 140));
        var soonLabel = UiKit.Label(soonText, "More levels coming soon!", 44, SceneArt.Ink);
        soonLabel.Wrap = true;
        var close = UiKit.Box(soon, "Comingsoon_ViewClosebtn", new Vector2(310, 0), new Vector2(84, 84));
        SceneArt.Picture(context, close, ArtNames.IconClose, touchTarget: true);
        close.AddComponent<Button>();
        soon.SetActive(false);
        handler.Comingsoon_View = soon;
        handler.Comingsoon_ViewClosebtn = close;

        handler.Homebtn = IconButton(context, page, "Homebtn", ArtNames.IconHome, new Vector2(-180, -510));
        handler.Replaybtn = IconButton(context, page, "Replaybtn", ArtNames.IconReplay, new Vector2(180, -510));

        handler.Coinsbtn = counter(context, page, nameof(GameOverPageViewHandler.Coinsbtn));

        // Over the whole page while coins fly, so nothing can be pressed twice.
        var disable = UiKit.Fill(page, "Disable_BG");
        SceneArt.Picture(context, disable, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.15f);
        disable.SetActive(false);
        handler.Disable_BG = disable;

        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }

    private static void Star(EngineContext context, Node stars, string name, Vector2 position, float size)
    {
        var star = UiKit.Box(stars, name, position, new Vector2(size, size));
        SceneArt.Picture(context, star, ArtNames.StarBigEmpty);
    }

    private static Node TextButton(EngineContext context, Node parent, string name, string art, Vector2 position, Vector2 size, string label)
    {
        var node = UiKit.Box(parent, name, position, size);
        SceneArt.Picture(context, node, art, touchTarget: true);
        var text = UiKit.Box(node, "Text", new Vector2(0, 4), size - new Vector2(60, 30));
        UiKit.Label(text, label, 54, Color.White);
        node.AddComponent<Button>();
        return node;
    }

    private static Node IconButton(EngineContext context, Node parent, string name, string art, Vector2 position)
    {
        var node = UiKit.Box(parent, name, position, new Vector2(140, 140));
        SceneArt.Picture(context, node, art, touchTarget: true);
        node.AddComponent<Button>();
        return node;
    }

    private static Node Badge(EngineContext context, Node parent, string name, string art, Vector2 position, Vector2? size = null)
    {
        var info = ArtNames.Sprite(art);
        var node = UiKit.Box(parent, name, position, size ?? new Vector2(info.Width * 1.2f, info.Height * 1.2f));
        SceneArt.Picture(context, node, art);
        return node;
    }
}
