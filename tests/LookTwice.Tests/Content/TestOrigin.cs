using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LookTwice.Content;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LookTwice.Tests.Content;

/// <summary>What the test origin does wrong, from the way to the content to the content itself.</summary>
public enum OriginFault
{
    None,
    Unauthorized,
    NotFound,
    ServerError,
    /// <summary>The bundle's headers and first bytes arrive, then nothing more.</summary>
    Stall,
    /// <summary>The bundle's connection closes halfway through its declared length.</summary>
    CutShort,
    /// <summary>The bundle's bytes differ from the hash the catalog lists.</summary>
    WrongHash,
    CorruptZip,
    TraversalName,
    HugePicture,
}

/// <summary>
/// A content origin on a loopback port over real HTTP: catalog.json and bundles/&lt;sha&gt;.zip behind
/// the bearer token, /health without it, and a switchable fault. It records every request's path and
/// Authorization header. Levels 54, 59 and 60 are served.
/// </summary>
public sealed class TestOrigin : IDisposable
{
    public const string Token = "6f1c2b7e-3d4a-4e8f-9b0c-1a2d3e4f5a6b";
    public const int FaultLevel = 54;

    private readonly WebApplication _app;
    private readonly OriginLayout _good = new([54, 59, 60]);
    private readonly Dictionary<OriginFault, OriginLayout> _faulty;
    private volatile OriginFault _fault;

    public TestOrigin()
    {
        var good = _good.Bundles[FaultLevel];
        var tampered = (byte[])good.Clone();
        tampered[tampered.Length / 2] ^= 0xFF;
        var traversal = TestBundles.LevelEntries(FaultLevel);
        traversal.Add(("../escape.png", TestBundles.PngHeader(8, 8)));
        var huge = TestBundles.LevelEntries(FaultLevel);
        huge[1] = (LevelLayout.TopPictureFile, TestBundles.PngHeader(20_000, 20_000));
        _faulty = new Dictionary<OriginFault, OriginLayout>
        {
            // The catalog keeps the good hash while the bytes change.
            [OriginFault.WrongHash] = _good.With(FaultLevel, good).WithServed(FaultLevel, tampered),
            [OriginFault.CorruptZip] = _good.With(FaultLevel, [.. "PK\u0003\u0004"u8, .. new byte[2000]]),
            [OriginFault.TraversalName] = _good.With(FaultLevel, TestBundles.Zip(traversal)),
            [OriginFault.HugePicture] = _good.With(FaultLevel, TestBundles.Zip(huge)),
        };

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(Serve);
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        BaseAddress = new Uri(address.TrimEnd('/') + "/");
    }

    public Uri BaseAddress { get; }

    public OriginFault Fault
    {
        get => _fault;
        set => _fault = value;
    }

    /// <summary>Whether catalog and bundles need the bearer token.</summary>
    public bool RequireToken { get; set; } = true;

    public ConcurrentQueue<(string Path, string? Authorization)> Requests { get; } = new();

    /// <summary>A loopback address where nothing listens: a server that is down.</summary>
    public static Uri DeadAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>The origin's files as they are served now.</summary>
    internal OriginLayout Layout => _faulty.GetValueOrDefault(Fault, _good);

    private async Task Serve(HttpContext context)
    {
        var path = context.Request.Path.Value?.TrimStart('/') ?? "";
        string? authorization = context.Request.Headers.Authorization;
        Requests.Enqueue((path, authorization));
        var response = context.Response;
        if (path == ContentCatalog.HealthPath)
        {
            await response.WriteAsJsonAsync(new { status = "ok" });
            return;
        }
        var fault = Fault;
        if (fault == OriginFault.Unauthorized || (RequireToken && authorization != "Bearer " + Token))
        {
            response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        var isBundle = path.StartsWith(ContentCatalog.BundleFolder + "/", StringComparison.Ordinal);
        if ((fault == OriginFault.ServerError && !isBundle))
        {
            response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        var layout = Layout;
        if ((fault == OriginFault.NotFound && isBundle) || layout.Served(path) is not { } body)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.ContentLength = body.Length;
        response.ContentType = isBundle ? "application/zip" : "application/json";
        if (isBundle && fault is OriginFault.Stall or OriginFault.CutShort)
        {
            await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
            await response.Body.FlushAsync();
            if (fault == OriginFault.CutShort)
            {
                context.Abort();
                return;
            }
            try
            {
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
            }
            return;
        }
        await response.Body.WriteAsync(body);
    }

    public void Dispose() => _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
