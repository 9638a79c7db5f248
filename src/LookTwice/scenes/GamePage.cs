using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The game page, bound to <see cref="GamePageViewHandler"/>: the header with hearts, level number,
/// balance and the star row; the footer with five buttons above the banner strip; the blocking
/// overlay over both. The header and footer fill exactly the bands the level layout leaves above
/// and below the pictures.
/// </summary>
public static class GamePage
{
    public const string PageName = "GamePageView";
    public const string ZoomResetName = "ZoomResetbtn";
    public const string ZoomHintName = "ZoomHint";

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public const float HeaderHeight = LevelLayout.HeaderHeight;
        public const float FooterHeight = LevelLayout.FooterHeight;
        public const float BandEdgeHeight = 4;

        public static readonly Placement Hearts = new(-352, 34, 320, 64);
        public const float HeartSpacing = 8;
        public const float HeartSize = 60;
        public static readonly Placement LevelNumber = new(0, 34, 360, 70);
        public const float LevelNumberFont = 50;
        /// <summary>The balance's place in the header, right of the level number.</summary>
        public static readonly Vector2 CounterInHeader = new(400, 34);
        public static readonly Placement Stars = new(0, -36, 1000, 64);
        public const float StarSpacing = 10;
        public const float StarSize = 62;

        /// <summary>The footer's buttons are drawn at this scale, in the part of the band above the banner strip.</summary>
        public const float ButtonRowScale = 0.62f;
        public static readonly float ButtonRowHeight = FooterHeight - Platform.Ads.AdSize.BannerHeight;
        public const float ButtonRowDepth = 190;
        /// <summary>The footer buttons' centres on the tall screen, left to right: home, settings, search, pause, coins; a wide one keeps their distances from its ends.</summary>
        public static readonly float[] ButtonColumns = [-430, -230, 0, 230, 430];
        public const float RoundButtonSize = 124;

        public static readonly Placement Search = new(0, 6, 156, 156);
        public const float SearchGlowSize = 184;
        public static readonly Placement SearchAdBadge = new(56, 56, 72, 44);
        /// <summary>The hint's price where the ad badge would be; large, as the row is drawn small.</summary>
        public static readonly Placement SearchPrice = new(70, 62, 130, 66);
        public const float SearchPriceFont = 48;

        public static readonly Vector2 CoinsSize = new(190, 124);
        public static readonly Placement CoinsPile = new(0, 22, 92, 92);
        // The row is drawn at 0.62: a balance that can be read there needs a large face.
        public static readonly Placement CoinsPill = new(0, -40, 196, 70);
        public static readonly Placement CoinsNumber = new(-12, -40, 150, 66);
        public const float CoinsFont = 52;
        public static readonly Placement CoinsPlus = new(72, -40, 40, 40);

        public static readonly Vector2 BalanceSize = new(210, 64);
        public static readonly Vector2 BalanceCoin = new(-72, 0);
        public static readonly Vector2 BalanceCoinSize = new(56, 56);
        public static readonly Placement BalanceNumber = new(22, 0, 140, 60);
        public const float BalanceFont = 40;

        /// <summary>From the page's top right corner: over the top right of the (right hand) picture, shown only while zoomed.</summary>
        public static readonly Placement ZoomReset = new(-140, -220, 220, 76);
        public const float ZoomResetFont = 34;
        /// <summary>Over the foot of the bottom picture, just above the footer.</summary>
        public static readonly Placement ZoomHint = new(0, -700, 1000, 72);
        public const float ZoomHintFont = 34;

        /// <summary>
        /// The wide view: the same pieces, larger, as a desktop window shows the whole view small. The
        /// header is one row: hearts at the left end, the star row in the middle, level number and balance
        /// at the right end. The footer is one row beside the banner strip: home, settings and the hint
        /// from the left end, pause and coins from the right. Positions are from the band's centre or the
        /// end a piece hangs from, in reference pixels of the view (the footer's whatever its row's scale).
        /// </summary>
        public static class Wide
        {
            public const float HeaderHeight = PictureArrangement.WideHeaderHeight;
            public const float FooterHeight = PictureArrangement.WideFooterHeight;
            public const float HeaderScale = 1.3f;
            public static readonly Placement HeartsFromLeft = new(248, 0, 320, 64);
            public static readonly Placement Stars = new(0, 0, 1000, 64);
            // Narrow enough that ten stars and "Level 100" keep apart at the least wide view.
            public static readonly Placement LevelNumberFromRight = new(-524, 0, 300, 70);
            public static readonly Vector2 CounterFromRight = new(-177, 0);

            public const float ButtonRowScale = 1.3f;
            /// <summary>
            /// The footer buttons' centres, left to right: home, settings, search, pause, coins. x from the
            /// nearer end (negative: from the right), y from the band's middle, the search button lowered
            /// so its price stays in the band.
            /// </summary>
            public static readonly Vector2[] Buttons = [new(110, 0), new(291, 0), new(493, -6), new(-378, 0), new(-154, 0)];

            public const float OverPictureScale = 1.5f;
            /// <summary>From the page's top right corner, under the header.</summary>
            public static readonly Vector2 ZoomReset = new(-205, -(HeaderHeight + 80));
            /// <summary>From the page's bottom edge, above the footer.</summary>
            public static readonly Vector2 ZoomHint = new(0, FooterHeight + 80);
        }
    }

    private static readonly Color HeaderColor = Color.FromHex(0xFFF4E0);
    internal static readonly Color BandEdge = Color.FromHex(0xE8C9A0);

    public static GamePageViewHandler Build(EngineContext context, Node canvas, LevelManager level)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;
        var handler = new GamePageViewHandler
        {
            LevelManagerCS = level,
            HeartTemplate = Icon(context, "Heart", ArtNames.HeartFull, Layout.HeartSize),
            SpotDiffItemTemplate = Icon(context, "Star", ArtNames.StarSlotEmpty, Layout.StarSize),
            HeartSprites = [SceneArt.Sprite(context, ArtNames.HeartFull), SceneArt.Sprite(context, ArtNames.HeartLost)],
            StarSpotSprites = [SceneArt.Sprite(context, ArtNames.StarSlotEmpty), SceneArt.Sprite(context, ArtNames.StarSlotFound)],
        };

        // Header: hearts, level number and balance on the first row, the star row under them; one row in a wide view.
        var header = Band(context, page, "Header", top: true, Layout.HeaderHeight, Layout.Wide.HeaderHeight);
        var hearts = UiKit.Box(header, GamePageViewHandler.HeartsNode, Layout.Hearts);
        hearts.AddComponent(new HorizontalLayout { Spacing = Layout.HeartSpacing, ChildAlignment = TextAlign.MiddleLeft });
        InWideHeader(hearts, LeftEnd, Layout.Wide.HeartsFromLeft);
        var levelNumber = UiKit.Label(header, nameof(GamePageViewHandler.LevelNumTxt), Layout.LevelNumber, "", Layout.LevelNumberFont, SceneArt.Ink);
        InWideHeader(levelNumber.Node, RightEnd, Layout.Wide.LevelNumberFromRight);
        var balance = BalanceCounter(context, header, nameof(GamePageViewHandler.CoinsCounter), Layout.CounterInHeader, SceneArt.Ink);
        InWideHeader(balance, RightEnd, new Placement(Layout.Wide.CounterFromRight, Layout.BalanceSize));
        var stars = UiKit.Box(header, GamePageViewHandler.StarsNode, Layout.Stars);
        stars.AddComponent(new HorizontalLayout { Spacing = Layout.StarSpacing, ChildAlignment = TextAlign.MiddleCenter });
        InWideHeader(stars, UiKit.Centre, Layout.Wide.Stars);

        // Footer: the five buttons, the search button raised in the middle, in a row above the
        // banner strip, which takes the bottom of the band. The row spans the band. A wide view has
        // the band's middle for the banner strip and room at the ends, so its row stands beside the
        // strip, larger: home, settings and the hint at the left end, pause and coins at the right.
        var footer = Band(context, page, "Footer", top: false, Layout.FooterHeight, Layout.Wide.FooterHeight);
        var row = UiKit.Box(footer, "Buttons", new Vector2(0, (Layout.FooterHeight - Layout.ButtonRowHeight) / 2), Vector2.Zero);
        SpanBand(row, Layout.ButtonRowScale);
        ViewShapePlacement.AddTo(row, SpanBand(RectPlacement.Of(row) with { Position = Vector2.Zero }, Layout.Wide.ButtonRowScale));
        var round = new Vector2(Layout.RoundButtonSize, Layout.RoundButtonSize);
        AtRowEnd(SceneArt.Button(context, row, nameof(GamePageViewHandler.Homebtn), ArtNames.IconHome, Vector2.Zero, round), 0);
        AtRowEnd(SceneArt.Button(context, row, nameof(GamePageViewHandler.Settingbtn), ArtNames.IconSettings, Vector2.Zero, round), 1);
        InWideRow(SearchButton(context, row, level), 2);
        AtRowEnd(SceneArt.Button(context, row, nameof(GamePageViewHandler.Pausebtn), ArtNames.IconPause, Vector2.Zero, round), 3)
            .AddComponent(new KeyShortcut { Key = Key.P });
        AtRowEnd(CoinsButton(context, row), 4);

        // Over the pictures; a wide view draws them larger, as it draws its bands.
        var reset = UiKit.Box(page, ZoomResetName, Vector2.One, Layout.ZoomReset.Position, Layout.ZoomReset.Size);
        ViewShapePlacement.AddTo(reset, RectPlacement.At(Vector2.One, Layout.Wide.ZoomReset, Layout.ZoomReset.Size, Layout.Wide.OverPictureScale));
        SceneArt.Picture(context, reset, ArtNames.ButtonGrey, touchTarget: true);
        UiKit.Label(reset, "Text", new Placement(0, 2, 200, 60), "Reset zoom", Layout.ZoomResetFont, Color.White);
        reset.AddComponent<Button>();
        reset.SetActive(false);
        var hint = UiKit.Box(page, ZoomHintName, Layout.ZoomHint);
        SceneArt.Picture(context, hint, ArtNames.White).Color = Color.Black.WithAlpha(0.6f);
        UiKit.Label(hint, "Text", new Placement(0, 0, 980, 64), "Wheel: zoom  ·  Right-drag: pan  ·  Double right-click: reset",
            Layout.ZoomHintFont, Color.White);
        ViewShapePlacement.AddTo(hint, RectPlacement.At(new Vector2(0.5f, 0), Layout.Wide.ZoomHint, Layout.ZoomHint.Size, Layout.Wide.OverPictureScale));
        hint.SetActive(false);

        // The overlay dims the whole page and blocks its two bands, so no button can be pressed under
        // it; the pictures stay open to presses, since a hint waits for a tap on its spot.
        var disable = UiKit.Fill(page, GamePageViewHandler.DisableBGNode);
        SceneArt.Picture(context, disable, ArtNames.White).Color = Color.Black.WithAlpha(0.2f);
        foreach (var (name, top, height, wideHeight) in new[]
                 {
                     ("HeaderBlock", true, Layout.HeaderHeight, Layout.Wide.HeaderHeight),
                     ("FooterBlock", false, Layout.FooterHeight, Layout.Wide.FooterHeight),
                 })
        {
            var y = top ? 1f : 0f;
            var block = FullWidth(UiKit.Box(disable, name, new Vector2(0.5f, y), Vector2.Zero, Vector2.Zero), y, height, wideHeight);
            SceneArt.Picture(context, block, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0f);
        }
        disable.SetActive(false);

        return PageBinder.Attach(page, handler);
    }

    /// <summary>
    /// The header's balance for a popup over the level, in the same place on the canvas in either view
    /// (the header hangs from the top edge). Its pill is over the dimmed page, not the light header, so its total is white.
    /// </summary>
    public static Node PopupCounter(EngineContext context, Node page, string name)
    {
        var counter = BalanceCounter(context, page, name,
            new Vector2(Layout.CounterInHeader.X, LevelLayout.ReferenceHeight / 2 - Layout.HeaderHeight / 2 + Layout.CounterInHeader.Y), Color.White);
        var wide = Layout.Wide.CounterFromRight + new Vector2(0, -Layout.Wide.HeaderHeight / 2);
        return ViewShapePlacement.AddTo(counter, RectPlacement.At(Vector2.One, wide, Layout.BalanceSize, Layout.Wide.HeaderScale));
    }

    /// <summary>The header's balance: pill, coin and the total in "Num".</summary>
    private static Node BalanceCounter(EngineContext context, Node parent, string name, Vector2 position, Color ink)
    {
        var counter = UiKit.Box(parent, name, position, Layout.BalanceSize);
        SceneArt.Picture(context, counter, ArtNames.CounterPill);
        SceneArt.Picture(context, counter, "Coin", ArtNames.Coin, Layout.BalanceCoin).Node.Rect!.SetSize(Layout.BalanceCoinSize);
        UiKit.Label(counter, "Num", Layout.BalanceNumber, "0", Layout.BalanceFont, ink);
        return counter;
    }

    /// <summary>A full-width band at the top or bottom of the screen with a soft edge toward the pictures.</summary>
    private static Node Band(EngineContext context, Node page, string name, bool top, float height, float wideHeight)
    {
        var y = top ? 1f : 0f;
        var band = FullWidth(UiKit.Box(page, name, new Vector2(0.5f, y), Vector2.Zero, Vector2.Zero), y, height, wideHeight);
        SceneArt.Picture(context, band, ArtNames.White, touchTarget: true).Color = HeaderColor;
        // The edge is on the band's side toward the pictures.
        var edge = FullWidth(UiKit.Box(band, "Edge", Vector2.Zero, Vector2.Zero), 1 - y, Layout.BandEdgeHeight);
        SceneArt.Picture(context, edge, ArtNames.White).Color = BandEdge;
        return band;
    }

    /// <summary>
    /// Stretches a node across its parent's width, hung from its top (y 1) or standing on its bottom
    /// (y 0): a wide view widens it, and gives it its own height when one is given.
    /// </summary>
    private static Node FullWidth(Node node, float y, float height, float? wideHeight = null)
    {
        var rect = node.Rect!;
        rect.AnchorMin = new Vector2(0, y);
        rect.AnchorMax = new Vector2(1, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeOffset = new Vector2(0, height);
        if (wideHeight is { } h) ViewShapePlacement.AddTo(node, RectPlacement.Of(node) with { SizeOffset = new Vector2(0, h) });
        return node;
    }

    private static readonly Vector2 LeftEnd = new(0, 0.5f);
    private static readonly Vector2 RightEnd = new(1, 0.5f);

    /// <summary>A header piece's place in the wide view's one row: from the band's centre or the end it hangs from, larger.</summary>
    private static void InWideHeader(Node node, Vector2 anchor, Placement at) =>
        ViewShapePlacement.AddTo(node, RectPlacement.At(anchor, at.Position, at.Size, Layout.Wide.HeaderScale));

    /// <summary>The footer's row, drawn at a scale and spanning the band's width in its own units.</summary>
    private static RectPlacement SpanBand(RectPlacement row, float scale)
    {
        var half = 0.5f / scale;
        return row with
        {
            AnchorMin = new Vector2(0.5f - half, 0.5f), AnchorMax = new Vector2(0.5f + half, 0.5f),
            SizeOffset = new Vector2(0, Layout.ButtonRowDepth), Scale = scale,
        };
    }

    private static void SpanBand(Node row, float scale) => SpanBand(RectPlacement.Of(row), scale).ApplyTo(row);

    /// <summary>
    /// Hangs a footer button from the row's nearer end at its tall-view column's distance from that
    /// end, in the row's own (scaled) units.
    /// </summary>
    private static Node AtRowEnd(Node button, int column)
    {
        var x = Layout.ButtonColumns[column];
        var end = x < 0 ? 0f : 1f;
        var fromEnd = x < 0 ? x + LevelLayout.ReferenceWidth / 2f : x - LevelLayout.ReferenceWidth / 2f;
        button.Rect!.AnchorMin = button.Rect.AnchorMax = new Vector2(end, 0.5f);
        button.Rect.AnchoredPosition = new Vector2(fromEnd / Layout.ButtonRowScale, 0);
        return InWideRow(button, column);
    }

    /// <summary>Hangs a footer button from the wide row's nearer end at its wide place.</summary>
    private static Node InWideRow(Node button, int column)
    {
        var at = Layout.Wide.Buttons[column];
        var end = at.X < 0 ? RightEnd : LeftEnd;
        return ViewShapePlacement.AddTo(button, new RectPlacement(end, end, UiKit.Centre, at / Layout.Wide.ButtonRowScale, button.Rect!.SizeOffset));
    }

    /// <summary>A detached icon template for a row the page fills.</summary>
    private static Node Icon(EngineContext context, string name, string art, float size)
    {
        var node = Node.CreateUI(name);
        node.Rect!.Place(UiKit.Centre, Vector2.Zero, new Vector2(size, size));
        SceneArt.Picture(context, node, art);
        return node;
    }

    private static Node SearchButton(EngineContext context, Node footer, LevelManager level)
    {
        var node = UiKit.Button(footer, nameof(GamePageViewHandler.Searchbtn), Layout.Search, face: null);
        node.AddComponent(new KeyShortcut { Key = Key.H });
        var glow = UiKit.Box(node, "Glow", Vector2.Zero, new Vector2(Layout.SearchGlowSize, Layout.SearchGlowSize));
        SceneArt.Picture(context, glow, ArtNames.GlowSearch);
        glow.SetActive(false);
        SceneArt.Picture(context, UiKit.Fill(node, "Icon"), ArtNames.IconSearch, touchTarget: true);
        var badge = UiKit.Box(node, "WatchAd", Layout.SearchAdBadge);
        SceneArt.Picture(context, badge, ArtNames.BadgeAd);
        badge.SetActive(false);
        var price = UiKit.Box(node, "Coins", Layout.SearchPrice);
        SceneArt.Picture(context, price, ArtNames.BadgePrice);
        UiKit.Label(price, "Num", new Placement(0, 0, 120, 60), level.SearchHintCoin.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Layout.SearchPriceFont, Color.White);
        price.SetActive(false);

        var animator = node.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(GamePageViewHandler.IdleState, 0.01f, loop: false, (n, _) =>
        {
            n.FindChild("Glow")?.SetActive(false);
            n.LocalScale = Vector3.One;
        }));
        animator.AddState(new AnimationClip(GamePageViewHandler.GlowState, 1.2f, loop: true, (n, t) =>
        {
            n.FindChild("Glow")?.SetActive(true);
            var pulse = 1f + 0.06f * MathF.Sin(t * MathF.Tau);
            n.LocalScale = new Vector3(pulse, pulse, 1);
            if (n.FindChild("Glow")?.GetComponent<Image>() is { } image) image.Color = Color.White.WithAlpha(0.55f + 0.45f * MathF.Sin(t * MathF.PI));
        }));
        return node;
    }

    /// <summary>The coin button: the balance on a pill with a plus, saying it opens the coins page.</summary>
    private static Node CoinsButton(EngineContext context, Node footer)
    {
        var node = UiKit.Button(footer, nameof(GamePageViewHandler.Coinsbtn), new Placement(Vector2.Zero, Layout.CoinsSize), face: null);
        SceneArt.Picture(context, UiKit.Box(node, "Pile", Layout.CoinsPile), ArtNames.CoinsPile, touchTarget: true);
        SceneArt.Picture(context, UiKit.Box(node, "Pill", Layout.CoinsPill), ArtNames.CounterPill, touchTarget: true);
        // The counter looks the text up as a direct child of the button, laid over the pill.
        UiKit.Label(node, "Num", Layout.CoinsNumber, "0", Layout.CoinsFont, SceneArt.Ink);
        SceneArt.Picture(context, UiKit.Box(node, "Plus", Layout.CoinsPlus), ArtNames.BadgePlus);
        return node;
    }
}

/// <summary>The pause page, bound to <see cref="PausePageViewHandler"/>: a dimmed screen with a card, Play in the middle.</summary>
public static class PausePage
{
    public const string PageName = "PausePageView";

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public static readonly Placement Card = new(0, 0, 760, 640);
        public static readonly Placement Title = new(0, 200, 640, 100);
        public const float TitleFont = 76;
        public static readonly Placement Play = new(0, -60, 200, 200);
        public static readonly Placement Hint = new(0, -220, 640, 70);
        public const float HintFont = 44;
    }

    public static PausePageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, PageName);
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.55f);
        var card = UiKit.Box(page, "Card", Layout.Card);
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);
        UiKit.Label(card, "Title", Layout.Title, "Paused", Layout.TitleFont, SceneArt.Ink);
        SceneArt.Button(context, card, nameof(PausePageViewHandler.Playbtn), ArtNames.IconPlay, Layout.Play.Position, Layout.Play.Size);
        UiKit.Label(card, "Text", Layout.Hint, "Tap to continue", Layout.HintFont, SceneArt.Ink);
        // "Tap to continue": the whole page is a button that resumes, the Play button within it too.
        page.AddComponent(new Button { Feedback = PressFeedback.None });
        var handler = PageBinder.Attach(page, new PausePageViewHandler());
        page.SetActive(false);
        return handler;
    }
}

/// <summary>
/// The start-loading page, bound to <see cref="StartLoadingPageViewHandler"/>: two doors closed over
/// the level that swing apart, the logo fading between them.
/// </summary>
public static class StartLoadingPage
{
    public const string PageName = "StartLoadingPageView";
    public const float GateSeconds = 1.1f;

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public const float DoorWidth = 540;
        public const float DoorTravel = 560;
        public const float SeamWidth = 8;
    }

    public static StartLoadingPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, PageName);
        var gate = UiKit.Fill(page, StartLoadingPageViewHandler.GateNode);
        var left = Door(context, gate, "DoorLeft", -1);
        var right = Door(context, gate, "DoorRight", 1);
        var logo = SceneArt.Picture(context, gate, "Logo", ArtNames.Logo, Vector2.Zero);
        var animator = gate.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(LevelManager.GateState, GateSeconds, loop: false, (n, t) =>
        {
            // Hold shut for a moment, then open. Each door covers half the view, however wide.
            var open = Easing.Evaluate(Ease.InOutCubic, Math.Clamp((t - 0.35f) / 0.65f, 0f, 1f));
            var width = MathF.Max(Layout.DoorWidth, n.Rect!.Size.X / 2);
            Slide(left, -1, width, open);
            Slide(right, 1, width, open);
            logo.Color = Color.White.WithAlpha(1f - open);
            var s = 0.8f + 0.2f * Math.Clamp(t / 0.35f, 0f, 1f);
            logo.Node.LocalScale = new Vector3(s, s, 1);
        }));
        var handler = PageBinder.Attach(page, new StartLoadingPageViewHandler());
        page.SetActive(false);
        return handler;
    }

    private static void Slide(Node door, int side, float width, float open)
    {
        door.Rect!.SizeOffset = new Vector2(width, LevelLayout.ReferenceHeight);
        door.Rect.AnchoredPosition = new Vector2((width / 2 + Layout.DoorTravel * width / Layout.DoorWidth * open) * side, 0);
        door.FindChild("Seam")!.Rect!.AnchoredPosition = new Vector2((Layout.SeamWidth / 2 - width / 2) * side, 0);
    }

    private static Node Door(EngineContext context, Node gate, string name, int side)
    {
        var door = UiKit.Box(gate, name, new Vector2(Layout.DoorWidth / 2 * side, 0), new Vector2(Layout.DoorWidth, LevelLayout.ReferenceHeight));
        SceneArt.Picture(context, door, ArtNames.Background, touchTarget: true);
        var seam = UiKit.Box(door, "Seam", new Vector2((Layout.SeamWidth / 2 - Layout.DoorWidth / 2) * side, 0), new Vector2(Layout.SeamWidth, LevelLayout.ReferenceHeight));
        SceneArt.Picture(context, seam, ArtNames.White).Color = GamePage.BandEdge;
        return door;
    }
}
