using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// "GameScene", where levels are played: the camera over the two stacked pictures, the level
/// controller with its containers and templates, and the game, pause and start-loading pages,
/// the game over page and the popups under the shared canvas.
/// </summary>
public sealed class GameScene : SceneDefinition
{
    public const string SceneName = "GameScene";
    public const string LevelManagerName = "LevelManager";
    public const string HintParentName = "SearchHintPointParent";

    public static IReadOnlyList<string> Art { get; } =
    [
        .. SharedCanvas.Art,
        ArtNames.HeartFull, ArtNames.HeartLost, ArtNames.StarSlotEmpty, ArtNames.StarSlotFound, ArtNames.CounterPill, ArtNames.Coin,
        ArtNames.IconHome, ArtNames.IconPause, ArtNames.IconPlay, ArtNames.IconSettings, ArtNames.IconSearch, ArtNames.GlowSearch,
        ArtNames.BadgeAd, ArtNames.BadgePlus, ArtNames.CoinsPile, ArtNames.Spot, ArtNames.SpotTick, ArtNames.SpotWrong, ArtNames.SpotMissed, ArtNames.HintRing,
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
            LevelObjects = new LevelObjectList(context.Assets, LevelManager.ShippedLevelCount),
            SpotDiffSprites = [WorldSprite(context, ArtNames.Spot), WorldSprite(context, ArtNames.SpotTick)],
            LevelParent = levelParent,
            TouchPointParent = touchParent,
            SearchHintPointParent = hintParent,
            WrongTouchTemplate = Marker(context, "WrongTouch", ArtNames.SpotWrong),
            SearchHintPointTemplate = Marker(context, "SearchHintPoint", ArtNames.HintRing),
            mainCamera = cameraNode.GetComponent<Camera>(),
            PictureZoom = zoom,
            SpotMissedSprite = WorldSprite(context, ArtNames.SpotMissed),
        };

        var canvas = SharedCanvas.Build(scene, (ctx, root) =>
        {
            level.GamePageHandlerUI = GamePage.Build(ctx, root, level).Node;
            zoom.ResetButton = level.GamePageHandlerUI.FindChild(GamePage.ZoomResetName);
            zoom.HintLine = level.GamePageHandlerUI.FindChild(GamePage.ZoomHintName);
            // Over the game page, so its bands cannot be pressed while paused.
            PausePage.Build(ctx, root);
            level.StartLoadingPageViewUI = StartLoadingPage.Build(ctx, root).Node;
            level.GameOverPageViewUI = GameOverPage.Build(ctx, root, level, GamePage.PopupCounter).Node;
            MenuPopups.Build(ctx, root, GamePage.PopupCounter);
            StorePage.Build(ctx, root, GamePage.PopupCounter);
            DownloadPage.Build(ctx, root);
            // Last, so it lies over whichever page Escape finds open, the download page too.
            QuitPage.Build(ctx, root, QuitPage.LeaveLevelText);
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

}
