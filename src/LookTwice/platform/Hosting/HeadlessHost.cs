using LookTwice.Platform.Analytics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Settings;

namespace LookTwice.Platform.Hosting;

/// <summary>
/// Runs a game with no window: a manual clock stepped by a fixed delta per frame, scripted pointer
/// and key input through <see cref="Player"/>, and optionally a record of what would be drawn. A test builds any scene and
/// drives it frame by frame; every host has its own engine context.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDirectory;

    public HeadlessHost(string? contentRoot = null, string? dataDirectory = null, bool recordDrawing = false,
        IDictionary<string, string?>? settings = null, DateTime? localTime = null, ulong seed = 12345)
    {
        if (dataDirectory is null)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "looktwice-test-" + Guid.NewGuid().ToString("N"));
            _ownedDataDirectory = dataDirectory;
        }
        Directory.CreateDirectory(dataDirectory);
        contentRoot ??= Path.Combine(AppContext.BaseDirectory, "content");
        LogSink = new MemoryLogSink();
        Clock = new ManualLocalClock(localTime ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Local));
        Reachability = new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        Addresses = new RecordingAddressOpener();
        Application = new ApplicationLifetime("Look Twice", "1.0.0");
        var device = new DeviceServices(dataDirectory, Clock, new SeededRandom(seed), Reachability, Addresses, Application);
        Renderer = recordDrawing ? new RecordingRenderer() : null;
        Context = new EngineContext(LogSink, GameSettings.ForFolders(dataDirectory, contentRoot, settings), device,
            new HeadlessAssetBackend(), renderer: Renderer);
        Player = new PlayerDriver(this);
    }

    public EngineContext Context { get; }

    public MemoryLogSink LogSink { get; }

    public ManualLocalClock Clock { get; }

    public FixedReachability Reachability { get; }

    public RecordingAddressOpener Addresses { get; }

    public ApplicationLifetime Application { get; }

    public RecordingRenderer? Renderer { get; }

    /// <summary>All scripted input goes through here, as a player's would.</summary>
    public PlayerDriver Player { get; }

    /// <summary>Seconds per frame.</summary>
    public double FrameStep { get; set; } = 1.0 / 60;

    public string DataDirectory => Context.Device.DataDirectory;

    public IEnumerable<string> Log => LogSink.Messages;

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Context.RunFrame(FrameStep);
    }

    /// <summary>Runs frames until at least this many scaled-or-not seconds of frame time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameStep - 1e-9));

    /// <summary>Runs frames until the condition holds; fails after maxFrames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    public Scene LoadScene(string name) => Context.Scenes.LoadScene(name);

    public void Dispose()
    {
        // A check still to run would make the data folder again after whoever owns it deleted it.
        AnalyticsApp.WaitForChecks(Context, TimeSpan.FromSeconds(5));
        if (_ownedDataDirectory is null) return;
        try
        {
            Directory.Delete(_ownedDataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
