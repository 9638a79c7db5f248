/*
 * Shows the levels with their lock, completion and star state, read from the game manager, and
 * lets the player start one by pressing its row. LevelButtonsCreate runs before the page scales in
 * and remembers the last open, uncompleted level's row in AutoViewLevelButton; when the animation
 * has ended, AutoLevelsView scrolls to it. A row's press goes to its own LevelButtonHandler, while
 * the back, coins and settings buttons pass through LevelsPageButtonClick. Coins and settings open
 * their page without hiding this one.
 */
using LookTwice.Platform.Animation;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using MORVAL.Common;

namespace MORVAL.MainScene;

/// <summary>
/// Every level as a button in a scrolling list. The rows are built each time the page opens and
/// destroyed when it closes; once it has opened, the current level is scrolled to the middle.
/// Built by <see cref="LevelsPage"/>.
/// </summary>
public sealed class LevelsPageViewHandler : PageViewHandler
{
    /// <summary>The progress lists hold levels 1 to 200.</summary>
    public const int MaxLevelCount = 200;

    public const string LevelsScrollViewNode = "LevelsScrollView";

    [PageNode(LevelsScrollViewNode)] public ScrollView? LevelsScrollViewUI;
    [PageNode] public Node? LevelButtonTemplate;
    [PageLink(StartPage.PageName)] public Node? StartPageViewUI;
    [PageLink(SettingsPage.PageName)] public Node? SettingsPageViewUI;
    [PageLink(StorePage.PageName)] public Node? StorePageViewUI;
    /// <summary>
    /// Null when no level is open and uncompleted, and while IsTesting is set; the list is then not
    /// scrolled on opening.
    /// </summary>
    public Node? AutoViewLevelButton;
    [PageButton] public Node? Backbtn;
    [PageButton] public Node? Coinsbtn;
    [PageButton] public Node? Settingsbtn;

    /// <summary>The looks' art from the scene, handed to the game manager when it carries none.</summary>
    public List<Sprite> LevelButtonTitleSprites = [];
    /// <summary>
    /// Indexed by state: 0 for locked levels and while testing, 1 for open, 2 for completed.
    /// </summary>
    public List<Sprite> LevelButtonLockSprites = [];
    public List<Sprite> LevelStarSprites = [];

    protected override string LogName => "LevelsPage";

    protected override IEnumerable<Node?> Buttons => [Backbtn, Coinsbtn, Settingsbtn];

    private static GameManager? Game => GameManager.Instance;

    public override void ShowUI()
    {
        Node.SetActive(true);
        Log.Info("LevelsPage ShowUI");
        ShowAnimated(prepare: LevelButtonsCreate, refreshCoins: true, opened: () =>
        {
            if (AutoViewLevelButton is { IsDestroyed: false } target) AutoLevelsView(target);
        });
    }

    public override void HideUI()
    {
        Log.Info("LevelsPageHideUI");
        // The rows go before the page scales out: a reopening kills the close animation without
        // its completion, so clean-up placed there could be skipped.
        HideAnimated(cleanUp: LevelButtonsDestroy);
    }

    public override void UpdateCoins()
    {
        Log.Info("LevelsPage UpdateCoins");
        ShowCoins(Coinsbtn);
    }

    public void AutoLevelsView(Node tmpAutoViewLevelButton)
    {
        if (LevelsScrollViewUI is not null && tmpAutoViewLevelButton.Rect is { } rect)
            ScrollViewFocusFunctions.FocusOnItem(LevelsScrollViewUI, rect, ScrollPivot.Center);
    }

    public void LevelButtonsCreate()
    {
        Log.Info("LevelButtonCreate");
        // Cleared before the early return, so the page does not scroll to a row of an earlier
        // build.
        AutoViewLevelButton = null;
        if (Game is not { } game || LevelButtonTemplate is null || LevelsScrollViewUI?.Content is not { } content) return;
        // A page opened again without closing keeps one row per level.
        foreach (var old in content.Children.ToArray()) Context.Destroyer.Destroy(old);
        ShareSprites(game);
        var titles = game.GetLevelButtonTitleSprites();
        var badges = game.GetLevelButtonLockSprites();
        var unlock = game.GetLevelUnlockData();
        var completed = game.GetLevelCompletedData();
        var stars = game.GetLevelStarData();
        // Index 0 of the lists is not used, so 201 unlock entries allow 200 rows; with 51 entries
        // and a total of 120, the count is 50. The completed and star lists are read at the same
        // indices and must reach as far.
        var count = Math.Clamp(game.GetTotalLevelCount(), 0, Math.Min(MaxLevelCount, unlock.Count - 1));
        for (var n = 1; n <= count; n++)
        {
            var row = Instantiation.Instantiate(Context, LevelButtonTemplate, content);
            row.SetActive(true);
            // Look picks the row's background, state its badge. Completed is tested before unlock,
            // so a level that is both gets (2, 2); testing gives every row the open look with
            // badge 0.
            var (look, state) = game.IsTesting ? (1, 0)
                : completed[n] ? (2, 2)
                : unlock[n] ? (1, 1)
                : (0, 0);
            var isCompleted = !game.IsTesting && completed[n];
            var isOpen = !game.IsTesting && !completed[n] && unlock[n];
            var handler = row.GetComponent<LevelButtonHandler>()!;
            handler.Init(n, isCompleted, At(titles, look), stars[n], At(badges, state));
            row.GetComponent<StateAnimator>()?.Play(isOpen ? LevelButtonHandler.PlayState : LevelButtonHandler.IdleState);
            row.GetComponent<Button>()?.OnClick.AddListener(handler.LevelSelonClick);
            // A later open level replaces an earlier one: with 1 to 4 completed and only 5
            // unlocked beyond them, row 5 is the target.
            if (isOpen) AutoViewLevelButton = row;
        }
    }

    public void LevelButtonsDestroy()
    {
        Log.Info("LevelButtonDestroy");
        if (LevelsScrollViewUI?.Content is not { } content) return;
        foreach (var row in content.Children.ToArray())
        {
            row.GetComponent<Button>()?.OnClick.RemoveAllListeners();
            Context.Destroyer.Destroy(row);
        }
        // Stops leftover scrolling first, so it cannot carry the content away from the reset
        // position.
        LevelsScrollViewUI.StopMovement();
        content.LocalPosition = System.Numerics.Vector3.Zero;
    }

    protected override void ButtonClick(string tmpbuttonstr) => LevelsPageButtonClick(tmpbuttonstr);

    public void LevelsPageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        if (tmpbuttonstr == nameof(Backbtn))
        {
            HideUI();
            StartPageViewUI?.GetComponent<PageViewHandler>()?.ShowUI();
            Game?.SetLevelPauseFalse();
        }
        if (tmpbuttonstr == nameof(Coinsbtn)) StorePageViewUI?.GetComponent<PageViewHandler>()?.ShowUI();
        if (tmpbuttonstr == nameof(Settingsbtn)) SettingsPageViewUI?.GetComponent<PageViewHandler>()?.ShowUI();
        Log.Info(tmpbuttonstr);
    }

    /// <summary>The game manager outlives the menu; it takes the scene's art the first time it has none.</summary>
    private void ShareSprites(GameManager game)
    {
        // Each list is checked on its own and copied, so the manager does not share a list object
        // with this page.
        if (game.LevelButtonTitleSprites.Count == 0) game.LevelButtonTitleSprites = [.. LevelButtonTitleSprites];
        if (game.LevelButtonLockSprites.Count == 0) game.LevelButtonLockSprites = [.. LevelButtonLockSprites];
        if (game.LevelStarSprites.Count == 0) game.LevelStarSprites = [.. LevelStarSprites];
    }

    /// <summary>
    /// Null for missing art: Init then keeps the row's background but clears its badge.
    /// </summary>
    private static Sprite? At(List<Sprite> sprites, int index) => index < sprites.Count ? sprites[index] : null;
}
