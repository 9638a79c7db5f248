using System.Diagnostics;
using System.Net;

namespace LookTwice.Platform.Content;

/// <summary>
/// The loader's HTTP side: GETs whose every wait, for the headers and for each chunk of the body,
/// is bounded by the idle timeout, so a server that stops sending ends the request instead of hanging it;
/// a body that trickles below the minimum rate over a window, or outlasts a deadline scaled by its
/// size, ends it too.
/// </summary>
internal sealed class ContentFetcher : IDisposable
{
    // Made by the first request, on a loader's worker: the game's start does not wait for the HTTP stack.
    private readonly Lazy<HttpClient> _client;
    /// <summary>Reads of a body of unknown size; a bundle of known size is read in larger steps, straight into its buffer.</summary>
    private const int ReadSize = 81920;
    private const int LargeReadSize = 1 << 20;
    /// <summary>
    /// A socket keeps the memory of its last receive until its connection is used again, so a bundle's
    /// last bytes come through a small buffer of their own: an idle pooled connection would otherwise
    /// keep the whole bundle alive.
    /// </summary>
    private const int TailSize = 64 << 10;

    private readonly TimeSpan _idle;
    private readonly ContentLoaderOptions _options;

    public ContentFetcher(ContentLoaderOptions options)
    {
        _idle = options.IdleTimeout;
        _options = options;
        _client = new Lazy<HttpClient>(() => new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = options.ConnectTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            // Each wait carries its own idle bound instead of one limit for the whole transfer.
            Timeout = Timeout.InfiniteTimeSpan,
        });
    }

    /// <summary>A body of unknown size read into memory, refused past maxBytes, with progress against maxBytes when the server sends no length.</summary>
    public async Task<byte[]> GetBytesAsync(Uri address, Action<HttpRequestMessage>? decorate, long maxBytes, CancellationToken cancel,
        Action<float>? progress = null)
    {
        using var target = new MemoryStream();
        await GetAsync(address, decorate, maxBytes, async (body, length) =>
        {
            var total = length is > 0 ? length.Value : maxBytes;
            var buffer = new byte[ReadSize];
            while (await body.ReadAsync(buffer) is var read and > 0)
            {
                if (target.Length + read > maxBytes)
                    throw new ContentLoadException($"{address.AbsolutePath} sent more than {maxBytes} bytes");
                target.Write(buffer, 0, read);
                progress?.Invoke((float)Math.Min(1.0, target.Length / (double)total));
            }
            return target.Length;
        }, cancel).ConfigureAwait(false);
        return target.ToArray();
    }

    /// <summary>
    /// Receives a body of a known size straight into target's buffer, telling target as each read
    /// arrives, so readers behind it work meanwhile; target ends when this returns, whether all came
    /// or not. More bytes than target's size fail the request. Returns how many came.
    /// </summary>
    public async Task<int> DownloadAsync(Uri address, Action<HttpRequestMessage>? decorate, ArrivingBytes target,
        Action<float> progress, CancellationToken cancel)
    {
        var size = target.Size;
        var received = 0;
        try
        {
            await GetAsync(address, decorate, size, async (body, _) =>
            {
                var tail = new byte[TailSize];
                while (true)
                {
                    var left = size - received;
                    int read;
                    if (left > TailSize)
                    {
                        read = await body.ReadAsync(target.Buffer.AsMemory(received, Math.Min(LargeReadSize, left - TailSize))).ConfigureAwait(false);
                    }
                    else
                    {
                        // One byte of room past the end tells a body longer than its size.
                        read = await body.ReadAsync(tail.AsMemory(0, Math.Max(1, left))).ConfigureAwait(false);
                        if (read > left) throw new ContentLoadException($"{address.AbsolutePath} sent more than {size} bytes");
                        tail.AsSpan(0, read).CopyTo(target.Buffer.AsSpan(received));
                    }
                    if (read == 0) break;
                    received += read;
                    target.Arrived(received);
                    progress((float)(received / (double)size));
                }
                return received;
            }, cancel).ConfigureAwait(false);
        }
        finally
        {
            target.End();
        }
        return received;
    }

    /// <summary>
    /// One GET: the headers within the idle timeout, a length within maxBytes, then the body through
    /// receive, whose every read is bounded by the idle timeout and counted against the minimum rate,
    /// all within the deadline for maxBytes. receive returns the bytes it took, checked against the length.
    /// </summary>
    private async Task GetAsync(Uri address, Action<HttpRequestMessage>? decorate, long maxBytes,
        Func<GuardedBody, long?, Task<long>> receive, CancellationToken cancel)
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
            using var response = await _client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new ContentLoadException(StatusText(response.StatusCode, address));
            var length = response.Content.Headers.ContentLength;
            if (length > maxBytes)
                throw new ContentLoadException($"{address.AbsolutePath} is {length} bytes; at most {maxBytes} are accepted");

            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var guarded = new GuardedBody(body, idle, _idle, new RateWindow(_options.MinBytesPerSecond, _options.MinRateWindow), address, _options);
            var received = await receive(guarded, length).ConfigureAwait(false);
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

    public void Dispose()
    {
        if (_client.IsValueCreated) _client.Value.Dispose();
    }

    /// <summary>A response body whose every read waits at most the idle timeout and counts towards the minimum rate.</summary>
    private sealed class GuardedBody(Stream body, CancellationTokenSource idle, TimeSpan idleTimeout, RateWindow window, Uri address,
        ContentLoaderOptions options)
    {
        public async ValueTask<int> ReadAsync(Memory<byte> buffer)
        {
            idle.CancelAfter(idleTimeout);
            var read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
            if (window.TooSlowAfter(read))
                throw new ContentLoadException($"{address.AbsolutePath} arrived slower than {options.MinBytesPerSecond} bytes/s for {options.MinRateWindow.TotalSeconds:0.###} s");
            return read;
        }
    }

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
