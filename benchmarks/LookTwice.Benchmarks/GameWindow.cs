using LookTwice.Platform.Hosting;
using System.Diagnostics;
using System.Numerics;
using LookTwice.Desktop;
using LookTwice.Platform;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Input;
using LookTwice.Platform.Settings;
using LookTwice.Scenes;
using MORVAL;
using MORVAL.MainScene;
using SDL;

namespace LookTwice.Benchmarks;

/// <summary>
/// The whole game in a real window, started as the program starts it (splash, then the start page)
/// from a fresh data folder with consent already given, silent (SDL's dummy audio driver), driven by
/// pointer events given to the engine as the window's events would be.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly string _data;
    private readonly BackgroundPause _pause;

    public GameWindow(bool vsync)
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
        _data = Path.Combine(Path.GetTempPath(), "looktwice-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        StoredConsent.Write(_data, personalised: false);
        Host = DesktopHost.Create(Log, new DesktopHostOptions { VSync = vsync });
        var device = new DeviceServices(_data, new SystemClock(), new SeededRandom(1), new SystemReachability(),
            new SystemAddressOpener(), new ApplicationLifetime("Look Twice", "bench"));
        var settings = GameSettings.ForFolders(_data, Path.Combine(AppContext.BaseDirectory, "content"));
        Context = new EngineContext(Log, settings, device, Host.AssetBackend, Host.CreateAudio, Host.FrameRenderer);
        _pause = new BackgroundPause(Context);
        GameStartup.Configure(Context, Host);
    }

    public MemoryLogSink Log { get; } = new();

    public DesktopHost Host { get; }

    public EngineContext Context { get; }

    public void Frame()
    {
        if (!Host.RunFrame(Context, _pause)) throw new InvalidOperationException("the window closed");
    }

    /// <summary>Runs frames for a span of real time.</summary>
    public void RunFor(double seconds)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds) Frame();
    }

    public void RunUntil(Func<bool> condition, string what, double timeoutSeconds = 30)
    {
        var start = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > timeoutSeconds) throw new InvalidOperationException(what + " never happened");
            Frame();
        }
    }

    public StartPageViewHandler StartPage() => Context.Updates.OfType<StartPageViewHandler>().First();

    /// <summary>The levels page (its handler wakes only when the page is first shown).</summary>
    public LevelsPageViewHandler LevelsPage() => StartPage().LevelsPageViewUI!.GetComponent<LevelsPageViewHandler>()!;

    /// <summary>Waits for the start page to be up with its buttons shown.</summary>
    public void WaitForStartPage() =>
        RunUntil(() => Context.Scenes.ActiveScene?.Name == "MainScene"
            && Context.Updates.OfType<StartPageViewHandler>().FirstOrDefault() is { Playbtn.ActiveInHierarchy: true }, "the start page");

    /// <summary>Clicks the start page's play button, as a player would, until the levels page shows (the button answers once its entrance ended).</summary>
    public void OpenLevelsPage()
    {
        var start = Stopwatch.GetTimestamp();
        while (StartPage().LevelsPageViewUI is not { ActiveInHierarchy: true })
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > 30) throw new InvalidOperationException("the levels page never showed");
            Click(StartPage().Playbtn!);
            RunFor(0.25);
        }
    }

    public void Click(LookTwice.Platform.Core.Node node)
    {
        var point = CentreOf(node);
        Send(InputEvent.Move(point), InputEvent.Down(point), InputEvent.Up(point));
        Frame();
    }

    public Vector2 CentreOf(LookTwice.Platform.Core.Node node) =>
        Context.Ui.TryGetScreenRect(node, out var rect) ? rect.Center : throw new InvalidOperationException($"'{node.Name}' is not on screen");

    public void Send(params InputEvent[] events)
    {
        foreach (var e in events) Context.Input.Enqueue(e);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
