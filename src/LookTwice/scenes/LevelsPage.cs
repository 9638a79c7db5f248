/*
 * Builds the level selection page as a tree of UI nodes under a given canvas and hands back its
 * handler. Build creates the handler with its sprite lists first, then adds the top bar, heading
 * and scrolling grid, then has Template make one sample level button, and only then attaches the
 * handler to the page. The grid starts with no buttons in it, and both page and sample button end
 * up hidden. Positions and sizes come from the nested Layout class, and node names taken from
 * handler members tie the nodes to the handlers.
 */
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using MORVAL.MainScene;

namespace LookTwice.Scenes;

/// <summary>
/// The levels page, bound to <see cref="LevelsPageViewHandler"/>: back, coins and settings along the
/// top, a ribbon heading, and a card holding the scrolling grid of level buttons (each bound to
/// <see cref="LevelButtonHandler"/>), four to a row, above the banner strip.
/// </summary>
public static class LevelsPage
{
    public const string PageName = "LevelsPageView";
    public const string TemplateName = nameof(LevelsPageViewHandler.LevelButtonTemplate);
    public const int Columns = 4;
    public static readonly Vector2 CellSize = new(210, 230);
    /// <summary>
    /// Four columns take 4 x 210 + 3 x 30 = 930 units, which fits the 980 wide viewport. Check that
    /// sum again when changing the cell size, the spacing or the column count.
    /// </summary>
    public static readonly Vector2 CellSpacing = new(30, 30);

    /// <summary>Where everything on the page sits.</summary>
    public static class Layout
    {
        public static readonly Vector2 Back = new(-430, 830);
        public static readonly Vector2 Counter = new(120, 830);
        public static readonly Vector2 Settings = new(430, 830);
        public static readonly Placement Ribbon = new(0, 670, 760, 160);
        public static readonly Placement Title = new(0, 12, 560, 100);
        public const float TitleFont = 62;
        /// <summary>
        /// Spans y from 550 down to -850, so its top edge stays 40 below the ribbon, whose lower
        /// edge is at 590.
        /// </summary>
        public static readonly Placement Card = new(0, -150, 1020, 1400);
        /// <summary>Its pivot is its top edge, so the content at local (0, 0) shows the first row.</summary>
        public static readonly Placement Viewport = new(0, 660, 980, 1320);
        public const float GridPadding = 40;

        public static readonly Placement LevelNumber = new(0, 14, 170, 100);
        public const float LevelNumberFont = 72;
        public static readonly Vector2 Badge = new(68, 72);
        public static readonly Placement StarRow = new(0, -80, 180, 60);
        public const float StarStep = 58;
        public const float MiddleStarRaise = 6;
        public static readonly Vector2 StarSize = new(56, 56);
    }

    /// <summary>
    /// Keep this in step with the pictures drawn below: scene art lists, such as the one in
    /// GameScene, are turned into the texture paths to preload.
    /// </summary>
    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.White, ArtNames.PanelCard, ArtNames.HeaderRibbon, ArtNames.IconBack, ArtNames.IconSettings, ArtNames.CounterPill,
        ArtNames.Coin, ArtNames.BadgePlus, ArtNames.StarEmpty, ArtNames.StarEarned, .. ArtNames.LevelButtonTitles, .. ArtNames.LevelButtonBadges,
    ];

    /// <summary>
    /// Returns the handler with its page inactive, so the page has to be activated before it shows.
    /// </summary>
    public static LevelsPageViewHandler Build(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;
        SharedCanvas.Backdrop(context, page).RaycastTarget = true;
        var handler = new LevelsPageViewHandler
        {
            LevelButtonTitleSprites = [.. ArtNames.LevelButtonTitles.Select(a => SceneArt.Sprite(context, a))],
            LevelButtonLockSprites = [.. ArtNames.LevelButtonBadges.Select(a => SceneArt.Sprite(context, a))],
            LevelStarSprites = [SceneArt.Sprite(context, ArtNames.StarEmpty), SceneArt.Sprite(context, ArtNames.StarEarned)],
        };

        SceneArt.Button(context, page, nameof(LevelsPageViewHandler.Backbtn), ArtNames.IconBack, Layout.Back);
        StartPage.CoinCounter(context, page, nameof(LevelsPageViewHandler.Coinsbtn), Layout.Counter);
        SceneArt.Button(context, page, nameof(LevelsPageViewHandler.Settingsbtn), ArtNames.IconSettings, Layout.Settings);

        var ribbon = UiKit.Box(page, "Ribbon", Layout.Ribbon);
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        UiKit.Label(ribbon, "Title", Layout.Title, "Select Level", Layout.TitleFont, Color.White);

        var card = UiKit.Box(page, "Card", Layout.Card);
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);

        var viewport = UiKit.Box(card, LevelsPageViewHandler.LevelsScrollViewNode, Layout.Viewport);
        viewport.Rect!.Pivot = new Vector2(0.5f, 1f);
        // Fully transparent but still a touch target, so a drag that starts in a gap between
        // buttons can reach the scroll view.
        SceneArt.Picture(context, viewport, ArtNames.White, touchTarget: true).Color = Color.White.WithAlpha(0f);
        var content = Node.CreateUI("Content");
        content.SetParent(viewport);
        // Height starts at 0 because FitContent sizes it from the rows, and the top pivot makes it
        // grow downward. Four rows need 80 + 4 x 230 + 3 x 30 = 1090 and fit the 1320 high
        // viewport; five need 1350 and scroll.
        content.Rect!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Layout.Viewport.Size.X, 0), pivot: new Vector2(0.5f, 1f));
        content.AddComponent(new GridLayout
        {
            CellSize = CellSize,
            Spacing = CellSpacing,
            Columns = Columns,
            FitContent = true,
            ChildAlignment = TextAlign.UpperCenter,
            Padding = new Padding(0, 0, Layout.GridPadding, Layout.GridPadding),
        });
        viewport.AddComponent(new ScrollView { Content = content, Vertical = true, Horizontal = false });

        Template(context, page, handler.LevelStarSprites);
        PageBinder.Attach(page, handler);
        page.SetActive(false);
        return handler;
    }

    /// <summary>
    /// The level button: background, number, badge at the lower right and three stars along the
    /// bottom; open levels bob gently to call for play.
    /// </summary>
    private static void Template(EngineContext context, Node page, List<Sprite> stars)
    {
        // Parented to the page and not to the grid content, so the layout gives the template no
        // cell.
        var button = SceneArt.Button(context, page, TemplateName, ArtNames.LevelLocked, Vector2.Zero, CellSize);
        UiKit.Label(button, nameof(LevelButtonHandler.LevelNumTxt), Layout.LevelNumber, "1", Layout.LevelNumberFont, Color.White);
        SceneArt.Picture(context, button, nameof(LevelButtonHandler.LockBtn), ArtNames.LevelBadgeLocked, Layout.Badge);
        var starRow = UiKit.Box(button, nameof(LevelButtonHandler.Stars), Layout.StarRow);
        for (var i = 0; i < 3; i++)
        {
            // i - 1 centres the row: the stars sit at x = -58, 0 and 58, leaving 2 units between
            // stars 56 wide, and just the middle one is raised.
            var star = UiKit.Box(starRow, "Star" + (i + 1), new Vector2(Layout.StarStep * (i - 1), i == 1 ? Layout.MiddleStarRaise : 0), Layout.StarSize);
            SceneArt.Picture(context, star, ArtNames.StarEmpty);
        }
        // Attached after the number, badge and stars, so the nodes named after the handler's
        // members already exist.
        PageBinder.Attach(button, new LevelButtonHandler { StarSprites = stars });

        var animator = button.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(LevelButtonHandler.IdleState, 1f, loop: true, (_, _) => { }));
        animator.AddState(new AnimationClip(LevelButtonHandler.PlayState, 1.2f, loop: true, (n, t) =>
        {
            // The scale swings between 0.94 and 1.06: t = 0.25 gives 1.06 and t = 0.75 gives 0.94.
            // It is 1 at both t = 0 and t = 1, so a cycle joins the next without a jump.
            var s = 1f + 0.06f * MathF.Sin(t * MathF.Tau);
            n.LocalScale = new Vector3(s, s, 1);
        }));
        button.SetActive(false);
    }
}
