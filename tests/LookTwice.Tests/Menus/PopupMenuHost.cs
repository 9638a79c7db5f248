using LookTwice.Content;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.Tests.State.Managers;
using MORVAL;

namespace LookTwice.Tests.Menus;

/// <summary>
/// A headless game (the daily gift and small popup tests) on one data directory with a real scene loaded and its first frame run,
/// and a stored consent answer. A second
/// host on the same directory is the next run of the app.
/// </summary>
internal sealed class PopupMenuHost : IDisposable
{
    private readonly bool _ownsDirectory;
    private readonly string _content;

    public PopupMenuHost(string scene, string? dataDirectory = null)
    {
        _ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? NewDataDirectory();
        // Only the click is real content, so effects can be heard; the missing art is only logged.
        _content = Path.Combine(Path.GetTempPath(), "looktwice-menu-content-" + Guid.NewGuid().ToString("N"));
        var click = Path.Join(_content, SceneArt.SoundPath(ArtNames.Sounds.ButtonClick));
        Directory.CreateDirectory(Path.GetDirectoryName(click)!);
        File.WriteAllBytes(click, ManagerScene.Wav(0.1));
        // A stored consent answer, so no consent form covers the pages the tests press on.
        Directory.CreateDirectory(DataDirectory);
        StoredConsent.Write(DataDirectory);
        Host = new HeadlessHost(contentRoot: _content, dataDirectory: DataDirectory);
        GameScenes.RegisterAll(Host.Context);
        Host.LoadScene(scene);
        Host.Step();
    }

    public string DataDirectory { get; }

    /// <summary>A fresh directory for tests that restart the app on it; they delete it themselves.</summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "looktwice-menu-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public GameManager Game => GameManager.Instance!;

    public Node Canvas => Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!;

    public T Page<T>(string name) where T : PageViewHandler => Canvas.FindChild(name)!.GetComponent<T>()!;

    public List<string> Effects =>
        ((SilentAudioOutput)Host.Context.Audio).History.Where(h => h.Channel == AudioChannel.Effects).Select(h => h.Clip).ToList();

    public int Count(string line) => Host.Log.Count(l => l == line);

    /// <summary>Lets a page's open animation finish, so its buttons answer.</summary>
    public void Opened() => Host.StepSeconds(0.6);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_content, recursive: true);
        if (_ownsDirectory && Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }
}
