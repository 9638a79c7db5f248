using LookTwice.ContentServer;
using LookTwice.Desktop.Logging;
using Microsoft.Extensions.Logging;
using LogLevel = LookTwice.Platform.Diagnostics.LogLevel;
using LookTwice.Platform;
using LookTwice.Platform.Content;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Desktop;

/// <summary>
/// Points the game's content loader at its origin: the address in <c>ContentAddress</c>, or, when that
/// is "embedded" (the default), the content server started inside this process on a free loopback
/// port over the packed levels beside the program. The server starts in the background, once the task
/// it is given (the first frame on screen) has completed, so neither the first frame nor the cores it
/// needs wait for it; a load asked for meanwhile waits for its address.
/// </summary>
public sealed class ContentService : IDisposable
{
    public const string AddressSetting = "ContentAddress";
    public const string Embedded = "embedded";
    public const string OnlineFolder = "online";

    private readonly Task<EmbeddedContentServer>? _server;
    private readonly ContentLoader? _loader;

    private ContentService(Task<EmbeddedContentServer>? server, ContentLoader? loader)
    {
        _server = server;
        _loader = loader;
    }

    public static ContentService Start(EngineContext context, Task? startAfter = null)
    {
        var configuration = context.Settings.Configuration;
        var address = configuration[AddressSetting] is { Length: > 0 } set ? set.Trim() : Embedded;
        if (string.Equals(address, Embedded, StringComparison.OrdinalIgnoreCase))
        {
            // The embedded server and this loader are the only two ends, so a fresh token for the run serves
            // when the deployment supplies none; DownloadManager reads the same setting.
            if (string.IsNullOrEmpty(configuration[DownloadManager.TokenSetting]))
                configuration[DownloadManager.TokenSetting] = Guid.NewGuid().ToString("D");
            var token = configuration[DownloadManager.TokenSetting]!;
            var folder = Path.Combine(context.Settings.ContentRoot, OnlineFolder);
            var log = context.Log;
            var server = Task.Run(async () =>
            {
                if (startAfter is not null) await startAfter.ConfigureAwait(false);
                try
                {
                    var started = await EmbeddedContentServer.StartAsync(folder, token,
                        logging => logging.AddProvider(new LogSinkLoggerProvider(log, "Content server")));
                    log.Write(LogLevel.Information, "Content server (embedded) at " + started.BaseAddress);
                    return started;
                }
                catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException)
                {
                    log.Write(LogLevel.Error, "Content server (embedded) did not start: " + e.Message);
                    throw;
                }
            });
            var loader = ContentLoaderFactory.Create(context.Settings, context.Assets, server.ContinueWith(t => t.Result.BaseAddress, TaskScheduler.Default));
            context.Content = loader;
            return new ContentService(server, loader);
        }

        if (Uri.TryCreate(address, UriKind.Absolute, out var origin) && (origin.Scheme == Uri.UriSchemeHttp || origin.Scheme == Uri.UriSchemeHttps))
        {
            context.Log.Write(LogLevel.Information, "Content server at " + origin);
            var loader = ContentLoaderFactory.Create(context, origin);
            context.Content = loader;
            return new ContentService(null, loader);
        }

        context.Log.Write(LogLevel.Error, $"{AddressSetting} '{address}' is neither \"{Embedded}\" nor an http or https address; online levels are unavailable");
        return new ContentService(null, null);
    }

    public void Dispose()
    {
        _loader?.Dispose();
        if (_server is { IsCompletedSuccessfully: true } running)
            running.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
    }
}
