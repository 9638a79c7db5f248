using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using LookTwice.Content;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Content;

/// <summary>
/// Loads level objects by content key from a content origin: reads the origin's catalog, takes the
/// key's bundle from the download cache when a verified copy is there or downloads it, checks it
/// against the catalog's size and SHA-256 and as untrusted input, and builds a level object of the
/// same shape as a shipped level. A bundle reaches the cache only after every check has passed.
/// The pictures live in memory in the asset store, so clearing the cache never takes them away;
/// <see cref="Release"/> frees them. Loads run on workers; everything touching the engine runs on
/// the main thread when a handle is polled.
/// </summary>
public sealed class ContentLoader : IDisposable
{
    public const string CacheFolderName = "content-cache";

    private const string PartialSuffix = ".part";

    private readonly Task<Uri> _baseAddress;
    private readonly AssetStore _assets;
    private readonly ContentFetcher _fetcher;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<Node, HeldLevel> _held = [];
    private readonly Dictionary<string, Node> _liveByHash = new(StringComparer.Ordinal);
    private readonly Lock _catalogGate = new();
    private IReadOnlyDictionary<string, CatalogEntry>? _lastCatalog;
    private long _catalogFetched;
    // Counted across loaders: a loader that replaces another over the same asset store (a new
    // content address) must not register its pictures under names the first one still holds.
    private static int _loads;

    public ContentLoader(Uri baseAddress, AssetStore assets, string cacheFolder, ContentLoaderOptions? options = null)
        : this(Task.FromResult(baseAddress), assets, cacheFolder, options)
    {
    }

    /// <summary>
    /// A loader for an origin that is still starting (the server embedded in the program): loads wait
    /// for its address on their worker, and fail with its error if it never comes up.
    /// </summary>
    public ContentLoader(Task<Uri> baseAddress, AssetStore assets, string cacheFolder, ContentLoaderOptions? options = null)
    {
        _baseAddress = baseAddress;
        _assets = assets;
        CacheFolder = Path.GetFullPath(cacheFolder);
        Options = options ?? new ContentLoaderOptions();
        _fetcher = new ContentFetcher(Options);
    }

    /// <summary>The download cache: verified bundles named by their hash, and partial downloads.</summary>
    public string CacheFolder { get; }

    public ContentLoaderOptions Options { get; }

    /// <summary>
    /// Starts loading the level object of a key. decorateRequest sees every request before it is
    /// sent (the caller adds its authorisation there); it runs on a worker thread.
    /// </summary>
    public ContentLoadHandle Load(string key, Action<HttpRequestMessage>? decorateRequest = null) =>
        new(key, (handle, cancel) => FetchAsync(key, decorateRequest, handle, cancel), BuildLevelObject, _stop.Token);

    /// <summary>
    /// Fetches one bundle by its address, outside the catalog: with no hash to check it against, it
    /// is only checked as untrusted input, and it is never cached.
    /// </summary>
    public ContentLoadHandle FetchBundle(Uri address, Action<HttpRequestMessage>? decorateRequest = null) =>
        new(address.AbsoluteUri, (handle, cancel) => FetchUncachedAsync(address, decorateRequest, handle, cancel), BuildLevelObject, _stop.Token);

    /// <summary>Frees the pictures of a level object this loader built; false when it knows no such object.</summary>
    public bool Release(Node levelObject)
    {
        if (!_held.Remove(levelObject, out var held)) return false;
        foreach (var (name, _) in held.Pictures) _assets.UnregisterEncoded(name);
        if (held.Sha256 is { } sha) _liveByHash.Remove(sha);
        return true;
    }

    /// <summary>Removes cached files the latest catalog no longer lists, and any stray partial download.</summary>
    public CacheClearResult CleanBundleCache()
    {
        IReadOnlyDictionary<string, CatalogEntry>? catalog;
        lock (_catalogGate) catalog = _lastCatalog;
        var listed = catalog?.Values.Select(e => ContentCatalog.BundleFileName(e.Sha256)).ToHashSet(StringComparer.Ordinal);
        return DeleteFiles(name => !ContentCatalog.IsBundleFileName(name) || (listed is not null && !listed.Contains(name)));
    }

    /// <summary>Empties the download cache completely.</summary>
    public CacheClearResult ClearDownloadCache() => DeleteFiles(_ => true);

    public void Dispose()
    {
        _stop.Cancel();
        _fetcher.Dispose();
    }

    /// <summary>The origin's address with its trailing slash, so relative paths resolve beneath it.</summary>
    private async Task<Uri> BaseAddressAsync(CancellationToken cancel)
    {
        var address = await _baseAddress.WaitAsync(cancel).ConfigureAwait(false);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            throw new ContentLoadException("the content address must be an absolute http or https address");
        return address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
    }

    private async Task<LevelBundle> FetchAsync(string key, Action<HttpRequestMessage>? decorate, ContentLoadHandle handle, CancellationToken cancel)
    {
        var baseAddress = await BaseAddressAsync(cancel).ConfigureAwait(false);
        var catalog = await CatalogAsync(baseAddress, decorate, cancel).ConfigureAwait(false);
        try
        {
            return await FetchListedAsync(key, catalog, baseAddress, decorate, handle, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A catalog kept from an earlier load may be the reason (a bundle replaced since): the retry reads it afresh.
            lock (_catalogGate) _catalogFetched = 0;
            throw;
        }
    }

    /// <summary>The origin's catalog, read again only once the one kept is older than <see cref="ContentLoaderOptions.CatalogFreshFor"/>.</summary>
    private async Task<IReadOnlyDictionary<string, CatalogEntry>> CatalogAsync(Uri baseAddress, Action<HttpRequestMessage>? decorate, CancellationToken cancel)
    {
        lock (_catalogGate)
        {
            if (_lastCatalog is { } kept && _catalogFetched != 0 && Stopwatch.GetElapsedTime(_catalogFetched) < Options.CatalogFreshFor) return kept;
        }
        var catalogBytes = await _fetcher.GetBytesAsync(new Uri(baseAddress, ContentCatalog.CatalogFileName), decorate, Options.MaxCatalogBytes, cancel)
            .ConfigureAwait(false);
        var catalog = ContentCatalog.Parse(Encoding.UTF8.GetString(catalogBytes));
        lock (_catalogGate)
        {
            _lastCatalog = catalog;
            _catalogFetched = Stopwatch.GetTimestamp();
        }
        return catalog;
    }

    private async Task<LevelBundle> FetchListedAsync(string key, IReadOnlyDictionary<string, CatalogEntry> catalog, Uri baseAddress,
        Action<HttpRequestMessage>? decorate, ContentLoadHandle handle, CancellationToken cancel)
    {
        if (!catalog.TryGetValue(key, out var entry))
            throw new ContentLoadException($"the catalog lists no level object '{key}'");
        var maxBundleBytes = Math.Min(Options.MaxBundleBytes, Array.MaxLength);
        if (entry.Size > maxBundleBytes)
            throw new LevelFormatException($"the bundle of '{key}' is {entry.Size} bytes; at most {maxBundleBytes} are accepted");

        Directory.CreateDirectory(CacheFolder);
        var cached = Path.Combine(CacheFolder, ContentCatalog.BundleFileName(entry.Sha256));
        if (TryReadCached(cached, entry) is { } kept)
        {
            handle.Report(1);
            return kept with { Sha256 = entry.Sha256 };
        }

        // The body arrives straight into a buffer of the catalog's size. While it comes in, it is
        // hashed, written to the partial file and its stored pictures decoded, each on a thread
        // following the arrival, so little is left once the last byte is there; the bytes checked are
        // the ones parsed and the ones cached, so nothing is read back. Each download has a buffer of
        // its own: one kept between loads would hold the largest bundle seen for the rest of the run.
        var size = (int)entry.Size;
        var bytes = new ArrivingBytes(GC.AllocateUninitializedArray<byte>(size), size);
        var partial = cached + "." + Guid.NewGuid().ToString("N") + PartialSuffix;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        var hashing = bytes.Follow(hash.AppendData);
        var writing = bytes.Follow(file.Write);
        var checks = BundleReader.StartChecks(bytes, Options);
        Task<LevelBundle>? read = null;
        try
        {
            var received = await _fetcher.DownloadAsync(new Uri(baseAddress, entry.Bundle), decorate, bytes, handle.Report, cancel)
                .ConfigureAwait(false);
            // The bundle is read while the hash finishes; the file goes into place only once the hash
            // matches and the read has passed.
            read = received == size ? Task.Run(() => BundleReader.Read(bytes, checks, Options), CancellationToken.None) : null;
            await hashing.ConfigureAwait(false);
            if (read is null || Convert.ToHexStringLower(hash.GetHashAndReset()) != entry.Sha256)
                throw new LevelFormatException($"the bundle of '{key}' is {received} bytes or does not match the catalog's SHA-256");
            var bundle = await read.ConfigureAwait(false);
            await writing.ConfigureAwait(false);
            await file.DisposeAsync().ConfigureAwait(false);
            File.Move(partial, cached, overwrite: true);
            return bundle with { Sha256 = entry.Sha256 };
        }
        finally
        {
            // The readers behind the download may still be at the buffer when a load fails: nothing of it goes on running.
            bytes.End();
            await Task.WhenAll(hashing, writing, checks, read ?? Task.CompletedTask).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (checks.IsCompletedSuccessfully) checks.Result.WaitAll();
            await file.DisposeAsync().ConfigureAwait(false);
            if (File.Exists(partial)) TryDelete(partial);
        }
    }

    private async Task<LevelBundle> FetchUncachedAsync(Uri address, Action<HttpRequestMessage>? decorate, ContentLoadHandle handle, CancellationToken cancel)
    {
        var body = await _fetcher.GetBytesAsync(address, decorate, Options.MaxBundleBytes, cancel, handle.Report).ConfigureAwait(false);
        return BundleReader.Read(body, Options);
    }

    /// <summary>A cached bundle that still matches its catalog entry and reads cleanly; anything else is removed.</summary>
    private LevelBundle? TryReadCached(string path, CatalogEntry entry)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (Verified(bytes, entry)) return BundleReader.Read(bytes, Options);
        }
        catch (LevelFormatException e)
        {
            Log.Error($"Cached bundle of '{entry.Key}' is unusable and is fetched again: {e.Message}");
        }
        TryDelete(path);
        return null;
    }

    private static bool Verified(byte[] bytes, CatalogEntry entry) =>
        bytes.LongLength == entry.Size && Convert.ToHexStringLower(SHA256.HashData(bytes)) == entry.Sha256;

    /// <summary>
    /// Main thread: the pictures go into the asset store under names of this load alone, then the
    /// object is built. A bundle whose object is still held (a level replayed) gives that same
    /// object, so replays never keep a second copy of its pictures; the store gives a picture's bytes
    /// up once decoded, so this load's copy is handed to any whose texture has been freed since.
    /// </summary>
    private Node BuildLevelObject(LevelBundle bundle)
    {
        if (bundle.Sha256 is { } held && _liveByHash.TryGetValue(held, out var live))
        {
            foreach (var (name, picture) in _held[live].Pictures) _assets.RestoreEncoded(name, bundle.Pictures[picture]);
            return live;
        }
        var folder = "online/" + Interlocked.Increment(ref _loads).ToString(CultureInfo.InvariantCulture) + "/" + bundle.Document.Name;
        var names = new List<(string Name, string Picture)>();
        foreach (var (picture, png) in bundle.Pictures)
        {
            var name = folder + "/" + picture;
            _assets.RegisterEncoded(name, png);
            names.Add((name, picture));
        }
        var levelObject = LevelObjectLoader.Build(_assets, bundle.Document, folder);
        _held[levelObject] = new HeldLevel([.. names], bundle.Sha256);
        if (bundle.Sha256 is { } sha) _liveByHash[sha] = levelObject;
        return levelObject;
    }

    private CacheClearResult DeleteFiles(Func<string, bool> doomed)
    {
        if (!Directory.Exists(CacheFolder)) return CacheClearResult.Success;
        var failures = new List<string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(CacheFolder))
        {
            if (!doomed(Path.GetFileName(path))) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
                else File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failures.Add(Path.GetFileName(path) + ": " + e.Message);
            }
        }
        if (failures.Count == 0) return CacheClearResult.Success;
        var error = "the download cache could not be cleared: " + string.Join("; ", failures);
        Log.Error(error);
        return new CacheClearResult(false, error);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Download cache file {Path.GetFileName(path)} could not be removed: {e.Message}");
        }
    }

    /// <summary>A level object this loader built: the names it registered its pictures under, with the bundle's name of each, and its bundle's hash.</summary>
    private sealed record HeldLevel((string Name, string Picture)[] Pictures, string? Sha256);
}
