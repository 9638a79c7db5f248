using System.Net;
using LookTwice.Content;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// A loopback front for a content origin: forwards each request with its Authorization header, but
/// sends only the first half of a bundle's body (with its full Content-Length) and holds the rest
/// until <see cref="Release"/>, so a download can be looked at while it is under way.
/// </summary>
internal sealed class HoldingProxy : IAsyncDisposable
{
    private readonly Uri _origin;
    private readonly HttpClient _upstream = new();
    private readonly WebApplication _app;
    private readonly TaskCompletionSource<long> _halfSent = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private HoldingProxy(Uri origin, WebApplication app, Uri baseAddress)
    {
        _origin = origin;
        _app = app;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>Completes with the bundle's length once its first half has been sent and flushed.</summary>
    public Task<long> HalfSent => _halfSent.Task;

    public static async Task<HoldingProxy> StartAsync(Uri origin)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        HoldingProxy? proxy = null;
        app.Run(context => proxy!.Serve(context));
        await app.StartAsync();
        var port = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single()).Port;
        proxy = new HoldingProxy(origin, app, new Uri($"http://127.0.0.1:{port}/"));
        return proxy;
    }

    /// <summary>Lets the held rest of the body go.</summary>
    public void Release() => _released.TrySetResult();

    private async Task Serve(HttpContext context)
    {
        var path = context.Request.Path.Value?.TrimStart('/') ?? "";
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(_origin, path));
        if (context.Request.Headers.Authorization is { Count: > 0 } authorization)
            request.Headers.TryAddWithoutValidation("Authorization", authorization.ToString());
        using var answer = await _upstream.SendAsync(request, context.RequestAborted);
        context.Response.StatusCode = (int)answer.StatusCode;
        if (!answer.IsSuccessStatusCode) return;
        var body = await answer.Content.ReadAsByteArrayAsync(context.RequestAborted);
        context.Response.ContentLength = body.Length;
        if (!path.StartsWith(ContentCatalog.BundleFolder + "/", StringComparison.Ordinal) || _released.Task.IsCompleted)
        {
            await context.Response.Body.WriteAsync(body, context.RequestAborted);
            return;
        }
        var half = body.Length / 2;
        await context.Response.Body.WriteAsync(body.AsMemory(0, half), context.RequestAborted);
        await context.Response.Body.FlushAsync(context.RequestAborted);
        _halfSent.TrySetResult(body.Length);
        await _released.Task.WaitAsync(context.RequestAborted);
        await context.Response.Body.WriteAsync(body.AsMemory(half), context.RequestAborted);
    }

    public async ValueTask DisposeAsync()
    {
        Release();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _upstream.Dispose();
    }
}
