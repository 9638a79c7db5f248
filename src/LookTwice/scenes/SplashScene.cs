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

    private static readonly string[] Art =
    [
        ArtNames.LogoLensLeft, ArtNames.LogoLensRight, ArtNames.LogoPupil, ArtNames.LogoWordLook,
        ArtNames.LogoWordTwice, ArtNames.LogoSparkle, .. SharedCanvas.Art,
    ];

    public override string Name => SceneName;

    public override IReadOnlyList<string> Preload { get; } = SceneArt.TexturePaths(Art);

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
        var panel = UiKit.Box(canvas, LoaderPanelName, SceneArt.TitlePosition, new Vector2(760, 560));
        Lens(context, panel, LogoAnimation.LensLeft, ArtNames.LogoLensLeft, new Vector2(-110, 107), new Vector2(0.559f, 0.582f));
        Lens(context, panel, LogoAnimation.LensRight, ArtNames.LogoLensRight, new Vector2(110, 107), new Vector2(0.441f, 0.582f));
        Word(context, panel, LogoAnimation.WordLook, ArtNames.LogoWordLook);
        Word(context, panel, LogoAnimation.WordTwice, ArtNames.LogoWordTwice);
        SceneArt.Picture(context, panel, LogoAnimation.Sparkle, ArtNames.LogoSparkle, new Vector2(208, 205));
        SceneArt.Picture(context, panel, LogoAnimation.SparkleSmall, ArtNames.LogoSparkle, new Vector2(-220, 96)).Node.Rect!.SetSize(new Vector2(40, 40));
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

    /// <summary>A word of the wordmark, a little larger than its piece so it matches the whole logo's lettering.</summary>
    private static void Word(EngineContext context, Node panel, string name, string art)
    {
        var image = SceneArt.Picture(context, panel, name, art, new Vector2(LogoAnimation.WordHome(name), -160));
        image.Node.Rect!.SetSize(image.Node.Rect.SizeOffset * WordScale);
    }

    private const float WordScale = 1.08f;

    /// <summary>Shown only where a tracking prompt follows; the tracking step hides it.</summary>
    private static Node Explainer(EngineContext context, Node canvas)
    {
        var message = UiKit.Box(canvas, ExplainerName, new Vector2(0, -560), new Vector2(900, 180));
        SceneArt.Picture(context, message, ArtNames.Toast);
        var text = UiKit.Box(message, "Text", Vector2.Zero, new Vector2(820, 150));
        UiKit.Label(text, "Next, your device asks whether Look Twice may track you. Either answer keeps the game the same.", 36, Color.White);
        return message;
    }
}
