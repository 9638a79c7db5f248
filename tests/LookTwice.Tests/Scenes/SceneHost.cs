using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Scenes;

/// <summary>
/// A headless game with the three real scenes registered. The generated art is not built for the
/// tests: missing pictures and sounds are logged and the game goes on, which is all the scene logic
/// needs.
/// </summary>
internal sealed class SceneHost : IDisposable
{
    public SceneHost()
    {
        Host = new HeadlessHost();
        GameScenes.RegisterAll(Host.Context);
    }

    public HeadlessHost Host { get; }

    public SceneManager Scenes => Host.Context.Scenes;

    public string? ActiveScene => Scenes.ActiveScene?.Name;

    public Node Canvas => Scenes.FindActiveRoot(SharedCanvas.CanvasName) ?? throw new InvalidOperationException("no canvas");

    public Node LoadingPage => Canvas.FindChild(SharedCanvas.LoadingPageName) ?? throw new InvalidOperationException("no loading page");

    public SplashSceneManager Splash => Root(SplashScene.SceneName, nameof(SplashSceneManager)).GetComponent<SplashSceneManager>()!;

    public ATTManager Tracking => Root(SplashScene.SceneName, nameof(ATTManager)).GetComponent<ATTManager>()!;

    public StateAnimator LogoAnimator => Canvas.FindChild(SplashScene.LoaderPanelName)!.GetComponent<StateAnimator>()!;

    public Text PercentText => LoadingPage.FindPath("Loading_Progress_Bar/txt")!.GetComponent<Text>()!;

    public Image BarFill => LoadingPage.FindPath("Loading_Progress_Bar/Handle")!.GetComponent<Image>()!;

    public int Count(string line) => Host.Log.Count(l => l == line);

    /// <summary>A root of a loaded scene by name, active or not.</summary>
    public Node Root(string scene, string name) =>
        Scenes.LoadedScenes.Single(s => s.Name == scene).Roots.Single(r => r.Name == name);

    /// <summary>Every live node of that name in the loaded scenes and the long-lived one.</summary>
    public IEnumerable<Node> LiveNodes(string name) =>
        Scenes.LoadedScenes.Append(Scenes.Persistent)
            .SelectMany(s => s.Roots)
            .SelectMany(r => r.SelfAndDescendants())
            .Where(n => n.Name == name && !n.IsDestroyed);

    public void Dispose() => Host.Dispose();
}
