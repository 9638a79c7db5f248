using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace LookTwice.ContentServer;

/// <summary>
/// The content origin inside another process (the game, a test): Kestrel on a free loopback port,
/// no settings files or environment read, warnings and errors only in the log.
/// </summary>
public sealed class EmbeddedContentServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private EmbeddedContentServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>http://127.0.0.1:&lt;port&gt;/, with the trailing slash.</summary>
    public Uri BaseAddress { get; }

    public static Task<EmbeddedContentServer> StartAsync(string contentFolder, string token, CancellationToken ct = default) =>
        StartAsync(contentFolder, token, logging => logging.AddConsole().SetMinimumLevel(LogLevel.Warning), ct);

    /// <summary>The same, with the server's log lines going where <paramref name="logging"/> sends them (the host's own log).</summary>
    public static async Task<EmbeddedContentServer> StartAsync(string contentFolder, string token, Action<ILoggingBuilder> logging, CancellationToken ct = default)
    {
        var origin = ContentOrigin.Create(contentFolder, token);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = origin.Folder });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        builder.Services.AddRoutingCore();
        logging(builder.Logging);
        var app = builder.Build();
        origin.MapTo(app);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new EmbeddedContentServer(app, new Uri($"http://127.0.0.1:{new Uri(address).Port}/"));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
