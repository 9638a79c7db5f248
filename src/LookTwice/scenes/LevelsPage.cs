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
/// The levels page: back, coins and settings along the top, a ribbon heading, and a card holding
/// the scrolling grid of level buttons, four to a row, above the banner strip.
/// </summary>
public static class LevelsPage
{
    public const string PageName = "LevelsPageView";
    public const string TemplateName = "LevelButtonTemplate";
    public const int Columns = 4;
    public static readonly Vector2 CellSize = new(210, 230);
    public static readonly Vector2 CellSpacing = new(30, 30);

    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.White, ArtNames.PanelCard, ArtNames.HeaderRibbon, ArtNames.IconBack, ArtNames.IconSettings, ArtNames.CounterPill,
        ArtNames.Coin, ArtNames.BadgePlus, ArtNames.StarEmpty, ArtNames.StarEarned, .. ArtNames.LevelButtonTitles, .. ArtNames.LevelButtonBadges,
    ];

    public static LevelsPageViewHandler Build(EngineContext context, Node canvas, Node? startPage)
    {
        var page = UiKit.Fill(canvas, PageName);
        page.Tag = PageViewHandler.PageTag;
        SharedCanvas.Backdrop(context, page).RaycastTarget = true;
        var handler = new LevelsPageViewHandler
        {
            StartPageViewUI = startPage,
            LevelButtonTitleSprites = [.. ArtNames.LevelButtonTitles.Select(a => SceneArt.Sprite(context, a))],
            LevelButtonLockSprites = [.. ArtNames.LevelButtonBadges.Select(a => SceneArt.Sprite(context, a))],
            LevelStarSprites = [SceneArt.Sprite(context, ArtNames.StarEmpty), SceneArt.Sprite(context, ArtNames.StarEarned)],
        };

        handler.Backbtn = StartPage.IconButton(context, page, "Backbtn", ArtNames.IconBack, new Vector2(-430, 830));
        handler.Coinsbtn = StartPage.CoinCounter(context, page, new Vector2(120, 830));
        handler.Settingsbtn = StartPage.IconButton(context, page, "Settingsbtn", ArtNames.IconSettings, new Vector2(430, 830));

        var ribbon = UiKit.Box(page, "Ribbon", new Vector2(0, 670), new Vector2(760, 160));
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        UiKit.Label(UiKit.Box(ribbon, "Title", new Vector2(0, 12), new Vector2(560, 100)), "Select Level", 62, Color.White);

        var card = UiKit.Box(page, "Card", new Vector2(0, -150), new Vector2(1020, 1400));
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);

        // The viewport's pivot is its top edge, so the content at local (0, 0) shows the first row.
        var viewport = UiKit.Box(card, "LevelsScrollView", new Vector2(0, 660), new Vector2(980, 1320));
        viewport.Rect!.Pivot = new Vector2(0.5f, 1f);
        SceneArt.Picture(context, viewport, ArtNames.White, touchTarget: true).Color = Color.White.WithAlpha(0f);
        var content = Node.CreateUI("Content");
        content.SetParent(viewport);
        content.Rect!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(980, 0), pivot: new Vector2(0.5f, 1f));
        content.AddComponent(new GridLayout
        {
            CellSize = CellSize,
            Spacing = CellSpacing,
            Columns = Columns,
            FitContent = true,
            ChildAlignment = TextAlign.UpperCenter,
            Padding = new Padding(0, 0, 40, 40),
        });
        handler.LevelsScrollViewUI = viewport.AddComponent(new ScrollView { Content = content, Vertical = true, Horizontal = false });

        handler.LevelButtonTemplate = Template(context, page, handler.LevelStarSprites);
        page.AddComponent(handler);
        page.SetActive(false);
        return handler;
    }

    /// <summary>
    /// The level button: background, number, badge at the lower right and three stars along the
    /// bottom; open levels bob gently to call for play.
    /// </summary>
    private static Node Template(EngineContext context, Node page, List<Sprite> stars)
    {
        var button = UiKit.Box(page, TemplateName, Vector2.Zero, CellSize);
        SceneArt.Picture(context, button, ArtNames.LevelLocked, touchTarget: true);
        button.AddComponent<Button>();
        var number = UiKit.Box(button, "LevelNumTxt", new Vector2(0, 14), new Vector2(170, 100));
        var text = UiKit.Label(number, "1", 72, Color.White);
        var badge = SceneArt.Picture(context, button, "LockBtn", ArtNames.LevelBadgeLocked, new Vector2(68, 72)).Node;
        var starRow = UiKit.Box(button, "Stars", new Vector2(0, -80), new Vector2(180, 60));
        for (var i = 0; i < 3; i++)
        {
            var star = UiKit.Box(starRow, "Star" + (i + 1), new Vector2(-58 + 58 * i, i == 1 ? 6 : 0), new Vector2(56, 56));
            SceneArt.Picture(context, star, ArtNames.StarEmpty);
        }
        button.AddComponent(new LevelButtonHandler { LevelNumTxt = text, LockBtn = badge, Stars = starRow, StarSprites = stars });

        var animator = button.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(LevelButtonHandler.IdleState, 1f, loop: true, (_, _) => { }));
        animator.AddState(new AnimationClip(LevelButtonHandler.PlayState, 1.2f, loop: true, (n, t) =>
        {
            var s = 1f + 0.06f * MathF.Sin(t * MathF.Tau);
            n.LocalScale = new Vector3(s, s, 1);
        }));
        button.SetActive(false);
        return button;
    }
}
