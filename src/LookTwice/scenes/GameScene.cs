using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// "GameScene", where levels are played: the camera over the two stacked pictures, the level
/// controller with its containers and templates, and the game, pause and start-loading pages
/// under the shared canvas. The header and footer fill exactly the bands the level layout leaves
/// above and below the pictures.
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public const string SceneName = "GameScene";
    public const string LevelManagerName = "LevelManager";
    public const string GamePageName = "GamePageView";
    public const string PausePageName = "PausePageView";
    public const string StartLoadingPageName = "StartLoadingPageView";
    public const string HintParentName = "SearchHintPointParent";

    public const float HeaderHeight = 150;
    public const float FooterHeight = 190;

    /// <summary>The balance's place in the header, right of the level number.</summary>
    private static readonly Vector2 CounterInHeader = new(400, 34);

    /// <summary>The footer's buttons are drawn at this scale, in the part of the band above the banner strip.</summary>
    private const float ButtonRowScale = 0.62f;

    private static readonly float ButtonRowHeight = FooterHeight - Platform.Ads.AdSize.BannerHeight;
    public const float GateSeconds = 1.1f;

    private static readonly Color HeaderColor = Color.FromHex(0xFFF4E0);
    private static readonly Color BandEdge = Color.FromHex(0xE8C9A0);

    public static IReadOnlyList<string> Art { get; } =
    [
        .. SharedCanvas.Art,
        ArtNames.HeartFull, ArtNames.HeartLost, ArtNames.StarSlotEmpty, ArtNames.StarSlotFound, ArtNames.CounterPill, ArtNames.Coin,
        ArtNames.IconHome, ArtNames.IconPause, ArtNames.IconPlay, ArtNames.IconSettings, ArtNames.IconSearch, ArtNames.GlowSearch,
        ArtNames.BadgeAd, ArtNames.BadgePlus, ArtNames.CoinsPile, ArtNames.Spot, ArtNames.SpotTick, ArtNames.SpotWrong, ArtNames.HintRing,
        .. GameOverPage.Art,
        .. StorePage.Art,
        .. MenuPopups.Art,
        .. DownloadPage.Art,
    ];

    public override string Name => SceneName;

    public override IReadOnlyList<string> Preload { get; } = SceneArt.TexturePaths(Art);

    public override void Build(Scene scene)
    {
        var context = scene.Context;
        var cameraNode = SharedCanvas.Camera(scene);
        cameraNode.AddComponent<CameraAspect>();
        var zoom = cameraNode.AddComponent<PinchZoomPan>();
        zoom.cam = cameraNode.GetComponent<Camera>();

        var levelParent = scene.AddRoot(new Node("LevelParent"));
        // Markers sit in front of the pictures and spots.
        var touchParent = scene.AddRoot(new Node("TouchPointParent") { LocalPosition = new Vector3(0, 0, -1) });
        var hintParent = scene.AddRoot(new Node(HintParentName) { LocalPosition = new Vector3(0, 0, -1) });
        new Node(LevelLayout.SpotMarker).SetParent(hintParent);
        hintParent.SetActive(false);

        var level = new LevelManager
        {
            LevelObjects = new LevelObjectList(context.Assets, 53),
            SpotDiffSprites = [WorldSprite(context, ArtNames.Spot), WorldSprite(context, ArtNames.SpotTick)],
            LevelParent = levelParent,
            TouchPointParent = touchParent,
            SearchHintPointParent = hintParent,
            WrongTouchTemplate = Marker(context, "WrongTouch", ArtNames.SpotWrong),
            SearchHintPointTemplate = Marker(context, "SearchHintPoint", ArtNames.HintRing),
            mainCamera = cameraNode.GetComponent<Camera>(),
        };

        var canvas = SharedCanvas.Build(scene, (ctx, root) =>
        {
            var page = GamePage(ctx, root, level);
            // Over the game page, so its bands cannot be pressed while paused.
            page.PausePageViewUI = PausePage(ctx, root).Node;
            var gate = StartLoadingPage(ctx, root);
            level.GamePageHandlerUI = page.Node;
            level.StartLoadingPageViewUI = gate.Node;
            level.GameOverPageViewUI = GameOverPage.Build(ctx, root, level, page.Node, PopupCounter).Node;
            page.SettingsPageViewUI = MenuPopups.Build(ctx, root, PopupCounter);
            page.StorePageViewUI = StorePage.Build(ctx, root, PopupCounter).Node;
            DownloadPage.Build(ctx, root);
            // Last, so it lies over whichever page Escape finds open, the download page too.
            QuitPage.Build(ctx, root);
        });
        level.canvas = canvas.GetComponent<Canvas>();
        scene.AddRoot(new Node(LevelManagerName)).AddComponent(level);
        LongLivedManagers.AddTo(scene);
    }

    private static Platform.Assets.Sprite WorldSprite(EngineContext context, string art) =>
        context.Assets.Sprite(SceneArt.TexturePath(art), ArtNames.WorldPixelsPerUnit);

    /// <summary>A detached world marker template, drawn over the level.</summary>
    private static Node Marker(EngineContext context, string name, string art)
    {
        var node = new Node(name);
        node.AddComponent(new SpriteRenderer { Sprite = WorldSprite(context, art), SortingOrder = 3 });
        return node;
    }

    // ---- Game page ----

    private static GamePageViewHandler GamePage(EngineContext context, Node canvas, LevelManager level)
    {
        var page = SceneArt.Fill(canvas, GamePageName);
        page.Tag = PageViewHandler.PageTag;
        var handler = new GamePageViewHandler
        {
            LevelManagerCS = level,
            HeartSprites = [SceneArt.Sprite(context, ArtNames.HeartFull), SceneArt.Sprite(context, ArtNames.HeartLost)],
            StarSpotSprites = [SceneArt.Sprite(context, ArtNames.StarSlotEmpty), SceneArt.Sprite(context, ArtNames.StarSlotFound)],
        };

        // Header: hearts, level number and balance on the first row, the star row under them.
        var header = Band(context, page, "Header", top: true, HeaderHeight);
        var hearts = SceneArt.Ui(header, "Hearts", new Vector2(-352, 34), new Vector2(320, 64));
        hearts.AddComponent(new HorizontalLayout { Spacing = 8, ChildAlignment = TextAlign.MiddleLeft });
        handler.HeartScrollobj = hearts;
        handler.HeartTemplate = Icon(context, "Heart", ArtNames.HeartFull, 60);

        var levelText = SceneArt.Ui(header, "LevelNumTxt", new Vector2(0, 34), new Vector2(360, 70));
        SceneArt.Label(levelText, "Level", 50, SceneArt.Ink);
        handler.LevelNumTxt = levelText;

        handler.CoinsCounter = BalanceCounter(context, header, "CoinsCounter", CounterInHeader, SceneArt.Ink);

        var stars = SceneArt.Ui(header, "Stars", new Vector2(0, -36), new Vector2(1000, 64));
        stars.AddComponent(new HorizontalLayout { Spacing = 10, ChildAlignment = TextAlign.MiddleCenter });
        handler.SpotDiffScrollobj = stars;
        handler.SpotDiffItemTemplate = Icon(context, "Star", ArtNames.StarSlotEmpty, 62);

        // Footer: the five buttons, the search button raised in the middle, in a row above the
        // banner strip, which takes the bottom of the band.
        var footer = Band(context, page, "Footer", top: false, FooterHeight);
        var row = SceneArt.Ui(footer, "Buttons", new Vector2(0, (FooterHeight - ButtonRowHeight) / 2), new Vector2(1080 / ButtonRowScale, 190));
        row.LocalScale = new Vector3(ButtonRowScale, ButtonRowScale, 1);
        float X(float screenX) => screenX / ButtonRowScale;
        handler.Homebtn = RoundButton(context, row, "Homebtn", ArtNames.IconHome, new Vector2(X(-430), 0), 124);
        handler.Settingbtn = RoundButton(context, row, "Settingbtn", ArtNames.IconSettings, new Vector2(X(-230), 0), 124);
        handler.Searchbtn = SearchButton(context, row);
        handler.Pausebtn = RoundButton(context, row, "Pausebtn", ArtNames.IconPause, new Vector2(X(230), 0), 124);
        handler.Coinsbtn = CoinsButton(context, row, new Vector2(X(430), 0));

        // The overlay dims the whole page and blocks its two bands, so no button can be pressed under
        // it; the pictures stay open to presses, since a hint waits for a tap on its spot.
        var disable = SceneArt.Fill(page, "Disable_BG");
        SceneArt.Picture(context, disable, ArtNames.White).Color = Color.Black.WithAlpha(0.2f);
        foreach (var (name, top, height) in new[] { ("HeaderBlock", true, HeaderHeight), ("FooterBlock", false, FooterHeight) })
        {
            var block = Node.CreateUI(name);
            block.SetParent(disable);
            block.Rect!.Place(new Vector2(0.5f, top ? 1f : 0f), Vector2.Zero, new Vector2(SharedCanvasWidth, height), new Vector2(0.5f, top ? 1f : 0f));
            SceneArt.Picture(context, block, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0f);
        }
        disable.SetActive(false);
        handler.DisableBG = disable;

        return page.AddComponent(handler);
    }

    /// <summary>The header's balance: pill, coin and the total in "Num".</summary>
    private static Node BalanceCounter(EngineContext context, Node parent, string name, Vector2 position, Color ink)
    {
        var counter = SceneArt.Ui(parent, name, position, new Vector2(210, 64));
        SceneArt.Picture(context, counter, ArtNames.CounterPill);
        SceneArt.Picture(context, counter, "Coin", ArtNames.Coin, new Vector2(-72, 0)).Node.Rect!.SetSize(new Vector2(56, 56));
        var counterNum = SceneArt.Ui(counter, "Num", new Vector2(22, 0), new Vector2(140, 60));
        SceneArt.Label(counterNum, "0", 40, ink);
        return counter;
    }

    /// <summary>
    /// The header's balance for a popup over the level, in the same place on the canvas (the header
    /// hangs from the top edge). Its pill is over the dimmed page, not the light header, so its total is white.
    /// </summary>
    private static Node PopupCounter(EngineContext context, Node page) =>
        BalanceCounter(context, page, "Coinsbtn",
            new Vector2(CounterInHeader.X, LevelLayout.ReferenceHeight / 2 - HeaderHeight / 2 + CounterInHeader.Y), Color.White);

    /// <summary>A full-width band at the top or bottom of the screen with a soft edge toward the pictures.</summary>
    private static Node Band(EngineContext context, Node page, string name, bool top, float height)
    {
        var band = Node.CreateUI(name);
        band.SetParent(page);
        var y = top ? 1f : 0f;
        band.Rect!.Place(new Vector2(0.5f, y), Vector2.Zero, new Vector2(SharedCanvasWidth, height), new Vector2(0.5f, y));
        SceneArt.Picture(context, band, ArtNames.White, touchTarget: true).Color = HeaderColor;
        var edge = SceneArt.Ui(band, "Edge", new Vector2(0, top ? -height / 2 + 2 : height / 2 - 2), new Vector2(SharedCanvasWidth, 4));
        SceneArt.Picture(context, edge, ArtNames.White).Color = BandEdge;
        return band;
    }

    private const float SharedCanvasWidth = LevelLayout.ReferenceWidth;

    private static Node Icon(EngineContext context, string name, string art, float size)
    {
        var node = Node.CreateUI(name);
        node.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        SceneArt.Picture(context, node, art);
        return node;
    }

    private static Node RoundButton(EngineContext context, Node parent, string name, string art, Vector2 position, float size)
    {
        var node = SceneArt.Ui(parent, name, position, new Vector2(size, size));
        SceneArt.Picture(context, node, art, touchTarget: true);
        node.AddComponent<Button>();
        return node;
    }

    private static Node SearchButton(EngineContext context, Node footer)
    {
        var node = SceneArt.Ui(footer, "Searchbtn", new Vector2(0, 6), new Vector2(156, 156));
        var glow = SceneArt.Ui(node, "Glow", Vector2.Zero, new Vector2(184, 184));
        SceneArt.Picture(context, glow, ArtNames.GlowSearch);
        glow.SetActive(false);
        var icon = SceneArt.Fill(node, "Icon");
        SceneArt.Picture(context, icon, ArtNames.IconSearch, touchTarget: true);
        node.AddComponent<Button>();
        var badge = SceneArt.Ui(node, "WatchAd", new Vector2(56, 56), new Vector2(72, 44));
        SceneArt.Picture(context, badge, ArtNames.BadgeAd);
        badge.SetActive(false);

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
    private static Node CoinsButton(EngineContext context, Node footer, Vector2 position)
    {
        var node = SceneArt.Ui(footer, "Coinsbtn", position, new Vector2(190, 124));
        var pile = SceneArt.Ui(node, "Pile", new Vector2(0, 22), new Vector2(92, 92));
        SceneArt.Picture(context, pile, ArtNames.CoinsPile, touchTarget: true);
        var pill = SceneArt.Ui(node, "Pill", new Vector2(0, -40), new Vector2(180, 56));
        SceneArt.Picture(context, pill, ArtNames.CounterPill, touchTarget: true);
        var num = SceneArt.Ui(pill, "Num", Vector2.Zero, new Vector2(160, 52));
        SceneArt.Label(num, "0", 36, SceneArt.Ink);
        // The counter looks the text up as a direct child of the button.
        num.SetParent(node);
        num.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(-10, -40), new Vector2(130, 52));
        var plus = SceneArt.Ui(node, "Plus", new Vector2(72, -40), new Vector2(40, 40));
        SceneArt.Picture(context, plus, ArtNames.BadgePlus);
        node.AddComponent<Button>();
        return node;
    }

    // ---- Pause and start-loading pages ----

    private static PausePageViewHandler PausePage(EngineContext context, Node canvas)
    {
        var page = SceneArt.Fill(canvas, PausePageName);
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.55f);
        var card = SceneArt.Ui(page, "Card", Vector2.Zero, new Vector2(760, 640));
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);
        var title = SceneArt.Ui(card, "Title", new Vector2(0, 200), new Vector2(640, 100));
        SceneArt.Label(title, "Paused", 76, SceneArt.Ink);
        var play = SceneArt.Ui(card, "Playbtn", new Vector2(0, -60), new Vector2(200, 200));
        SceneArt.Picture(context, play, ArtNames.IconPlay, touchTarget: true);
        play.AddComponent<Button>();
        var hint = SceneArt.Ui(card, "Text", new Vector2(0, -220), new Vector2(640, 70));
        SceneArt.Label(hint, "Tap to continue", 44, SceneArt.Ink);
        // "Tap to continue": the whole page is a button that resumes, the Play button within it too.
        page.AddComponent(new Button { Feedback = PressFeedback.None });
        var handler = page.AddComponent(new PausePageViewHandler { Playbtn = play, TapArea = page });
        page.SetActive(false);
        return handler;
    }

    /// <summary>Two doors closed over the level that swing apart, the logo fading between them.</summary>
    private static StartLoadingPageViewHandler StartLoadingPage(EngineContext context, Node canvas)
    {
        var page = SceneArt.Fill(canvas, StartLoadingPageName);
        var gate = SceneArt.Fill(page, "Gate");
        var left = Door(context, gate, "DoorLeft", -1);
        var right = Door(context, gate, "DoorRight", 1);
        var logo = SceneArt.Picture(context, gate, "Logo", ArtNames.Logo, Vector2.Zero);
        var animator = gate.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(LevelManager.GateState, GateSeconds, loop: false, (n, t) =>
        {
            // Hold shut for a moment, then open.
            var open = Easing.Evaluate(Ease.InOutCubic, Math.Clamp((t - 0.35f) / 0.65f, 0f, 1f));
            left.Rect!.AnchoredPosition = new Vector2(-270 - 560 * open, 0);
            right.Rect!.AnchoredPosition = new Vector2(270 + 560 * open, 0);
            logo.Color = Color.White.WithAlpha(1f - open);
            var s = 0.8f + 0.2f * Math.Clamp(t / 0.35f, 0f, 1f);
            logo.Node.LocalScale = new Vector3(s, s, 1);
        }));
        var handler = page.AddComponent(new StartLoadingPageViewHandler { GateAnimation = gate });
        page.SetActive(false);
        return handler;
    }

    private static Node Door(EngineContext context, Node gate, string name, int side)
    {
        var door = SceneArt.Ui(gate, name, new Vector2(270 * side, 0), new Vector2(540, 1920));
        SceneArt.Picture(context, door, ArtNames.Background, touchTarget: true);
        var seam = SceneArt.Ui(door, "Seam", new Vector2(-266 * side, 0), new Vector2(8, 1920));
        SceneArt.Picture(context, seam, ArtNames.White).Color = BandEdge;
        return door;
    }
}
