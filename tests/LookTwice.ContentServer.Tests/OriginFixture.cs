/*
 * Runs one content server for a whole test class and builds requests for it. The token, packed
 * folder and log exist as soon as the fixture is constructed; xUnit then awaits InitializeAsync,
 * which starts the server on them and points the client at its address.
 */
using LookTwice.Content;
using Microsoft.Extensions.Logging;

namespace LookTwice.ContentServer.Tests;

/// <summary>One embedded origin over the packed fixture, logging everything into <see cref="Log"/>.</summary>
public sealed class OriginFixture : IAsyncLifetime
{
    public string Token { get; } = Guid.NewGuid().ToString("D");

    public PackedFolder Packed { get; } = new();

    public CapturedLog Log { get; } = new();

    /// <summary>
    /// Null until InitializeAsync has completed, as is Client.
    /// </summary>
    public EmbeddedContentServer Server { get; private set; } = null!;

    public HttpClient Client { get; private set; } = null!;

    public CatalogEntry First => Packed.Entries[0];

    public async Task InitializeAsync()
    {
        // Trace level lets the most detailed records through, so the token check covers them too.
        Server = await EmbeddedContentServer.StartAsync(Packed.Folder, Token,
            logging => logging.AddProvider(Log).SetMinimumLevel(LogLevel.Trace), CancellationToken.None);
        Client = new HttpClient { BaseAddress = Server.BaseAddress };
    }

    public HttpRequestMessage Get(string path, string? authorization = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        // Skipping validation lets malformed values, such as a bare token without a scheme, reach
        // the server.
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return request;
    }

    public HttpRequestMessage Authorized(string path) => Get(path, "Bearer " + Token);

    public async Task DisposeAsync()
    {
        // The folder goes last, once the server that reads from it has stopped.
        Client.Dispose();
        await Server.DisposeAsync();
        Packed.Dispose();
    }
}
