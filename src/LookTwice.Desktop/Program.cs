using System.Reflection;
using LookTwice.Desktop.Assets;
using LookTwice.Desktop.Logging;
using LookTwice.Desktop.Sdl;
using LookTwice.Desktop.Windowing;
using LookTwice.Platform;
using LookTwice.Platform.Analytics;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Settings;

namespace LookTwice.Desktop;

/// <summary>The game's entry point: settings, log, window, engine, then the frame loop.</summary>
public static class Program
{
    public const string ProductName = "Look Twice";

    public static int Main(string[] args)
    {
        if (CommandLineInfo.Answer(args, Version(), Console.Out) is { } answered) return answered;
        StartupWarmUp.Start();
        // SDL's video start (the display connection and its libraries) needs no setting: it runs here
        // while a worker reads the settings, opens the log and starts decoding the first pictures.
        var preparing = Task.Run(() => Prepare(args));
        DesktopHost.StartVideo(ProductName);
        Prepared prepared;
        try
        {
            prepared = preparing.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            DesktopHost.StopVideo();
            Console.Error.WriteLine($"{ProductName}: settings or data directory unusable: {e.Message}");
            return 2;
        }
        catch (StartAbandonedException)
        {
            DesktopHost.StopVideo();
            return 1;
        }

        var (settings, application, decodeAhead, reachability, menuPictures) = prepared;
        using var log = prepared.Log;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            log.Write(LogLevel.Error, $"Unhandled exception: {e.ExceptionObject}");
            log.Flush(TimeSpan.FromSeconds(2));
        };
        try
        {
            using var host = DesktopHost.Create(log, new DesktopHostOptions
            {
                DecodeAhead = decodeAhead,
                PlacementFile = Path.Combine(settings.DataDirectory, WindowPlacementFile.FileName),
            });
            using var pointer = new SdlPointerShape();
            var device = new DeviceServices(settings.DataDirectory, new SystemClock(), SeededRandom.FromTime(),
                reachability, new SystemAddressOpener(), application) { Clipboard = new SdlClipboard(), Window = host.WindowMode, Pointer = pointer };
            var context = new EngineContext(log, settings, device, host.AssetBackend, host.CreateAudio, host.FrameRenderer);
            // The crash reporter writes only once the analytics manager has switched it on.
            var crashes = AnalyticsApp.DefaultInstance(context).Crashes;
            AppDomain.CurrentDomain.UnhandledException += (_, e) => crashes.ReportUnhandled(e.ExceptionObject);
            // What the splash's first frame does not need starts once it is on screen: the menu's
            // pictures (for the hand-over) and the embedded content server.
            host.FirstFramePresented.ContinueWith(_ => decodeAhead.Start(menuPictures), TaskScheduler.Default);
            using var content = ContentService.Start(context, host.FirstFramePresented);
            GameStartup.Configure(context, host);
            DisplayConnectionLoss.QuitThrough(() =>
            {
                log.Write(LogLevel.Information, DisplayConnectionLoss.LostLine);
                GameStartup.Quit(context);
                log.Dispose();
            });
            host.Run(context);
            GameStartup.Quit(context);
            return 0;
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"Fatal: {e}");
            return 1;
        }
    }

    /// <summary>What the game needs before its window: settings, the data directory, the log, and work begun ahead.</summary>
    private sealed record Prepared(GameSettings Settings, ApplicationLifetime Application, ImageDecodeAhead DecodeAhead,
        SystemReachability Reachability, IReadOnlyList<string> MenuPictures)
    {
        public required SerilogLogSink Log { get; init; }
    }

    private static Prepared Prepare(string[] args)
    {
        var settings = GameSettings.Load(args, AppContext.BaseDirectory);
        Directory.CreateDirectory(settings.DataDirectory);
        var log = new SerilogLogSink(settings.DataDirectory, settings.LogLevel);
        try
        {
            var version = Version();
            var application = new ApplicationLifetime(ProductName, version);
            log.Write(LogLevel.Information, $"{ProductName} {version} starting ({application.Platform})");
            log.Write(LogLevel.Information, $"Data directory: {settings.DataDirectory}");
            // The splash's pictures decode on worker threads while SDL opens the window, and the network
            // state the first frame shows is read meanwhile too.
            var pictures = GameStartup.FirstPictures(settings);
            var decodeAhead = new ImageDecodeAhead();
            decodeAhead.Start(pictures.Splash);
            var reachability = new SystemReachability();
            reachability.ReadAhead();
            return new Prepared(settings, application, decodeAhead, reachability, pictures.Menu) { Log = log };
        }
        catch (Exception e)
        {
            // Once the log is open a failure is the log's to tell, and the log is closed with its lines written.
            log.Write(LogLevel.Error, $"Fatal: {e}");
            log.Dispose();
            throw new StartAbandonedException(e);
        }
    }

    /// <summary>Start-up failed after the log opened; the failure is in the log.</summary>
    private sealed class StartAbandonedException(Exception inner) : Exception("start-up failed", inner);

    /// <summary>The informational version without its source-revision suffix.</summary>
    public static string Version()
    {
        var informational = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
