using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The game over page of the game scene, bound to <see cref="GameOverPageViewHandler"/>: a card under
/// a ribbon with the heading, the status line, three big stars over a burst, the reward, the claim or
/// get-lives row, Next (or the coming-soon note on the last level) and Home and Replay. The reward
/// text and the balance are direct children of the full-screen page, since the coin flight moves
/// between their positions on the canvas.
/// </summary>
public static class GameOverPage
{
    public const string PageName = "GameOverPageView";
    public const int GetLivesCount = 4;

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public static readonly Placement Rays = new(0, 300, 900, 900);
        public static readonly Placement Card = new(0, -80, 900, 1160);
        public static readonly Placement Ribbon = new(0, 500, 880, 170);
        /// <summary>A failure shows no stars: its card is shorter and lower, so the missed differences show above it.</summary>
        public static readonly Placement FailedCard = new(0, -135, 900, 610);
        public static readonly Placement FailedRibbon = new(0, 170, 880, 170);
        public static readonly Placement FailedStatus = new(0, 40, 760, 80);
        public static readonly Placement Heading = new(0, 12, 640, 100);
        public const float HeadingFont = 62;
        public static readonly Placement Status = new(0, 370, 760, 80);
        public const float StatusFont = 56;
        public static readonly Placement Stars = new(0, 210, 720, 240);
        /// <summary>The three stars, left to right; the middle one larger and raised.</summary>
        public static readonly Placement[] Star = [new(-230, -20, 190, 190), new(0, 10, 230, 230), new(230, -20, 190, 190)];
        public static readonly Placement Reward = new(30, 30, 260, 100);
        public const float RewardFont = 64;
        public static readonly Placement RewardPile = new(-190, 0, 110, 110);

        public static readonly Placement Claim = new(-200, -140, 360, 140);
        public static readonly Placement ClaimTwice = new(200, -140, 360, 140);
        public static readonly Vector2 ClaimTwiceBadge = new(150, 60);
        public static readonly Placement GetLives = new(0, -140, 600, 140);
        public static readonly Vector2 GetLivesCaption = new(40, 4);
        public static readonly Placement GetLivesHeart = new(-170, 4, 76, 76);
        public static readonly Placement Next = new(0, -320, 600, 140);
        public static readonly Vector2 WideBadge = new(260, 60);
        public static readonly Placement NextPrice = new(250, 60, 140, 60);
        public static readonly Placement NextPriceNumber = new(0, 0, 130, 56);
        public const float NextPriceFont = 36;
        public const float BadgeScale = 1.2f;

        public static readonly Placement ComingSoon = new(0, -320, 700, 170);
        public static readonly Placement ComingSoonText = new(-30, 0, 560, 140);
        public const float ComingSoonFont = 44;
        public static readonly Placement ComingSoonClose = new(310, 0, 84, 84);

        public static readonly Vector2 Home = new(-180, -510);
        public static readonly Vector2 Replay = new(180, -510);
        public static readonly Vector2 RoundButtonSize = new(140, 140);
    }

    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.PanelCard, ArtNames.PanelInner, ArtNames.HeaderRibbon, ArtNames.StarBigEmpty, ArtNames.StarBigEarned, ArtNames.BurstRays,
        ArtNames.ButtonGreen, ArtNames.ButtonOrange, ArtNames.ButtonBlue, ArtNames.IconHome, ArtNames.IconReplay, ArtNames.IconClose,
        ArtNames.BadgeAd, ArtNames.BadgePrice, ArtNames.CoinsPile, ArtNames.Coin, ArtNames.CounterPill, ArtNames.HeartFull, ArtNames.White,
    ];

    private static readonly Color Ribbon = Color.White;

    /// <param name="counter">Makes the game page's balance counter again for this page, over the game page's own.</param>
    public static GameOverPageViewHandler Build(EngineContext context, Node canvas, LevelManager level, PopupArt.CounterArt counter)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.6f);
        var handler = new GameOverPageViewHandler
        {
            LevelManagerCS = level,
            GetLivesCount = GetLivesCount,
            StarSprites = [SceneArt.Sprite(context, ArtNames.StarBigEmpty), SceneArt.Sprite(context, ArtNames.StarBigEarned)],
        };

        SceneArt.Picture(context, UiKit.Box(page, "Rays", Layout.Rays), ArtNames.BurstRays).Color = Color.White.WithAlpha(0.7f);
        SceneArt.Picture(context, UiKit.Box(page, "Card", Layout.Card), ArtNames.PanelCard, touchTarget: true);

        var ribbon = UiKit.Box(page, "Ribbon", Layout.Ribbon);
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        UiKit.Label(ribbon, nameof(GameOverPageViewHandler.GameOverHeadingTxt), Layout.Heading, "Level Complete", Layout.HeadingFont, Ribbon);
        UiKit.Label(page, nameof(GameOverPageViewHandler.GameOverStatusTxt), Layout.Status, "Congratulations", Layout.StatusFont, SceneArt.Ink);

        var stars = UiKit.Box(page, nameof(GameOverPageViewHandler.Stars), Layout.Stars);
        for (var i = 0; i < Layout.Star.Length; i++)
            SceneArt.Picture(context, UiKit.Box(stars, "Star" + (i + 1), Layout.Star[i]), ArtNames.StarBigEmpty);

        var reward = UiKit.Label(page, nameof(GameOverPageViewHandler.ClaimCoinsTxt), Layout.Reward, "", Layout.RewardFont, SceneArt.Ink,
            TextAlign.MiddleLeft).Node;
        SceneArt.Picture(context, UiKit.Box(reward, "Pile", Layout.RewardPile), ArtNames.CoinsPile);

        SceneArt.TextButton(context, page, nameof(GameOverPageViewHandler.Claimbtn), ArtNames.ButtonGreen, Layout.Claim, "Claim");
        var twice = SceneArt.TextButton(context, page, nameof(GameOverPageViewHandler.Claimx2btn), ArtNames.ButtonOrange, Layout.ClaimTwice, "Claim x2");
        Badge(context, twice, "WatchAd", ArtNames.BadgeAd, Layout.ClaimTwiceBadge);

        var lives = SceneArt.TextButton(context, page, nameof(GameOverPageViewHandler.GetLivesbtn), ArtNames.ButtonGreen, Layout.GetLives, "Get Lives");
        lives.FindChild("Text")!.Rect!.AnchoredPosition = Layout.GetLivesCaption;
        SceneArt.Picture(context, UiKit.Box(lives, "Heart", Layout.GetLivesHeart), ArtNames.HeartFull);
        Badge(context, lives, "WatchAd", ArtNames.BadgeAd, Layout.WideBadge).SetActive(false);
        PriceBadge(context, lives, level.GetLivesCoinCount);

        var next = SceneArt.TextButton(context, page, nameof(GameOverPageViewHandler.Nextbtn), ArtNames.ButtonBlue, Layout.Next, "Next");
        Badge(context, next, "WatchAd", ArtNames.BadgeAd, Layout.WideBadge).SetActive(false);
        PriceBadge(context, next, level.NextLevelCoinCount);

        var soon = UiKit.Box(page, nameof(GameOverPageViewHandler.Comingsoon_View), Layout.ComingSoon);
        SceneArt.Picture(context, soon, ArtNames.PanelInner, touchTarget: true);
        UiKit.Label(soon, "Text", Layout.ComingSoonText, "More levels coming soon!", Layout.ComingSoonFont, SceneArt.Ink).Wrap = true;
        SceneArt.Button(context, soon, nameof(GameOverPageViewHandler.Comingsoon_ViewClosebtn), ArtNames.IconClose,
            Layout.ComingSoonClose.Position, Layout.ComingSoonClose.Size);
        soon.SetActive(false);

        SceneArt.Button(context, page, nameof(GameOverPageViewHandler.Homebtn), ArtNames.IconHome, Layout.Home, Layout.RoundButtonSize);
        SceneArt.Button(context, page, nameof(GameOverPageViewHandler.Replaybtn), ArtNames.IconReplay, Layout.Replay, Layout.RoundButtonSize);

        counter(context, page, nameof(GameOverPageViewHandler.Coinsbtn));

        // Over the whole page while coins fly, so nothing can be pressed twice.
        var disable = UiKit.Fill(page, nameof(GameOverPageViewHandler.Disable_BG));
        SceneArt.Picture(context, disable, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.15f);
        disable.SetActive(false);

        PageBinder.Attach(page, handler);
        page.SetActive(false);
        return handler;
    }

    /// <summary>A badge on a button's corner, a little larger than its art unless a size is given.</summary>
    /// <summary>The price in coins on a button that can take coins ("Coins", shown when the balance covers it).</summary>
    private static void PriceBadge(EngineContext context, Node button, int price)
    {
        var badge = Badge(context, button, "Coins", ArtNames.BadgePrice, Layout.NextPrice.Position, Layout.NextPrice.Size);
        UiKit.Label(badge, "Num", Layout.NextPriceNumber, price.ToString(System.Globalization.CultureInfo.InvariantCulture), Layout.NextPriceFont,
            Color.White);
        badge.SetActive(false);
    }

    private static Node Badge(EngineContext context, Node parent, string name, string art, Vector2 position, Vector2? size = null)
    {
        var node = UiKit.Box(parent, name, position, size ?? SceneArt.Size(art) * Layout.BadgeScale);
        SceneArt.Picture(context, node, art);
        return node;
    }
}
