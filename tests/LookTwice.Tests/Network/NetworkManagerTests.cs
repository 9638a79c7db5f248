/*
 * Tests the network manager's two sources for its online flag: the platform's reachability, copied
 * in each frame, and an HTTP probe that sets the flag when it ends. A small loopback server
 * supplies fixed answers, and a host with a single scene runs the manager. Probe starts the
 * request as a routine and steps frames until it ends, returning the one result line it logged. No
 * step follows, so a test can read the flag before the next frame overwrites it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using LookTwice.Platform.Core;
using LookTwice.Platform.Device;
using LookTwice.Platform.Hosting;

namespace LookTwice.Tests.Network;

/// <summary>Answers every request on 127.0.0.1 with one fixed status line; counts the requests.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Raised on the serving task and read from the test's thread, hence the interlocked and
    /// volatile access.
    /// </summary>
    private int _requests;

    public LocalHttpServer(int status)
    {
        _listener.Start();
        // Serving runs unawaited until Dispose. The listener is started before it, so the port in
        // Url is known as soon as the constructor returns.
        _ = Serve(status);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/probe";

    public int Requests => Volatile.Read(ref _requests);

    private async Task Serve(int status)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                // Connections are served one after another, and leaving the loop body closes each
                // one, as the "Connection: close" header promises.
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var head = new StringBuilder();
                // A request head can arrive in several pieces, so reading goes on until the blank
                // line that ends it.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    // Zero bytes means the client has closed its side, and no more of the head
                    // will come.
                    if (read == 0) break;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                // Counted before the answer is sent, so a client that has its response can rely on
                // the count including it.
                Interlocked.Increment(ref _requests);
                var response = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
                await stream.WriteAsync(response, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept or read with an exception that Serve catches, so its
        // task finishes quietly.
        _stop.Cancel();
        _listener.Stop();
    }
}

/// <summary>A headless host whose one scene holds the network manager; the first frame has run.</summary>
internal sealed class NetworkHost : IDisposable
{
    public NetworkHost(IDictionary<string, string?>? settings = null)
    {
        Host = new HeadlessHost(settings: settings);
        // The callback runs when the scene is loaded below and sets Manager, which is why that
        // property is filled once the constructor returns.
        Host.Context.Scenes.Register(new InlineScene("NetworkScene",
            scene => Manager = scene.AddRoot(new Node(nameof(NetworkManager))).AddComponent<NetworkManager>()));
        Host.LoadScene("NetworkScene");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public NetworkManager Manager { get; private set; } = null!;

    /// <summary>Starts the probe and runs frames until its line is written; the request runs on another thread.</summary>
    public string Probe()
    {
        // Remembers the log's length, so a result from an earlier probe is not counted.
        var before = Host.Log.Count();
        var routine = Manager.StartRoutine(Manager.CheckInternetConnection());
        for (var i = 0; i < 4000 && routine.IsRunning; i++)
        {
            Host.Step();
            // Frames alone take almost no real time, so the pause gives the request time to
            // finish: 4000 rounds of 2 ms are at least 8 seconds.
            if (routine.IsRunning) Thread.Sleep(2);
        }
        Assert.False(routine.IsRunning, "the probe never finished");
        return Assert.Single(Host.Log.Skip(before), l => l is "Success" or "Error");
    }

    public void Dispose() => Host.Dispose();
}

public sealed class ReachabilityTests : IDisposable
{
    private readonly NetworkHost _net = new();

    public void Dispose() => _net.Dispose();

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "Not Reachable.", false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Reachable via carrier data network.", true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Reachable via Local Area Network.", true)]
    public void Each_platform_state_gives_its_text_and_flag_in_the_next_frame(NetworkReachability state, string text, bool online)
    {
        _net.Host.Reachability.Current = state;
        // The manager takes over the platform state during a frame, so the change shows only after
        // a step.
        _net.Host.Step();
        Assert.Equal(text, _net.Manager.m_ReachabilityText);
        Assert.Equal(online, _net.Manager.IsInternet);
    }

    [Fact]
    public void Losing_the_network_is_seen_from_that_frame_on()
    {
        Assert.True(_net.Manager.IsInternet);
        _net.Host.Reachability.Current = NetworkReachability.NotReachable;
        // Several frames show that the offline state holds and is not just a single frame's value.
        for (var i = 0; i < 3; i++)
        {
            _net.Host.Step();
            Assert.False(_net.Manager.IsInternet);
            Assert.Equal("Not Reachable.", _net.Manager.m_ReachabilityText);
        }
    }
}

public sealed class HttpProbeTests
{
    [Fact]
    public void A_probe_that_succeeds_while_unreachable_holds_for_one_frame_only()
    {
        using var server = new LocalHttpServer(200);
        using var net = new NetworkHost(new Dictionary<string, string?> { [NetworkManager.ProbeUrlSetting] = server.Url });
        net.Host.Reachability.Current = NetworkReachability.NotReachable;
        net.Host.Step();
        Assert.False(net.Manager.IsInternet);

        Assert.Equal("Success", net.Probe());
        Assert.Equal(1, server.Requests);
        // Read before another step: the probe has set the flag, and the next frame replaces it
        // with the platform's unreachable state.
        Assert.True(net.Manager.IsInternet);
        net.Host.Step();
        Assert.False(net.Manager.IsInternet);
        Assert.Equal("Not Reachable.", net.Manager.m_ReachabilityText);
    }

    [Fact]
    public void An_error_status_while_reachable_clears_the_flag_until_the_next_frame()
    {
        using var server = new LocalHttpServer(503);
        using var net = new NetworkHost(new Dictionary<string, string?> { [NetworkManager.ProbeUrlSetting] = server.Url });
        Assert.Equal("Error", net.Probe());
        // The reverse case: the 503 clears the flag although the platform is reachable, and the
        // next frame sets it again.
        Assert.False(net.Manager.IsInternet);
        net.Host.Step();
        Assert.True(net.Manager.IsInternet);
    }

    [Fact]
    public void A_refused_connection_and_an_unusable_address_are_errors_not_exceptions()
    {
        // Binding a port, reading its number and closing it again gives an address on which
        // nothing listens.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var refused = new NetworkHost(new Dictionary<string, string?> { [NetworkManager.ProbeUrlSetting] = $"http://127.0.0.1:{port}/" });
        Assert.Equal("Error", refused.Probe());

        // A well-formed address whose scheme is not HTTP, so the probe must fail without any
        // connection being made.
        using var unusable = new NetworkHost(new Dictionary<string, string?> { [NetworkManager.ProbeUrlSetting] = "file:///etc/hosts" });
        Assert.Equal("Error", unusable.Probe());
        // Both failures must end as an ordinary "Error" result line and leave the error log empty.
        Assert.Empty(refused.Host.LogSink.Errors.Concat(unusable.Host.LogSink.Errors));
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_an_error_after_the_timeout()
    {
        // The listener never accepts, but the system still completes the connection, so the client
        // waits for an answer that does not come and only the timeout can end the probe.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            using var net = new NetworkHost(new Dictionary<string, string?>
            {
                [NetworkManager.ProbeUrlSetting] = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/",
                [NetworkManager.ProbeTimeoutSetting] = "0.2",
            });
            Assert.Equal("Error", net.Probe());
        }
        finally
        {
            silent.Stop();
        }
    }
}
