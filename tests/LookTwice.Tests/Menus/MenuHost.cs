using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Menus;

/// <summary>
/// The real menu scene on a data directory that can outlive one run, with a stored consent answer
/// so the ad manager loads ads and no form covers the pages.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    public MenuHost(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        StoredConsent.Write(dataDirectory);
        Host = new HeadlessHost(dataDirectory: dataDirectory);
        GameScenes.RegisterAll(Host.Context);
        Host.LoadScene(MainScene.SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameManager Game => GameManager.Instance!;

    public Node Canvas => Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!;

    public T Page<T>(string name) where T : Component => Canvas.FindChild(name)!.GetComponent<T>()!;

    public int Count(string line) => Host.Log.Count(l => l == line);

    /// <summary>Opens a page and runs frames until its open animation has ended.</summary>
    public void Open(PageViewHandler page)
    {
        page.ShowUI();
        Host.StepUntil(() => page.Node.LocalScale == Vector3.One, 600);
    }

    public void Dispose() => Host.Dispose();

    public static string NewDataDirectory() => Path.Join(Path.GetTempPath(), "looktwice-menus-" + Guid.NewGuid().ToString("N"));
}
