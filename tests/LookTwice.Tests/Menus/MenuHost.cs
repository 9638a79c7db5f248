using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Menus;

/// <summary>
/// A headless game on one data directory with a real scene loaded and its first frame run. A second
/// host on the same directory is the next run of the app.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    private readonly bool _ownsDirectory;

    public MenuHost(string scene, string? dataDirectory = null)
    {
        _ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "looktwice-menu-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(dataDirectory: DataDirectory);
        GameScenes.RegisterAll(Host.Context);
        Host.LoadScene(scene);
        Host.Step();
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public GameManager Game => GameManager.Instance!;

    public Node Canvas => Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!;

    public T Page<T>(string name) where T : PageViewHandler => Canvas.FindChild(name)!.GetComponent<T>()!;

    public List<string> Effects =>
        ((SilentAudioOutput)Host.Context.Audio).History.Where(h => h.Channel == AudioChannel.Effects).Select(h => h.Clip).ToList();

    public int Count(string line) => Host.Log.Count(l => l == line);

    /// <summary>Lets a page's open animation finish, so its buttons answer.</summary>
    public void Opened() => Host.StepSeconds(0.6);

    public static void Press(Node? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDirectory && Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }
}
