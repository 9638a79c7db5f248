using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Platform.Rendering;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// "Splash": the animated logo on its loader panel, the tracking step and the splash controller,
/// which hands over to the menu scene behind the loading page.
/// </summary>
public sealed class SplashScene : SceneDefinition
{
    public const string SceneName = "Splash";
    public const string LoaderPanelName = "LoaderPanel";
    public const string ExplainerName = "ATTFormExplainerMsg";

    /// <summary>Where the logo's pieces and the explainer sit.</summary>
    public static class Layout
    {
        public static readonly Vector2 Panel = new(760, 560);
        public static readonly Vector2 LensLeft = new(-110, 107);
        public static readonly Vector2 LensLeftPivot = new(0.559f, 0.582f);
        public static readonly Vector2 LensRight = new(110, 107);
        public static readonly Vector2 LensRightPivot = new(0.441f, 0.582f);
        public const float WordsY = -160;
        /// <summary>A word of the wordmark is drawn a little larger than its piece, so it matches the whole logo's lettering.</summary>
        public const float WordScale = 1.08f;
        public static readonly Vector2 Sparkle = new(208, 205);
        public static readonly Placement SparkleSmall = new(-220, 96, 40, 40);
        public static readonly Placement Explainer = new(0, -560, 900, 180);
        public static readonly Placement ExplainerText = new(0, 0, 820, 150);
        public const float ExplainerFont = 36;
    }

    private static readonly string[] Logo =
    [
        ArtNames.LogoLensLeft, ArtNames.LogoLensRight, ArtNames.LogoPupil, ArtNames.LogoWordLook,
        ArtNames.LogoWordTwice, ArtNames.LogoSparkle,
    ];

    public override string Name => SceneName;

    public override IReadOnlyList<string> Preload { get; } = SceneArt.TexturePaths([.. Logo, .. SharedCanvas.Art]);

    /// <summary>The logo's pieces on the backdrop; the shared pages' other art follows in the next frames, long before the hand-over shows the loading page.</summary>
    public override IReadOnlyList<string> FirstFrame { get; } = SceneArt.TexturePaths([.. Logo, ArtNames.Background]);

    public override void Build(Scene scene)
    {
        SharedCanvas.Camera(scene);
        Node panel = null!;
        Node explainer = null!;
        SharedCanvas.Build(scene, (context, canvas) =>
        {
            SharedCanvas.Backdrop(context, canvas);
            panel = LoaderPanel(context, canvas);
            explainer = Explainer(context, canvas);
        });

        var splash = new Node(nameof(SplashSceneManager));
        var controller = splash.AddComponent(new SplashSceneManager { loaderPanel = panel });
        var att = new Node(nameof(ATTManager));
        att.AddComponent(new ATTManager { mATTFormExplainerMsg = explainer, SplashSceneManagerCS = controller });
        scene.AddRoot(splash);
        scene.AddRoot(att);
        LongLivedManagers.AddTo(scene);
    }

    private static Node LoaderPanel(EngineContext context, Node canvas)
    {
        // The pieces sit where the whole logo has them, so the loading page's logo takes over in place.
        var panel = UiKit.Box(canvas, LoaderPanelName, SceneArt.TitlePosition, Layout.Panel);
        Lens(context, panel, LogoAnimation.LensLeft, ArtNames.LogoLensLeft, Layout.LensLeft, Layout.LensLeftPivot);
        Lens(context, panel, LogoAnimation.LensRight, ArtNames.LogoLensRight, Layout.LensRight, Layout.LensRightPivot);
        Word(context, panel, LogoAnimation.WordLook, ArtNames.LogoWordLook);
        Word(context, panel, LogoAnimation.WordTwice, ArtNames.LogoWordTwice);
        SceneArt.Picture(context, panel, LogoAnimation.Sparkle, ArtNames.LogoSparkle, Layout.Sparkle);
        SceneArt.Picture(context, panel, LogoAnimation.SparkleSmall, ArtNames.LogoSparkle, Layout.SparkleSmall.Position).Node.Rect!.SetSize(Layout.SparkleSmall.Size);
        LogoAnimation.Attach(panel);
        return panel;
    }

    /// <summary>A lens pivoting on the middle of its glass, so it pops in around it; the pupil sits inside.</summary>
    private static void Lens(EngineContext context, Node panel, string name, string art, Vector2 glassCentre, Vector2 pivot)
    {
        var info = ArtNames.Sprite(art);
        var lens = Node.CreateUI(name);
        lens.SetParent(panel);
        lens.Rect!.Place(new Vector2(0.5f, 0.5f), glassCentre, new Vector2(info.Width, info.Height), pivot);
        SceneArt.Picture(context, lens, art);
        SceneArt.Picture(context, lens, LogoAnimation.Pupil, ArtNames.LogoPupil, LogoAnimation.PupilHome(name) + LogoAnimation.FinalGaze);
    }

    /// <summary>A word of the wordmark, at its place in the whole logo.</summary>
    private static void Word(EngineContext context, Node panel, string name, string art)
    {
        var image = SceneArt.Picture(context, panel, name, art, new Vector2(LogoAnimation.WordHome(name), Layout.WordsY));
        image.Node.Rect!.SetSize(image.Node.Rect.SizeOffset * Layout.WordScale);
    }

    /// <summary>Shown only where a tracking prompt follows; the tracking step hides it.</summary>
    private static Node Explainer(EngineContext context, Node canvas)
    {
        var message = UiKit.Box(canvas, ExplainerName, Layout.Explainer);
        SceneArt.Picture(context, message, ArtNames.Toast);
        UiKit.Label(message, "Text", Layout.ExplainerText,
            "Next, your device asks whether Look Twice may track you. Either answer keeps the game the same.", Layout.ExplainerFont, Color.White);
        return message;
    }
}
