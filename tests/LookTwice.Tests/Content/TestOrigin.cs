using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LookTwice.Content;
using LookTwice.ContentServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LookTwice.Tests.Content;

/// <summary>What goes wrong between the game and the origin, from the way to the content to the content itself.</summary>
public enum OriginFault
{
    None,
    /// <summary>The request reaches the origin without its token.</summary>
    Unauthorized,
    /// <summary>The bundle is asked for under a name the origin does not have.</summary>
    NotFound,
    ServerError,
    /// <summary>The bundle's headers and first half arrive, then nothing more.</summary>
    Stall,
    /// <summary>The bundle arrives 64 bytes every 100 ms: never idle for long, and below any sensible rate.</summary>
    Crawl,
    /// <summary>The bundle's connection closes halfway through its declared length.</summary>
    CutShort,
    /// <summary>One byte of the bundle changes on the way.</summary>
    WrongHash,
    /// <summary>The catalog lists, with its true hash, a bundle that is not a zip.</summary>
    CorruptZip,
    /// <summary>The same for a bundle with an entry "../escape.png".</summary>
    TraversalName,
    /// <summary>The same for a bundle whose picture's header says 20,000 x 20,000.</summary>
    HugePicture,
    /// <summary>The same for a bundle whose picture has a true header and a garbage body.</summary>
    GarbagePicture,
    /// <summary>The same for a bundle whose spots sit at 1e308.</summary>
    FarSpots,
    /// <summary>The bundle's request is held open without a status line or a header.</summary>
    Silent,
    /// <summary>The bundle arrives in small pieces, each gap shorter than the game's idle timeout, the whole longer.</summary>
    Trickle,
}

/// <summary>
/// The real content server over a folder packed by the build's packer (levels 54, 59 and 60), behind
/// a fault-injecting proxy on its own loopback port: the game talks to the proxy, which records each
/// request's path and Authorization header and forwards it, or breaks it as the current fault says.
/// Bundles the packer would never write are served by the proxy itself, under a catalog that lists
/// them with their true size and hash.
/// </summary>
public sealed class TestOrigin : IDisposable
{
    public const string Token = "6f1c2b7e-3d4a-4e8f-9b0c-1a2d3e4f5a6b";
    public const int FaultLevel = 54;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "looktwice-origin-" + Guid.NewGuid().ToString("N"));
    private readonly EmbeddedContentServer _server;
    private readonly HttpClient _upstream = new();
    private readonly WebApplication _proxy;
    private readonly Dictionary<OriginFault, OriginLayout> _badBundles;
    private volatile OriginFault _fault;
    private volatile bool _requireToken = true;

    public TestOrigin()
    {
        var levels = Path.Combine(_root, "levels");
        foreach (var level in new[] { 54, 59, 60 })
        {
            var folder = Path.Combine(levels, LevelLayout.LevelName(level));
            Directory.CreateDirectory(folder);
            foreach (var (name, data) in TestBundles.LevelEntries(level)) File.WriteAllBytes(Path.Combine(folder, name), data);
        }
        var packed = Path.Combine(_root, "online");
        ContentPacker.Pack(levels, packed, progress: null);
        _server = EmbeddedContentServer.StartAsync(packed, Token).GetAwaiter().GetResult();

        var traversal = TestBundles.LevelEntries(FaultLevel);
        traversal.Add(("../escape.png", TestBundles.PngHeader(8, 8)));
        var huge = TestBundles.LevelEntries(FaultLevel);
        huge[1] = (LevelLayout.TopPictureFile, TestBundles.PngHeader(20_000, 20_000));
        var garbage = TestBundles.LevelEntries(FaultLevel);
        garbage[1] = (LevelLayout.TopPictureFile, TestBundles.GarbageBody(garbage[1].Data));
        _badBundles = new Dictionary<OriginFault, OriginLayout>
        {
            [OriginFault.CorruptZip] = new OriginLayout(FaultLevel, [.. "PK\u0003\u0004"u8, .. new byte[2000]]),
            [OriginFault.TraversalName] = new OriginLayout(FaultLevel, TestBundles.Zip(traversal)),
            [OriginFault.HugePicture] = new OriginLayout(FaultLevel, TestBundles.Zip(huge)),
            [OriginFault.GarbagePicture] = new OriginLayout(FaultLevel, TestBundles.Zip(garbage)),
            [OriginFault.FarSpots] = new OriginLayout(FaultLevel, TestBundles.Zip(TestBundles.LevelEntries(FaultLevel, TestBundles.WithSpotsAt(FaultLevel, 1e308, 1e308)))),
        };

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _proxy = builder.Build();
        _proxy.Run(Serve);
        _proxy.StartAsync().GetAwaiter().GetResult();
        var address = _proxy.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        BaseAddress = new Uri(address.TrimEnd('/') + "/");
    }

    /// <summary>The proxy's address: what the game's loader is pointed at.</summary>
    public Uri BaseAddress { get; }

    public OriginFault Fault
    {
        get => _fault;
        set => _fault = value;
    }

    /// <summary>False makes the proxy an open front: it adds the token itself on the way to the origin.</summary>
    public bool RequireToken
    {
        get => _requireToken;
        set => _requireToken = value;
    }

    /// <summary>Every request the game sent, with its Authorization header as it arrived.</summary>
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

    private async Task Serve(HttpContext context)
    {
        var path = context.Request.Path.Value?.TrimStart('/') ?? "";
        string? authorization = context.Request.Headers.Authorization;
        Requests.Enqueue((path, authorization));
        var fault = Fault;
        var isBundle = path.StartsWith(ContentCatalog.BundleFolder + "/", StringComparison.Ordinal);
        var response = context.Response;

        if (fault == OriginFault.Silent && isBundle)
        {
            await HoldUntilAborted(context);
            return;
        }
        if (_badBundles.TryGetValue(fault, out var bad))
        {
            if (authorization != "Bearer " + Token) response.StatusCode = StatusCodes.Status401Unauthorized;
            else await Write(response, bad.Served(path));
            return;
        }
        if (fault == OriginFault.ServerError && !isBundle)
        {
            response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }

        if (fault == OriginFault.Unauthorized) authorization = null;
        if (!RequireToken) authorization = "Bearer " + Token;
        if (fault == OriginFault.NotFound && isBundle) path = ContentCatalog.BundlePath(new string('0', 64));
        using var upstream = new HttpRequestMessage(HttpMethod.Get, new Uri(_server.BaseAddress, path));
        if (authorization is not null) upstream.Headers.TryAddWithoutValidation("Authorization", authorization);
        using var answer = await _upstream.SendAsync(upstream, context.RequestAborted);
        if (!answer.IsSuccessStatusCode)
        {
            response.StatusCode = (int)answer.StatusCode;
            return;
        }
        var body = await answer.Content.ReadAsByteArrayAsync(context.RequestAborted);
        if (!isBundle)
        {
            await Write(response, body);
            return;
        }

        switch (fault)
        {
            case OriginFault.WrongHash:
                body[body.Length / 2] ^= 0xFF;
                await Write(response, body);
                break;
            case OriginFault.Crawl:
                response.ContentLength = body.Length;
                try
                {
                    for (var at = 0; at < body.Length; at += 64)
                    {
                        await response.Body.WriteAsync(body.AsMemory(at, Math.Min(64, body.Length - at)), context.RequestAborted);
                        await response.Body.FlushAsync(context.RequestAborted);
                        await Task.Delay(100, context.RequestAborted);
                    }
                }
                catch (Exception e) when (e is OperationCanceledException or IOException)
                {
                    // The game gave up on the slow download.
                }
                break;
            case OriginFault.Stall or OriginFault.CutShort:
                response.ContentLength = body.Length;
                await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
                await response.Body.FlushAsync();
                if (fault == OriginFault.CutShort)
                {
                    context.Abort();
                    break;
                }
                await HoldUntilAborted(context);
                break;
            case OriginFault.Trickle:
                response.ContentLength = body.Length;
                for (var at = 0; at < body.Length; at += TricklePiece(body))
                {
                    await response.Body.WriteAsync(body.AsMemory(at, Math.Min(TricklePiece(body), body.Length - at)));
                    await response.Body.FlushAsync();
                    await Task.Delay(TrickleGap, context.RequestAborted);
                }
                break;
            default:
                await Write(response, body);
                break;
        }
    }

    /// <summary>The pause between two pieces of a trickled bundle; eight of them outlast a 2 s idle timeout.</summary>
    public static readonly TimeSpan TrickleGap = TimeSpan.FromMilliseconds(400);

    private static int TricklePiece(byte[] body) => Math.Max(1, body.Length / 8);

    private static async Task HoldUntilAborted(HttpContext context)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            // The game gave up on the download.
        }
    }

    private static async Task Write(HttpResponse response, byte[]? body)
    {
        if (body is null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body);
    }

    public void Dispose()
    {
        _proxy.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _upstream.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
