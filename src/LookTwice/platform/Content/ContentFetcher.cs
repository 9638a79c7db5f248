using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;

namespace LookTwice.Platform.Content;

/// <summary>
/// The loader's HTTP side: GETs whose every wait, for the headers and for each chunk of the body,
/// is bounded by the idle timeout, so a server that stops sending ends the request instead of hanging it;
/// a body that trickles below the minimum rate over a window, or outlasts a deadline scaled by its
/// size, ends it too.
/// </summary>
internal sealed class ContentFetcher : IDisposable
{
    private readonly HttpClient _client;
    private readonly TimeSpan _idle;
    private readonly ContentLoaderOptions _options;

    public ContentFetcher(ContentLoaderOptions options)
    {
        _idle = options.IdleTimeout;
        _options = options;
        _client = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = options.ConnectTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            // Each wait carries its own idle bound instead of one limit for the whole transfer.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>A small body read into memory, refused past maxBytes.</summary>
    public async Task<byte[]> GetBytesAsync(Uri address, Action<HttpRequestMessage>? decorate, long maxBytes, CancellationToken cancel)
    {
        using var target = new MemoryStream();
        await GetAsync(address, decorate, target, maxBytes, null, null, cancel).ConfigureAwait(false);
        return target.ToArray();
    }

    /// <summary>
    /// Streams a body into a stream, hashing it, with progress from Content-Length (or the expected
    /// size when the server sends none). More bytes than expected fail the request.
    /// </summary>
    public Task DownloadAsync(Uri address, Action<HttpRequestMessage>? decorate, Stream target, long expectedBytes,
        IncrementalHash hash, Action<float> progress, CancellationToken cancel) =>
        GetAsync(address, decorate, target, expectedBytes, hash, progress, cancel);

    private async Task GetAsync(Uri address, Action<HttpRequestMessage>? decorate, Stream target, long maxBytes,
        IncrementalHash? hash, Action<float>? progress, CancellationToken cancel)
    {
        var allowed = _options.DeadlineFor(maxBytes);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(allowed);
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            decorate?.Invoke(request);
            idle.CancelAfter(_idle);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new ContentLoadException(StatusText(response.StatusCode, address));
            var length = response.Content.Headers.ContentLength;
            if (length > maxBytes)
                throw new ContentLoadException($"{address.AbsolutePath} is {length} bytes; at most {maxBytes} are accepted");
            var total = length is > 0 ? length.Value : maxBytes;

            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var buffer = new byte[81920];
            long received = 0;
            var window = new RateWindow(_options.MinBytesPerSecond, _options.MinRateWindow);
            while (true)
            {
                idle.CancelAfter(_idle);
                var read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (read == 0) break;
                received += read;
                if (window.TooSlowAfter(read))
                    throw new ContentLoadException($"{address.AbsolutePath} arrived slower than {_options.MinBytesPerSecond} bytes/s for {_options.MinRateWindow.TotalSeconds:0.###} s");
                if (received > maxBytes)
                    throw new ContentLoadException($"{address.AbsolutePath} sent more than {maxBytes} bytes");
                hash?.AppendData(buffer, 0, read);
                await target.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                progress?.Invoke((float)Math.Min(1.0, received / (double)total));
            }
            if (length is { } declared && received != declared)
                throw new ContentLoadException($"{address.AbsolutePath} ended after {received} of {declared} bytes");
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            throw new ContentLoadException($"{address.AbsolutePath} did not arrive within {allowed.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new ContentLoadException($"{address.AbsolutePath}: no data arrived for {_idle.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            throw new ContentLoadException($"{address.AbsolutePath} could not be fetched: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new ContentLoadException($"{address.AbsolutePath} broke off: {e.Message}", e);
        }
    }

    private static string StatusText(HttpStatusCode status, Uri address) => status switch
    {
        HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden =>
            $"the content service refused access to {address.AbsolutePath} ({(int)status}); check the access token",
        HttpStatusCode.NotFound => $"the content service has no {address.AbsolutePath} (404)",
        _ => $"the content service answered {(int)status} for {address.AbsolutePath}",
    };

    public void Dispose() => _client.Dispose();

    /// <summary>Bytes counted over back-to-back windows; a window that ends below the minimum rate means the body trickles.</summary>
    private sealed class RateWindow(long minBytesPerSecond, TimeSpan length)
    {
        private long _start = Stopwatch.GetTimestamp();
        private long _bytes;

        public bool TooSlowAfter(int read)
        {
            _bytes += read;
            var elapsed = Stopwatch.GetElapsedTime(_start);
            if (elapsed < length) return false;
            if (_bytes < minBytesPerSecond * elapsed.TotalSeconds) return true;
            _start = Stopwatch.GetTimestamp();
            _bytes = 0;
            return false;
        }
    }
}

/// <summary>A load failed for a reason the player's retry may fix (network, server) or not (bad content).</summary>
public sealed class ContentLoadException(string message, Exception? inner = null) : Exception(message, inner);
