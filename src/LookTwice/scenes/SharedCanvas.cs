using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;

namespace LookTwice.Scenes;

/// <summary>
/// What every scene's interface has: the camera, the "Canvas" root and, drawn over the scene's own
/// content, the pages the managers find by name under it: the loading page, the loading view and
/// the message popup, all hidden until asked for. The internet popup sits below them: the loading
/// page covers it when a scene change starts while it is open.
/// </summary>
public static class SharedCanvas
{
    public const string CanvasName = "Canvas";
    public const string LoadingPageName = "LoadingPageView";
    public const string LoadingAnimationViewName = "LoadingAnimationView";
    public const string PopupTextViewName = "PopupTextView";
    public const string InternetPopupName = "InternetPopupView";
    public const string SpinState = "Spin";

    /// <summary>Where everything on the shared pages sits.</summary>
    public static class Layout
    {
        public static readonly Placement LoadingBar = new(0, -520, 720, 56);
        public static readonly Placement LoadingPercent = new(0, 86, 400, 80);
        public const float LoadingPercentFont = 56;

        public static readonly Placement InternetCard = new(0, 0, 860, 900);
        public static readonly Vector2 InternetIcon = new(0, 180);
        public static readonly Placement InternetTitle = new(0, 360, 760, 90);
        public const float InternetTitleFont = 64;
        public static readonly Placement InternetMessage = new(0, -60, 740, 160);
        public const float InternetMessageFont = 44;
        public static readonly Vector2 InternetClose = new(380, 400);
        public static readonly Vector2 InternetRetry = new(0, -300);
        public const float InternetRetryFont = 56;

        public static readonly Placement Toast = new(0, -640, 860, 140);
        public static readonly Placement ToastText = new(0, 0, 800, 120);
        public const float ToastFont = 44;
    }

    /// <summary>The textures of the shared pages, for the scenes' preload lists.</summary>
    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.Background, ArtNames.Logo, ArtNames.LoadingTrack, ArtNames.LoadingFill, ArtNames.Spinner,
        ArtNames.White, ArtNames.Toast, ArtNames.PanelCard, ArtNames.IconNoInternet, ArtNames.ButtonGreen, ArtNames.IconClose,
    ];

    public static Node Camera(Scene scene)
    {
        var node = new Node("Main Camera") { Tag = Platform.World.Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        node.AddComponent(new Camera { OrthographicSize = 5, Aspect = 0.5625f, Background = SceneArt.Backdrop });
        return scene.AddRoot(node);
    }

    /// <summary>The canvas with the scene's content first, then the shared pages over it, then every page linked to the pages it opens.</summary>
    public static Node Build(Scene scene, Action<EngineContext, Node> content)
    {
        var context = scene.Context;
        var canvas = scene.AddRoot(Node.CreateUI(CanvasName));
        canvas.AddComponent<Canvas>();
        content(context, canvas);
        InternetPopup(context, canvas);
        LoadingPage(context, canvas);
        LoadingAnimationView(context, canvas);
        PopupTextView(context, canvas);
        PageBinder.Link(canvas);
        return canvas;
    }

    /// <summary>The soft full-screen backdrop.</summary>
    public static Image Backdrop(EngineContext context, Node parent, string name = "Background") =>
        SceneArt.Picture(context, UiKit.Fill(parent, name), ArtNames.Background);

    /// <summary>The loading page, bound to <see cref="LoadingPageViewHandler"/>: the logo over a progress bar with its percentage.</summary>
    private static void LoadingPage(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, LoadingPageName);
        page.Tag = PageViewHandler.PageTag;
        // The page covers whatever is behind it and keeps presses from reaching it.
        Backdrop(context, page).RaycastTarget = true;
        SceneArt.Picture(context, page, "Logo", ArtNames.Logo, SceneArt.TitlePosition);

        var bar = UiKit.Box(page, nameof(LoadingPageViewHandler.Loading_Progress_Bar), Layout.LoadingBar);
        SceneArt.Picture(context, bar, ArtNames.LoadingTrack);
        var handle = UiKit.Fill(bar, "Handle");
        var fill = SceneArt.Picture(context, handle, ArtNames.LoadingFill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        bar.AddComponent(new ScrollBar { Handle = handle, Direction = ScrollBarDirection.LeftToRight, Interactable = false, Size = 1, Value = 1 });
        UiKit.Label(bar, "txt", Layout.LoadingPercent, "0%", Layout.LoadingPercentFont, SceneArt.Ink);

        Spinner(context, page, nameof(LoadingPageViewHandler.Loading_Animation), Layout.LoadingBar.Position).SetActive(false);

        PageBinder.Attach(page, new LoadingPageViewHandler());
        page.SetActive(false);
    }

    /// <summary>
    /// The internet popup, bound to <see cref="InternerPopupWindowViewHandler"/>: a dimmed backdrop that
    /// keeps presses from the game, a card with the no-internet icon and message, a close button at its
    /// corner and a retry button under the text.
    /// </summary>
    public static InternerPopupWindowViewHandler InternetPopup(EngineContext context, Node canvas)
    {
        var page = UiKit.Fill(canvas, InternetPopupName);
        page.Tag = PageViewHandler.PageTag;
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.55f);
        var card = UiKit.Box(page, "Card", Layout.InternetCard);
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);
        SceneArt.Picture(context, card, "Icon", ArtNames.IconNoInternet, Layout.InternetIcon);
        UiKit.Label(card, "Title", Layout.InternetTitle, "No Internet", Layout.InternetTitleFont, SceneArt.Ink);
        UiKit.Label(card, "Message", Layout.InternetMessage, "Please check your connection and try again.", Layout.InternetMessageFont, SceneArt.Ink);

        SceneArt.Button(context, card, nameof(InternerPopupWindowViewHandler.Closebtn), ArtNames.IconClose, Layout.InternetClose);
        var retry = SceneArt.Button(context, card, nameof(InternerPopupWindowViewHandler.Retrybtn), ArtNames.ButtonGreen, Layout.InternetRetry);
        UiKit.Label(UiKit.Fill(retry, "Text"), "Retry", Layout.InternetRetryFont, Color.White);

        var handler = PageBinder.Attach(page, new InternerPopupWindowViewHandler());
        page.SetActive(false);
        return handler;
    }

    private static void LoadingAnimationView(EngineContext context, Node canvas)
    {
        var view = UiKit.Fill(canvas, LoadingAnimationViewName);
        var dim = SceneArt.Picture(context, view, ArtNames.White, touchTarget: true);
        dim.Color = Color.Black.WithAlpha(0.45f);
        Spinner(context, view, "Spinner", Vector2.Zero);
        view.SetActive(false);
    }

    private static void PopupTextView(EngineContext context, Node canvas)
    {
        var popup = UiKit.Box(canvas, PopupTextViewName, Layout.Toast);
        SceneArt.Picture(context, popup, ArtNames.Toast);
        // The popup writes its message into the text of its first child.
        UiKit.Label(popup, "Text", Layout.ToastText, "", Layout.ToastFont, Color.White).Wrap = true;
        popup.SetActive(false);
    }

    /// <summary>The spinner picture, turning steadily while it is shown.</summary>
    internal static Node Spinner(EngineContext context, Node parent, string name, Vector2 position)
    {
        var node = SceneArt.Picture(context, parent, name, ArtNames.Spinner, position).Node;
        var animator = node.AddComponent<StateAnimator>();
        animator.AddState(new AnimationClip(SpinState, 1.2f, loop: true,
            (n, t) => n.LocalEulerAngles = new Vector3(0, 0, -360f * t)));
        animator.DefaultState = SpinState;
        return node;
    }
}
