using System.Text.Json;
using LookTwice.Platform.Analytics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;

namespace LookTwice.Tests.Analytics;

/// <summary>Throws once, from its update, when armed.</summary>
internal sealed class Thrower : Component
{
    public bool Armed;

    protected override void Update()
    {
        if (!Armed) return;
        Armed = false;
        Explode();
    }

    private static void Explode() => throw new InvalidOperationException("thrown on purpose");
}

/// <summary>A headless host whose one scene holds the analytics manager and a thrower; the first frame has run.</summary>
internal sealed class AnalyticsHost : IDisposable
{
    public AnalyticsHost(IDictionary<string, string?>? settings = null)
    {
        Host = new HeadlessHost(settings: settings);
        Host.Context.Scenes.Register(new InlineScene("AnalyticsScene", scene =>
        {
            Manager = scene.AddRoot(new Node(nameof(AnalyticsManager))).AddComponent<AnalyticsManager>();
            Thrower = scene.AddRoot(new Node(nameof(Thrower))).AddComponent<Thrower>();
        }));
        Host.LoadScene("AnalyticsScene");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public AnalyticsManager Manager { get; private set; } = null!;
    public Thrower Thrower { get; private set; } = null!;

    public AnalyticsApp App => AnalyticsApp.DefaultInstance(Host.Context);

    public string EventsPath => App.Events.FilePath;

    public string[] CrashFiles => Directory.Exists(App.Crashes.FolderPath) ? Directory.GetFiles(App.Crashes.FolderPath) : [];

    public JsonElement[] Events() => File.Exists(EventsPath)
        ? File.ReadAllLines(EventsPath).Select(l => JsonDocument.Parse(l).RootElement).ToArray()
        : [];

    /// <summary>Runs frames until the background answer has arrived; the work is on another thread, so frames are spaced.</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 4000 && !condition(); i++)
        {
            Host.Step();
            if (!condition()) Thread.Sleep(2);
        }
        Assert.True(condition(), "the background answer never arrived");
    }

    public void Dispose() => Host.Dispose();
}
