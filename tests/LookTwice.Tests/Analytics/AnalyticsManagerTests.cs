/*
 * Tests the analytics manager from start-up to crash reports, on a headless host that runs one
 * frame before a test begins. Start-up asks for a dependency check that answers from another
 * thread, so tests either act before that answer or call StepUntil to run frames until it has
 * come. Events and crash reports are then read back from the files they were written to, and
 * messages from the host's log. A separate test disposes hosts while a check is running, to see
 * that no directory is left behind.
 */
using LookTwice.Platform.Analytics;

namespace LookTwice.Tests.Analytics;

public sealed class AnalyticsStartUpTests : IDisposable
{
    private readonly AnalyticsHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_event_before_the_dependency_check_answers_is_dropped_and_one_after_it_is_recorded()
    {
        // The answer never comes within the frame that asked, however fast the check ran.
        Assert.False(_game.Manager.analyticsInitialized);
        // The first frame has asked for the check but not received its answer, so this call must
        // leave no file.
        _game.Manager.AnalyticsLogEvent("level_start");
        Assert.False(File.Exists(_game.EventsPath));

        _game.StepUntil(() => _game.Manager.analyticsInitialized);
        Assert.Same(_game.App, _game.Manager.app);
        _game.Manager.AnalyticsLogEvent("level_start");
        // A single event, though the name was logged twice, shows that the early one was dropped
        // and not queued for later.
        var e = Assert.Single(_game.Events());
        Assert.Equal("level_start", e.GetProperty("name").GetString());
        Assert.Equal(AnalyticsManager.FixedUserId, e.GetProperty("userId").GetString());
        Assert.Equal("1.0.0", e.GetProperty("version").GetString());
        Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Start_up_switches_both_collections_on_with_the_fixed_user_and_the_debug_level_in_the_logged_order()
    {
        _game.StepUntil(() => _game.Manager.analyticsInitialized);
        Assert.True(_game.App.Events.CollectionEnabled);
        // The id is written out here, so changing the manager's constant alone makes this test
        // fail.
        Assert.Equal("123456", _game.App.Events.UserId);
        Assert.True(_game.App.Crashes.CollectionEnabled);
        Assert.True(_game.App.Crashes.ReportUncaughtExceptionsAsFatal);
        Assert.Equal(AnalyticsLogLevel.Debug, _game.App.LogLevel);
        var lines = _game.Host.Log.ToList();
        Assert.True(lines.IndexOf("Enabling data collection.") < lines.IndexOf("Set user properties."));
        Assert.Contains("Set user properties.", lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_missing_name_logs_the_standard_login_event(string? name)
    {
        _game.StepUntil(() => _game.Manager.analyticsInitialized);
        // Null and the empty string take the same path: both end up recorded as "login".
        _game.Manager.AnalyticsLogEvent(name);
        Assert.Equal("login", Assert.Single(_game.Events()).GetProperty("name").GetString());
    }

    [Theory]
    [InlineData("level start")]
    [InlineData("1st_level")]
    [InlineData("a_name_that_is_far_too_long_for_the_recorder_x")]
    public void A_name_the_recorder_cannot_take_is_refused_with_an_error_and_the_file_stays_valid(string name)
    {
        _game.StepUntil(() => _game.Manager.analyticsInitialized);
        _game.Manager.AnalyticsLogEvent(name);
        // A good name follows the refused one because Events parses each line of the file as JSON:
        // a half-written bad event would break the parse, and a recorded one would add a second
        // name.
        _game.Manager.AnalyticsLogEvent("level_end");
        Assert.Equal(["level_end"], _game.Events().Select(e => e.GetProperty("name").GetString()));
        Assert.Contains(_game.Host.LogSink.Errors, l => l.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_starts_no_second_check()
    {
        // The copy is built outside the scene and joins it while the first manager's check is
        // still open, so a second check would have time to start and log its own line.
        var copy = new LookTwice.Platform.Core.Node("copy");
        var second = copy.AddComponent<AnalyticsManager>();
        _game.Host.Context.Scenes.ActiveScene!.AddRoot(copy);
        _game.StepUntil(() => _game.Manager.analyticsInitialized);
        Assert.True(copy.IsDestroyed);
        Assert.False(second.analyticsInitialized);
        Assert.Same(_game.Manager, AnalyticsManager.Instance);
        // One line here means one start-up: a copy that ran the check as well would have logged it
        // again.
        Assert.Single(_game.Host.Log, l => l == "Enabling data collection.");
    }
}

public sealed class DependencyCheckCleanUpTests
{
    /// <summary>
    /// The check makes the data directory where it is missing, on a worker: a host that deleted its
    /// directory with a check still to run would find it made again, left behind in the temp folder.
    /// </summary>
    [Fact]
    public async Task A_disposed_host_leaves_no_data_directory_behind_with_a_check_just_started()
    {
        var left = new List<string>();
        // Whether the worker runs before or after the directory is deleted is a matter of timing,
        // so one round proves little; twenty give the race a chance to show.
        for (var i = 0; i < 20; i++)
        {
            Task check;
            string directory;
            using (var host = new LookTwice.Platform.Hosting.HeadlessHost())
            {
                // The path is read while the host is alive, and the check is started but not
                // awaited, so that disposal overlaps with it.
                directory = host.DataDirectory;
                check = AnalyticsApp.DefaultInstance(host.Context).CheckAndFixDependenciesAsync();
            }
            // The worker has to be finished before the directory is looked for, or it could still
            // create it after the test had looked. A check that hangs ends in a TimeoutException
            // after 5 seconds.
            await check.WaitAsync(TimeSpan.FromSeconds(5));
            if (Directory.Exists(directory))
            {
                // The path is noted before the directory is removed, so a failing test names what
                // was left and still cleans the temp folder.
                left.Add(directory);
                Directory.Delete(directory, recursive: true);
            }
        }
        Assert.Empty(left);
    }
}

public sealed class CrashReportTests
{
    [Fact]
    public void A_throw_in_a_frame_writes_one_fatal_report_and_the_games_log_line()
    {
        using var game = new AnalyticsHost();
        game.StepUntil(() => game.Manager.analyticsInitialized);
        game.Thrower.Armed = true;
        // The thrower disarms itself before it throws, so three frames give one exception; the two
        // further frames would reveal a report written twice.
        game.Host.Step(3);

        var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Assert.Single(game.CrashFiles))).RootElement;
        Assert.True(report.GetProperty("fatal").GetBoolean());
        Assert.Equal("1.0.0", report.GetProperty("version").GetString());
        Assert.Equal(typeof(InvalidOperationException).FullName, report.GetProperty("type").GetString());
        // The stack must reach down to the method that threw, not just to the frame loop that
        // caught the exception.
        Assert.Contains("Thrower.Explode", report.GetProperty("stack").GetString(), StringComparison.Ordinal);
        Assert.True(DateTime.TryParse(report.GetProperty("time").GetString(), out _));
        Assert.Single(game.Host.LogSink.Errors, l => l.StartsWith("Unhandled exception:", StringComparison.Ordinal)
            && l.Contains("thrown on purpose", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throw_before_crash_reporting_is_on_is_logged_but_writes_no_report()
    {
        using var game = new AnalyticsHost();
        // Updates run before routines resume, so this frame's throw comes before any answer of the check.
        Assert.False(game.App.Crashes.CollectionEnabled);
        game.Thrower.Armed = true;
        game.Host.Step();
        Assert.Empty(game.CrashFiles);
        Assert.Single(game.Host.LogSink.Errors, l => l.StartsWith("Unhandled exception:", StringComparison.Ordinal));
    }

    [Fact]
    public void Unavailable_dependencies_write_one_error_with_the_status_and_start_nothing()
    {
        // The setting forces the status the check reports, so the failure does not depend on the
        // machine.
        using var game = new AnalyticsHost(new Dictionary<string, string?> { [AnalyticsApp.DependencyStatusSetting] = "UnavailableMissing" });
        game.StepUntil(() => game.Host.LogSink.Errors.Any());
        // Three more frames give a repeated error the chance to appear before exactly one is
        // asserted.
        game.Host.Step(3);
        Assert.Single(game.Host.LogSink.Errors, l => l.Contains(nameof(DependencyStatus.UnavailableMissing), StringComparison.Ordinal));
        Assert.Null(game.Manager.app);

        // An event and a throw are both tried after the failed check: neither may leave a file,
        // since neither collection was switched on.
        game.Manager.AnalyticsLogEvent("level_start");
        game.Thrower.Armed = true;
        game.Host.Step();
        Assert.False(File.Exists(game.EventsPath));
        Assert.Empty(game.CrashFiles);
        Assert.DoesNotContain("Enabling data collection.", game.Host.Log);
    }
}
