/*
 * Runs online level loads against a local test origin whose Fault property tells it how to
 * misbehave, then checks what the page, the level, the cache and the log show. Each test builds an
 * OnlineLevelHost, steps it once and waits for the load to end before it looks at the outcome. The
 * origin is shared by the tests of the class, so its settings and recorded requests are reset in
 * the constructor. The later tests check a slow download that must succeed and the requests
 * themselves, with their order and Authorization header.
 */
using System.Diagnostics;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Content;

/// <summary>
/// Each way a download can go wrong, from a server that is down to a bundle that lies about its
/// pictures: the level stays unloaded, the page offers a retry, nothing is cached, nothing throws,
/// and the retry succeeds once the fault is gone. Also what the requests carry.
/// </summary>
public sealed class DownloadFaultTests : IClassFixture<TestOrigin>
{
    private const string ServerDown = "server down";

    private readonly TestOrigin _origin;

    public DownloadFaultTests(TestOrigin origin)
    {
        // xUnit builds a new instance of this class for each test but passes in the same origin,
        // so without this reset a fault or recorded request would leak into the next test.
        _origin = origin;
        _origin.Fault = OriginFault.None;
        _origin.RequireToken = true;
        _origin.Requests.Clear();
    }

    [Theory]
    [InlineData(ServerDown, "could not be fetched", false)]
    [InlineData(nameof(OriginFault.Unauthorized), "(401)", false)]
    [InlineData(nameof(OriginFault.NotFound), "(404)", false)]
    [InlineData(nameof(OriginFault.ServerError), "answered 500", false)]
    [InlineData(nameof(OriginFault.Stall), "no data arrived", false)]
    [InlineData(nameof(OriginFault.Silent), "no data arrived", false)]
    [InlineData(nameof(OriginFault.Crawl), "arrived slower than 1024 bytes/s for 2 s", false)]
    // The reset may overtake the headers already sent, so the cut can also surface as a failed request.
    [InlineData(nameof(OriginFault.CutShort), "broke off|could not be fetched", false)]
    [InlineData(nameof(OriginFault.WrongHash), "SHA-256", true)]
    [InlineData(nameof(OriginFault.CorruptZip), "not a readable zip", true)]
    [InlineData(nameof(OriginFault.TraversalName), "'../escape.png' is not a plain file name", true)]
    [InlineData(nameof(OriginFault.HugePicture), "20000 x 20000", true)]
    [InlineData(nameof(OriginFault.GarbagePicture), "the picture 'top.png' is damaged", true)]
    [InlineData(nameof(OriginFault.FarSpots), "HitA1 at (1E+308, 1E+308) lies outside PictureTop", true)]
    public void A_fault_leaves_the_level_unloaded_with_a_retry_that_works_once_it_is_gone(string fault, string reason, bool damaged)
    {
        // The fault comes as a string because a dead server is not an OriginFault value: that row
        // uses a dead address instead, and parsing its text as an enum would throw.
        var down = fault == ServerDown;
        using var online = new OnlineLevelHost(down ? TestOrigin.DeadAddress() : _origin.BaseAddress, level: TestOrigin.FaultLevel);
        if (!down) _origin.Fault = Enum.Parse<OriginFault>(fault);
        online.Host.Step();
        online.WaitForLoad();

        Assert.True(online.Failed);
        Assert.True(online.Page.Node.ActiveSelf);
        // A single log entry must have both the prefix and one of the reasons separated by '|'.
        // For CutShort, either 'broke off' or 'could not be fetched' is enough.
        Assert.Contains(online.Host.LogSink.Errors, e => e.StartsWith("Level content ", StringComparison.Ordinal)
            && reason.Split('|').Any(r => e.Contains(r, StringComparison.Ordinal)));
        Assert.Equal(1, online.Level.Count("Level Server Load Error...."));
        Assert.Equal(0, online.Level.Level.mLevelTotaldifferenceCount);
        Assert.Empty(online.CachedFiles);
        Assert.Empty(online.Exceptions);
        // Refused content says so; only a failure on the way names the connection. Nothing turns any more.
        Assert.Equal(damaged ? DownloadPageViewHandler.DamagedContentMessage : DownloadPageViewHandler.ConnectionErrorMessage,
            online.Page.ErrorTxt!.GetComponentInChildren<Text>()!.Value);
        Assert.False(online.Page.DownLoading_Animation!.ActiveSelf);

        // The retry runs on the same host and page, which shows that the failed load left nothing
        // behind that blocks a second one. A dead address cannot recover, so that row is pointed
        // at the live origin first.
        _origin.Fault = OriginFault.None;
        if (down) online.PointAt(_origin.BaseAddress);
        online.Host.Player.Click(online.Page.Refreshbtn!);
        online.WaitForLoad();
        Assert.False(online.Page.Node.ActiveSelf);
        Assert.Equal(2, online.Level.Level.mLevelTotaldifferenceCount);
        // Two attempts were made, yet the start line is there once: the failed one and the retry
        // do not both log it.
        Assert.Equal(1, online.Level.Count("Level Server Load Start...."));
        Assert.Empty(online.Exceptions);
    }

    [Fact]
    public void A_slow_but_steady_download_completes()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress, level: TestOrigin.FaultLevel);
        _origin.Fault = OriginFault.Trickle;
        // The clock starts after the host is built, so set-up time cannot make the download look
        // longer than it was.
        var clock = Stopwatch.StartNew();
        online.Host.Step();
        online.WaitForLoad();

        // The whole download outlasted the idle timeout; no single gap did.
        Assert.True(clock.Elapsed.TotalSeconds > OnlineLevelHost.IdleTimeoutSeconds);
        Assert.False(online.Failed);
        Assert.Equal(2, online.Level.Level.mLevelTotaldifferenceCount);
        Assert.Empty(online.Exceptions);
    }

    [Fact]
    public void Every_request_carries_the_bearer_token_which_is_never_logged()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress, level: 54);
        online.Host.Step();
        online.WaitForLoad();
        Assert.False(online.Page.Node.ActiveSelf);
        var requests = _origin.Requests.ToArray();
        // The count is checked first because Assert.All passes on an empty list. One load makes
        // two requests, the catalog and then the bundle.
        Assert.Equal(2, requests.Length);
        Assert.Equal("catalog.json", requests[0].Path);
        Assert.StartsWith("bundles/", requests[1].Path, StringComparison.Ordinal);
        Assert.All(requests, r => Assert.Equal("Bearer " + TestOrigin.Token, r.Authorization));
        Assert.Equal(2, online.Host.Log.Count(l => l.StartsWith("InjectAuthHeader " + _origin.BaseAddress, StringComparison.Ordinal)));
        Assert.DoesNotContain(online.Host.Log, l => l.Contains(TestOrigin.Token, StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_token_no_authorization_header_is_sent()
    {
        // The origin stops asking for a token, so the load can succeed without one; the hidden
        // page confirms that it did.
        _origin.RequireToken = false;
        using var online = new OnlineLevelHost(_origin.BaseAddress, level: 54, token: "");
        online.Host.Step();
        online.WaitForLoad();
        Assert.False(online.Page.Node.ActiveSelf);
        Assert.Equal(2, _origin.Requests.Count);
        Assert.All(_origin.Requests, r => Assert.Null(r.Authorization));
    }
}
