using System.Collections;
using System.Globalization;
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Time;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;

namespace MORVAL;

/// <summary>What the level needs of the game over page; the page itself lives elsewhere.</summary>
public interface IGameOverPage
{
    bool IsCompleted { get; set; }

    void ShowUI();

    void HideUI();
}

/// <summary>
/// Runs one level from loading to win or loss: builds it from its level object, plays the start
/// gate, judges presses that begin on a picture, counts finds, decides the end and opens the game
/// over page after a delay. Spot presses reach it through <see cref="GameSpotButtonHandler"/>, whose
/// events the engine delivers before this component's update in the same frame.
/// </summary>
public sealed class LevelManager : Component
{
    public const string GateState = "Gameplay_StartLoading_Anim_play";

    private RoutineHandle? _wrongTouch;

    // Scene references.
    public Node? GamePageHandlerUI;
    public Node? GameOverPageViewUI;
    public Node? StartLoadingPageViewUI;
    public IReadOnlyList<Node?> LevelObjects = [];
    public List<Sprite> SpotDiffSprites = [];

    /// <summary>The mark on each spot of a difference left unfound when the level is lost.</summary>
    public Sprite? SpotMissedSprite;
    public const string MissedMarkName = "Missed";
    public Node? LevelParent;
    public Node? LevelImage;
    public Node? WrongTouchTemplate;
    public Node? TouchPointParent;
    public Node? SearchHintPointParent;
    public Node? SearchHintPointTemplate;
    public Camera? mainCamera;
    public Canvas? canvas;

    /// <summary>The pictures' shared zoom; each level starts unzoomed.</summary>
    public PinchZoomPan? PictureZoom;

    /// <summary>The levels that come with the game; the content build generates the same range (ShippedLevelsTo).</summary>
    public const int ShippedLevelCount = 53;

    // Tuning.
    public int mTotalOfflineLevelNumber = ShippedLevelCount;
    public string Spotstr = LevelLayout.SpotMarker;
    public float WrongTouchAnimTiming = 1.0f;
    public int SearchHintCoin = 50;
    public int GetLivesCoinCount = 50;
    public int NextLevelCoinCount = 50;
    public float inactivityDuration = 10.0f;

    /// <summary>How long a wrong tap's cross stays, so the player sees where the tap landed.</summary>
    public float WrongMarkSeconds = 0.7f;

    // Play state.
    public List<SpriteRenderer> LevelBGImage = [];
    public int mLevelTotaldifferenceCount;
    public int mCurrentSpotDifferenceCount;
    public int LevelsFailedCount;
    public bool IsBgSpot;
    public bool IsGameOver;
    public bool IsSearchHint;
    public bool IsGameStart;
    public float inactivityTimer;
    public bool inactivity;
    public int IsCount;

    private GamePageViewHandler? GamePage => GamePageHandlerUI?.GetComponent<GamePageViewHandler>();

    private IGameOverPage? GameOverPage => GameOverPageViewUI?.GetComponent<IGameOverPage>();

    private StartLoadingPageViewHandler? StartLoadingPage => StartLoadingPageViewUI?.GetComponent<StartLoadingPageViewHandler>();

    private static GameManager? Game => GameManager.Instance;

    private bool IsLevelPause => Game?.IsLevelPause ?? true;

    protected override void Start()
    {
        mainCamera ??= Context.MainCamera;
        Levelinit();
    }

    // ---- Life cycle ----

    public void Levelinit()
    {
        ResetInactivityTimer();
        GameOverPage?.HideUI();
        LevelReset();
        StartRoutine(ReleaseUnusedAssets());
        var level = Game?.mCurrentLevelSel ?? 0;
        Log.Info("Level Number-----" + level);
        if (mTotalOfflineLevelNumber >= level)
        {
            LevelGameLoad(level >= 0 && level < LevelObjects.Count ? LevelObjects[level] : null);
            GamePage?.ShowUI();
            LevelStart();
        }
        else
        {
            // The download service builds the level (LevelGameLoad) before the success action runs.
            DownloadManager.Instance?.LoadLevelInit(level, () =>
            {
                Log.Info("Level Server Load Start....");
                GamePage?.ShowUI();
                LevelStart();
            }, () => Log.Error("Level Server Load Error...."));
        }
    }

    /// <summary>
    /// The previous level object is torn down at the end of the frame, so its pictures are released
    /// after that. A routine started before this frame's routines resume wakes once in the same frame,
    /// hence the second wait.
    /// </summary>
    private IEnumerator ReleaseUnusedAssets()
    {
        yield return null;
        yield return null;
        Context.Assets.UnloadUnused();
    }

    public void LevelReset()
    {
        var game = Game;
        if (game is not null)
        {
            game.IsBgMusicPlay = false;
            game.IsLevelPause = true;
        }
        LevelsFailedCount = 0;
        IsBgSpot = IsSearchHint = IsGameStart = false;
        SearchHintPointParent?.SetActive(false);
        LevelBGImage.Clear();
        mLevelTotaldifferenceCount = 0;
        mCurrentSpotDifferenceCount = 0;
        if (LevelParent is not null)
            foreach (var child in LevelParent.Children.ToArray()) Context.Destroyer.Destroy(child);
        LevelImage = null;
        GameOverPage?.HideUI();
        ResetInactivityTimer();
    }

    public void LevelGameLoad(Node? levelObject)
    {
        if (levelObject is null || LevelParent is null)
        {
            Log.Error("LevelGameLoad: no level object");
            return;
        }
        LevelImage = Instantiation.Instantiate(Context, levelObject, LevelParent);
        foreach (var child in LevelImage.Children.ToArray())
        {
            if (child.IsDestroyed) continue;
            if (child.Name.Contains(Spotstr, StringComparison.Ordinal))
            {
                var spot = child.AddComponent<GameSpotButtonHandler>();
                spot.Init(this);
                spot.IsEnabled = false;
                spot.IsInputVaild = true;
                if (child.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    if (SpotDiffSprites.Count > 0) renderer.Sprite = SpotDiffSprites[0];
                    renderer.Color = Color.White.WithAlpha(0);
                }
                child.AddComponent<BoxCollider>().FitToSprite();
                mLevelTotaldifferenceCount++;
            }
            else if (child.GetComponent<SpriteRenderer>() is { } picture)
            {
                LevelBGImage.Add(picture);
            }
        }
        mLevelTotaldifferenceCount /= 2;
        PictureZoom?.ShowLevel(LevelImage, LevelBGImage);
    }

    public void LevelStart()
    {
        GameOverPage?.HideUI();
        StartLoadingPage?.ShowUI();
        IsGameOver = false;
        wrongTouchAnimDestroy();
        StartLoadingPage?.GetGateAnimation()?.GetComponent<StateAnimator>()?.Play(GateState);
        StartRoutine(LevelStartTimer());
    }

    public IEnumerator LevelStartTimer()
    {
        var gate = StartLoadingPage?.GetGateAnimation()?.GetComponent<StateAnimator>();
        while (gate is not null && !gate.IsDestroyed && (gate.NormalizedTime < 1f || gate.IsInTransition))
        {
            Log.Info("StartLoadingPageViewUI----Loading");
            yield return null;
        }
        StartLoadingPage?.HideUI();
        var game = Game;
        if (game is not null)
        {
            game.IsLevelPause = game.GetPopupWindowActive() > 1;
            game.IsBgMusicPlay = true;
        }
        IsGameStart = true;
        SoundManager.Instance?.BgMusicPlay();
        AnalyticsEvents.Record(AnalyticsEvents.LevelStart, ("level", Game?.mCurrentLevelSel ?? 0));
    }

    public void LevelContiue()
    {
        MissedDifferencesHide();
        IsGameOver = false;
        IsGameStart = true;
        if (Game is { } game) game.IsBgMusicPlay = true;
        SoundManager.Instance?.BgMusicPlay();
        ResetInactivityTimer();
    }

    public void SpotMouseClick()
    {
        mCurrentSpotDifferenceCount++;
        SoundManager.Instance?.SpotTonePlay(true);
        GamePage?.LevelSpotStarsUpdate();
        GameOverIsCheck();
        SearchHintHide();
        if (IsGameOver && mCurrentSpotDifferenceCount >= mLevelTotaldifferenceCount) StartRoutine(FoundFlourish());
    }

    /// <summary>The last find: every found spot pops once more, one after another, before the result page opens.</summary>
    private IEnumerator FoundFlourish()
    {
        yield return new Delay(GameSpotButtonHandler.PopSeconds);
        var spots = LevelImage?.Children.Select(c => c.GetComponent<GameSpotButtonHandler>()).Where(s => s is { IsEnabled: true }).ToList() ?? [];
        var step = Math.Min(0.08f, (WrongTouchAnimTiming - GameSpotButtonHandler.PopSeconds) / Math.Max(1, spots.Count));
        foreach (var spot in spots)
        {
            if (spot is { IsDestroyed: false }) spot.Pop();
            yield return new Delay(step);
        }
    }

    public void GameOverIsCheck()
    {
        var hearts = GetHeartLifeCount();
        var allFound = mCurrentSpotDifferenceCount >= mLevelTotaldifferenceCount;
        if (mLevelTotaldifferenceCount <= 0 || !(hearts <= 0 || (allFound && !IsGameOver))) return;
        GamePage?.DisableBGShow();
        IsGameOver = true;
        if (Game is { } game) game.IsLevelPause = true;
        SoundManager.Instance?.BgMusicStop();
        if (!allFound) MissedDifferencesShow();
        StartRoutine(GameOverTimeCall(allFound));
        Log.Info("Game Over");
    }

    public IEnumerator GameOverTimeCall(bool iscompleted)
    {
        yield return new Delay(WrongTouchAnimTiming);
        var pageShowing = GameOverPageViewUI is { ActiveSelf: true };
        if (pageShowing || !IsGameOver || !IsGameStart) yield break;
        wrongTouchAnimDestroy();
        if (!iscompleted)
            AnalyticsEvents.Record(AnalyticsEvents.LevelFail, ("level", Game?.mCurrentLevelSel ?? 0), ("found", mCurrentSpotDifferenceCount),
                ("differences", mLevelTotaldifferenceCount));
        SoundManager.Instance?.LevelResultTonePlay(iscompleted);
        if (GameOverPage is { } page)
        {
            page.IsCompleted = iscompleted;
            page.ShowUI();
        }
        LevelsFailedCount++;
        GamePage?.DisableBGHide();
        Log.Info("Game Over Time");
    }

    // ---- Missed differences ----

    /// <summary>Marks both spots of every difference not found, after a loss; they stay until play goes on or the level is left.</summary>
    public void MissedDifferencesShow()
    {
        if (SpotMissedSprite is null || LevelImage is null) return;
        foreach (var spot in LevelImage.Children)
        {
            if (spot.IsDestroyed || spot.GetComponent<GameSpotButtonHandler>() is not { IsEnabled: false } || spot.FindChild(MissedMarkName) is not null)
                continue;
            var mark = new Node(MissedMarkName);
            mark.SetParent(spot);
            mark.AddComponent(new SpriteRenderer { Sprite = SpotMissedSprite, SortingOrder = 3 });
        }
        PictureZoom?.Refresh();
        Log.Info("Missed differences shown");
    }

    public void MissedDifferencesHide()
    {
        if (LevelImage is null) return;
        foreach (var spot in LevelImage.Children)
            if (spot.FindChild(MissedMarkName) is { } mark) Context.Destroyer.Destroy(mark);
    }

    // ---- Search hint ----

    public const string HintMarkersName = "Hit";
    public const string HintFailedText = "Failed To AD Play,Please Try Later....";

    /// <summary>
    /// The search button's request: pays with coins when the balance covers the price, else with a
    /// rewarded ad. The level stays paused until the hint is up, found impossible or the ad ends
    /// without paying, so no tap is judged meanwhile.
    /// </summary>
    public void SearchHintRequest()
    {
        var game = Game;
        if (game is not null && (mCurrentSpotDifferenceCount < mLevelTotaldifferenceCount || IsGameOver || IsLevelPause))
        {
            game.IsLevelPause = true;
            var coins = game.CoinsNum;
            var ads = AdsManager.Instance;
            if (coins - SearchHintCoin >= 0 && coins != 0)
            {
                SearchHintClick(false);
            }
            else if (ads is not null && ads.GetRewardedAdCanShowAd())
            {
                AnimationManager.Instance?.LoadingAnimationShow(false);
                ads.LoadRewardedAd(true, () => SearchHintClick(true), SearchHintAdUnpaid);
            }
            else if (ads is not null && ads.GetRewardedInterstitialAdCanShowAd())
            {
                AnimationManager.Instance?.LoadingAnimationShow(false);
                ads.LoadRewardedInterstitialAd(true, () => SearchHintClick(true), SearchHintAdUnpaid);
            }
            else
            {
                ads?.CreateRewardedAd(false, null);
                ads?.CreateRewardedInterstitialAd(false, null);
                game.PopupTextViewShow(HintFailedText);
                game.IsLevelPause = false;
            }
        }
        Log.Info("Searchbtn");
    }

    /// <summary>The ad closed (or never opened) without paying: the request's pause has nothing left to wait for.</summary>
    private void SearchHintAdUnpaid()
    {
        AnimationManager.Instance?.LoadingAnimationHide();
        if (IsDestroyed || Game is not { } game) return;
        // The same short delay as closing a page, so the press that closed the ad is not judged.
        game.SetLevelPauseFalse();
        Log.Info("Search hint ad closed without reward");
    }

    public void SearchHintClick(bool IsReward)
    {
        // The reward may arrive after the scene was left while the ad was on screen.
        if (IsDestroyed) return;
        IsSearchHint = true;
        StartRoutine(SearchHintShow(IsReward));
    }

    public IEnumerator SearchHintShow(bool IsReward)
    {
        if (SearchHintPointParent is not { ActiveSelf: true }) SearchHintCreate(IsReward);
        else if (Game is { } game) game.IsLevelPause = false; // a hint is already up: no second one, but the request's pause must go
        yield return new Delay(WrongTouchAnimTiming);
    }

    public void SearchHintCreate(bool IsReward)
    {
        var (a, b) = GetSpotDifferencePoint();
        // A hint that cannot show its pair on the pictures is not paid for.
        if (a is not null && b is not null && OnAPicture(a) && OnAPicture(b) && SearchHintPointParent?.FindChild(HintMarkersName) is { } markers)
        {
            GamePage?.DisableBGShow();
            PlaceHintMarker(a, markers);
            PlaceHintMarker(b, markers);
            SearchHintPointParent.SetActive(true);
            if (!IsReward && Game is { } game) game.SetCoins(game.CoinsNum - SearchHintCoin);
            AnalyticsEvents.Record(AnalyticsEvents.HintUsed, ("level", Game?.mCurrentLevelSel ?? 0), ("paid", IsReward ? "ad" : "coins"));
            GamePage?.UpdateSearchHintCount();
            SoundManager.Instance?.SpotTonePlay(true);
        }
        else
        {
            SearchHintHide();
        }
        if (Game is { } g) g.IsLevelPause = false;
    }

    /// <summary>Whether a spot's centre lies on one of the level's pictures, where its marker can be seen.</summary>
    private static bool OnAPicture(Node spot)
    {
        var at = spot.WorldPosition;
        var centre = new Vector2(at.X, at.Y);
        return spot.Parent?.Children.Any(c => c != spot && c.GetComponent<GameSpotButtonHandler>() is null
            && c.GetComponent<SpriteRenderer>() is { Sprite: not null } picture && picture.Bounds.Contains2D(centre)) == true;
    }

    // Markers keep the container's depth so they draw in front of the pictures.
    private void PlaceHintMarker(Node spot, Node markers)
    {
        if (SearchHintPointTemplate is null) return;
        var marker = Instantiation.Instantiate(Context, SearchHintPointTemplate, markers);
        var at = spot.WorldPosition;
        marker.WorldPosition = new Vector3(at.X, at.Y, markers.WorldZ);
        marker.LocalScale = spot.LocalScale;
        marker.SetActive(true);
        PictureZoom?.Follow(marker, spot);
    }

    /// <summary>
    /// The unfound pair with the lowest number; only its two spots accept taps afterwards. With none
    /// left no spot does, and the caller ends the hint, which opens them all again.
    /// </summary>
    public (Node? A, Node? B) GetSpotDifferencePoint()
    {
        var n = mLevelTotaldifferenceCount;
        if (n <= 0) return (null, null);
        var chosen = 0;
        for (var i = 1; i <= n && chosen == 0; i++)
            if (Spot(Spotstr + "A" + i) is { IsEnabled: false } && Spot(Spotstr + "B" + i) is { IsEnabled: false }) chosen = i;
        for (var i = 1; i <= n; i++)
        {
            if (Spot(Spotstr + "A" + i) is { } a) a.IsInputVaild = i == chosen;
            if (Spot(Spotstr + "B" + i) is { } b) b.IsInputVaild = i == chosen;
        }
        return chosen == 0 ? (null, null) : (Spot(Spotstr + "A" + chosen)!.Node, Spot(Spotstr + "B" + chosen)!.Node);
    }

    /// <summary>
    /// Ends a search hint: every spot accepts taps again and the markers and overlay go. It runs after
    /// every find, hint or not.
    /// </summary>
    public void SearchHintHide()
    {
        IsSearchHint = false;
        if (SearchHintPointParent?.FindChild(HintMarkersName) is { } markers)
            foreach (var marker in markers.Children.ToArray()) Context.Destroyer.Destroy(marker);
        for (var i = 1; i <= mLevelTotaldifferenceCount; i++)
        {
            if (Spot(Spotstr + "A" + i) is { } a) a.IsInputVaild = true;
            if (Spot(Spotstr + "B" + i) is { } b) b.IsInputVaild = true;
        }
        SearchHintPointParent?.SetActive(false);
        GamePage?.DisableBGHide();
    }

    // ---- Queries ----

    public Node? GetLevelObj() => LevelImage;

    public int GetLevelTotaldifferenceCount() => mLevelTotaldifferenceCount;

    public int GetCurrentFindDifferenceCount() => mCurrentSpotDifferenceCount;

    public int GetLevelsFailedCount() => LevelsFailedCount;

    public int GetHeartLifeCount() => GamePage?.GetHeartLifeCount() ?? 0;

    public int GetTotalHeartLifeCount() => GamePage?.GetTotalHeartLifeCount() ?? 0;

    public Sprite? GetTickSprite() => SpotDiffSprites.Count > 1 ? SpotDiffSprites[1] : null;

    /// <summary>The spot handler of a direct child of the level object, by name.</summary>
    public GameSpotButtonHandler? Spot(string name) => LevelImage?.FindChild(name)?.GetComponent<GameSpotButtonHandler>();

    // ---- Per frame ----

    protected override void Update()
    {
        if (!IsGameStart || IsLevelPause) return;
        var input = Context.Input;
        var world = Context.Physics;
        if (world.WasWorldPressed && !IsSearchHint && !IsLevelPause && !IsGameOver)
        {
            Log.Info("Bg wrong---IsCount----" + IsCount);
            IsBgSpot = IsMouseOverBGSprite(input.PointerPosition);
        }
        if (world.WasWorldReleased && IsBgSpot && !IsSearchHint && !IsLevelPause && !IsGameOver)
        {
            IsBgSpot = false;
            IsCount++;
            if (GamePage is { } page && page.GetHeartLifeCount() >= 1)
            {
                var camera = mainCamera ?? Context.MainCamera;
                if (camera is not null)
                {
                    var at = camera.ScreenToWorld(new Vector3(input.PointerPosition, 10));
                    wrongTouchAnim(new Vector3(at.X, at.Y, 0));
                }
                SoundManager.Instance?.SpotTonePlay(false);
                page.SetHeartLifeCount(page.GetHeartLifeCount() - 1);
            }
            Log.Info("Bg wrong---IsCount----" + IsCount);
        }
        if (IsGameOver || IsSearchHint) return;

        if (input.AnyHeld || input.AnyPressed || CheckMouseInput())
        {
            ResetInactivityTimer();
        }
        else
        {
            inactivityTimer += Context.Clock.DeltaTime;
            if (inactivityTimer >= inactivityDuration) OnUserInactive();
        }
    }

    /// <summary>Pointer moved or held, or the wheel turned: the wheel zooms as a pinch does, and a player zooming is not idle.</summary>
    private bool CheckMouseInput()
    {
        var input = Context.Input;
        return input.PointerDelta != Vector2.Zero || input.IsHeld(PointerButton.Left) || input.IsHeld(PointerButton.Right) ||
               input.IsHeld(PointerButton.Middle) || input.ScrollDelta != Vector2.Zero;
    }

    private void OnUserInactive()
    {
        Log.Info("User has been inactive for " + inactivityDuration.ToString(CultureInfo.InvariantCulture) + " seconds.");
        if (!inactivity) GamePage?.HighLightHintShow();
        inactivity = true;
    }

    private void ResetInactivityTimer()
    {
        inactivityTimer = 0;
        inactivity = false;
        GamePage?.HighLightHintHide();
    }

    // ---- Hit-testing helpers ----

    /// <summary>Whether a screen point lies on one of the level's pictures (bounds included).</summary>
    public bool IsMouseOverBGSprite(Vector2 mousePosition)
    {
        var camera = mainCamera ?? Context.MainCamera;
        var inside = false;
        for (var i = 0; i < LevelBGImage.Count && camera is not null; i++)
        {
            var picture = LevelBGImage[i];
            var depth = camera.Node.WorldPosition.Z - picture.Node.WorldZ;
            var world = camera.ScreenToWorld(new Vector3(mousePosition, depth));
            var bounds = picture.Bounds;
            // A zoomed picture shows only what lies within its frame.
            var hit = world.X >= bounds.Min.X && world.X <= bounds.Max.X && world.Y >= bounds.Min.Y && world.Y <= bounds.Max.Y &&
                      (picture.ClipRect is not { } frame || frame.Contains(new Vector2(world.X, world.Y)));
            Log.Info(hit ? "Mouse is inside the sprite bounds!" : "Mouse is outside the sprite bounds.");
            Log.Info("tmpIsMouseOverBGSprite------iiiiii" + i);
            Log.Info("tmpIsMouseOverBGSprite------bounds" + bounds);
            if (hit) inside = true;
        }
        if (inside) Log.Info("tmpIsMouseOverBGSprite" + "True");
        return inside;
    }

    /// <summary>Starts the wrong-tap sequence at a world point, replacing one still pending.</summary>
    public void wrongTouchAnim(Vector3 mousePosition)
    {
        StopRoutine(_wrongTouch);
        _wrongTouch = StartRoutine(wrongTouchAnimCreate(mousePosition));
    }

    public IEnumerator wrongTouchAnimCreate(Vector3 _mousePosition)
    {
        if (WrongTouchTemplate is not null && TouchPointParent is not null)
        {
            var marker = Instantiation.Instantiate(Context, WrongTouchTemplate, TouchPointParent);
            marker.LocalPosition = new Vector3(_mousePosition.X, _mousePosition.Y, 0);
            marker.SetActive(true);
            AnimationManager.Instance?.SpotAnimation(marker, false, null);
            // Its own routine: a second wrong tap replaces this sequence, not this cross's life.
            StartRoutine(DestroyAfter(marker, WrongMarkSeconds));
        }
        yield return new Delay(WrongTouchAnimTiming);
        GameOverIsCheck();
    }

    private IEnumerator DestroyAfter(Node marker, float seconds)
    {
        yield return new Delay(seconds);
        if (!marker.IsDestroyed) Context.Destroyer.Destroy(marker);
    }

    public void wrongTouchAnimDestroy()
    {
        if (TouchPointParent is null) return;
        foreach (var child in TouchPointParent.Children.ToArray()) Context.Destroyer.Destroy(child);
    }

    /// <summary>A scene object's position in the coordinates of <see cref="canvas"/>.</summary>
    public Vector2 WorldToCanvasPoint(Node tmprt)
    {
        var camera = mainCamera ?? Context.MainCamera;
        if (canvas is null || camera is null) return Vector2.Zero;
        switch (canvas.RenderMode)
        {
            case CanvasRenderMode.ScreenSpaceOverlay:
            {
                var screen = camera.WorldToScreen(tmprt.WorldPosition);
                return Context.Ui.ScreenToLocal(canvas.Node, new Vector2(screen.X, screen.Y), canvas.Camera, out var local) ? local : Vector2.Zero;
            }
            case CanvasRenderMode.ScreenSpaceCamera:
            case CanvasRenderMode.WorldSpace:
            {
                var viewport = camera.WorldToViewport(tmprt.WorldPosition);
                var size = canvas.Node.Rect?.Size ?? Canvas.ReferenceResolution;
                return new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
            }
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>Makes sure interface events flow and that invisible images do not swallow presses.</summary>
    public void ForceFixTouch()
    {
        if (Context.Ui.Events is { } events) events.Enabled = true;
        var camera = mainCamera ?? Context.MainCamera;
        foreach (var c in Context.Updates.OfType<Canvas>().ToArray())
            if (c.RenderMode == CanvasRenderMode.ScreenSpaceCamera && c.Camera is null) c.Camera = camera;
        foreach (var image in Context.Updates.OfType<Image>().ToArray())
            if (image.RaycastTarget && image.Color.A == 0) image.RaycastTarget = false;
    }
}
