using System.Security.Cryptography;
using System.Text;
using LookTwice.Content;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace LookTwice.ContentServer;

/// <summary>
/// The origin's endpoints over a packed folder (catalog.json and bundles/&lt;sha256&gt;.zip), the same
/// for the stand-alone server and the one embedded in the game:
/// <c>GET health</c> without a token; <c>catalog.json</c> and bundles only with the bearer token.
/// </summary>
public sealed class ContentOrigin
{
    private const string BundleCacheControl = "public, max-age=31536000, immutable";
    private static readonly string[] ReadMethods = [HttpMethods.Get, HttpMethods.Head];

    private readonly BearerTokenCheck _check;

    private ContentOrigin(string folder, BearerTokenCheck check)
    {
        Folder = folder;
        _check = check;
    }

    /// <summary>The packed folder served, as a full path.</summary>
    public string Folder { get; }

    private string CatalogPath => Path.Combine(Folder, ContentCatalog.CatalogFileName);

    private string BundlesPath => Path.Combine(Folder, ContentCatalog.BundleFolder);

    /// <summary>Checks the token and the folder; an origin that would refuse every request does not start.</summary>
    public static ContentOrigin Create(string contentFolder, string token)
    {
        if (ContentToken.Problem(token) is { } problem)
            throw new ArgumentException(problem, nameof(token));
        var folder = Path.GetFullPath(contentFolder);
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"content folder {folder} does not exist (the build packs it into content/online)");
        return new ContentOrigin(folder, new BearerTokenCheck(token));
    }

    public void MapTo(WebApplication app)
    {
        app.Use(RefuseDotSegments);
        app.MapGet("/" + ContentCatalog.HealthPath, Health);
        var guarded = app.MapGroup("").AddEndpointFilter(RequireToken);
        guarded.MapMethods("/" + ContentCatalog.CatalogFileName, ReadMethods, (Func<HttpContext, Task<IResult>>)Catalog);
        guarded.MapMethods("/" + ContentCatalog.BundleFolder + "/{name}", ReadMethods, Bundle);
    }

    // The server normalises "/bundles/../x" to "/x" before routing; a client that sends a dot
    // segment at all, plain or percent-encoded, is probing, so it gets nothing.
    private static Task RefuseDotSegments(HttpContext context, RequestDelegate next)
    {
        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var path = Uri.UnescapeDataString(target.Split('?', 2)[0]);
        if (path.Split('/', '\\').Any(segment => segment is "." or ".."))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return Task.CompletedTask;
        }
        return next(context);
    }

    private ValueTask<object?> RequireToken(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var http = invocation.HttpContext;
        if (_check.Accepts(http.Request.Headers.Authorization))
            return next(invocation);
        http.Response.Headers.WWWAuthenticate = "Bearer";
        return ValueTask.FromResult<object?>(Results.StatusCode(StatusCodes.Status401Unauthorized));
    }

    private async Task<IResult> Health()
    {
        try
        {
            var entries = ContentCatalog.Parse(await File.ReadAllTextAsync(CatalogPath)).Count;
            return Results.Text($"{{\"status\":\"ok\",\"entries\":{entries}}}", "application/json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
        {
            return Results.Text("{\"status\":\"unavailable\"}", "application/json", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    private async Task<IResult> Catalog(HttpContext http)
    {
        byte[] bytes;
        try
        {
            // Read whole: the packer replaces the file by a rename, so the tag always matches these bytes.
            bytes = await File.ReadAllBytesAsync(CatalogPath, http.RequestAborted);
        }
        catch (FileNotFoundException)
        {
            return Results.NotFound();
        }
        http.Response.Headers.CacheControl = "no-cache";
        return Results.Bytes(bytes, "application/json", entityTag: Tag(Convert.ToHexStringLower(SHA256.HashData(bytes))));
    }

    private IResult Bundle(HttpContext http, string name)
    {
        // Only a bundle's own name: 64 lower-case hex digits and ".zip", so no path reaches elsewhere.
        if (!ContentCatalog.IsBundleFileName(name))
            return Results.NotFound();
        var path = Path.Combine(BundlesPath, name);
        if (!File.Exists(path))
            return Results.NotFound();
        http.Response.Headers.CacheControl = BundleCacheControl;
        var sha = name[..^ContentCatalog.BundleExtension.Length];
        return Results.File(path, "application/zip", entityTag: Tag(sha), enableRangeProcessing: InBytes(http.Request.Headers.Range));
    }

    /// <summary>Ranges are served in bytes only; a range in any other unit is ignored, so the whole body goes with 200.</summary>
    private static bool InBytes(string? range) =>
        string.IsNullOrEmpty(range) || range.TrimStart().StartsWith("bytes=", StringComparison.OrdinalIgnoreCase);

    private static EntityTagHeaderValue Tag(string sha) => new('"' + sha + '"');
}
