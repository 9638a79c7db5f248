/*
 * Writes lines through the Serilog sink into a temporary folder and reads the resulting log files
 * back. Disposing the sink ends the writing, so the tests close it before they look at the files.
 * Covered are levels, literal braces, the folding of repeated lines, rolling by size and a file
 * that cannot be written. The folding is also tested on its own through RepeatCollapser, with
 * made-up times.
 */
using LookTwice.Desktop.Logging;
using LookTwice.Platform.Diagnostics;
using Serilog.Events;

namespace LookTwice.Desktop.Tests;

public sealed class SerilogLogSinkTests : IDisposable
{
    private readonly string _dir = Fixtures.TempDirectory("looktwice-log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Call this after the sink is disposed. It expects exactly one file, named after the local
    /// date.
    /// </summary>
    private string Written()
    {
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "logs")));
        Assert.Equal($"looktwice-{DateTime.Now:yyyyMMdd}.log", Path.GetFileName(file));
        return File.ReadAllText(file);
    }

    [Fact]
    public void Both_levels_reach_the_daily_file_with_braces_kept_literally()
    {
        using (var sink = new SerilogLogSink(_dir, "Information", console: false))
        {
            // Serilog reads braces as template placeholders, so a game line must be passed as a
            // value to come out unchanged.
            sink.Write(LogLevel.Information, "Level {Level12} loaded");
            sink.Write(LogLevel.Error, "Save failed");
        }
        var text = Written();
        Assert.Contains("[INF] Level {Level12} loaded", text);
        Assert.Contains("[ERR] Save failed", text);
    }

    [Fact]
    public void Minimum_level_error_drops_information()
    {
        using (var sink = new SerilogLogSink(_dir, "Error", console: false))
        {
            sink.Write(LogLevel.Information, "Scene loaded");
            sink.Write(LogLevel.Error, "Texture missing");
        }
        var text = Written();
        Assert.DoesNotContain("Scene loaded", text);
        Assert.Contains("Texture missing", text);
    }

    [Fact]
    public void Identical_consecutive_lines_are_written_once_then_counted()
    {
        using (var sink = new SerilogLogSink(_dir, "Information", console: false))
        {
            // The first of equal lines is written at once, and the count of the others follows
            // when a different line arrives: three equal lines give the line and "repeated 2
            // times". The level is part of the comparison, so the error line ends the run although
            // its text is the same.
            foreach (var (level, line) in new[]
                     {
                         (LogLevel.Information, "User has been inactive for 10 seconds."),
                         (LogLevel.Information, "User has been inactive for 10 seconds."),
                         (LogLevel.Information, "User has been inactive for 10 seconds."),
                         (LogLevel.Error, "User has been inactive for 10 seconds."), // another level is another line
                         (LogLevel.Information, "Level 3 started"),
                         (LogLevel.Information, "Level 3 started"),
                         (LogLevel.Information, "Level 3 ended"),
                     })
                sink.Write(level, line);
        }
        // Cuts the 24 characters of timestamp that stand before the level tag.
        var lines = Written().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[24..]).ToArray();
        Assert.Equal(
        [
            "[INF] User has been inactive for 10 seconds.",
            "[INF] (repeated 2 times)",
            "[ERR] User has been inactive for 10 seconds.",
            "[INF] Level 3 started",
            "[INF] (repeated 1 times)",
            "[INF] Level 3 ended",
        ], lines);
    }

    /// <summary>A run that never ends (a line every frame while idle) still shows its count in the file once a minute.</summary>
    [Fact]
    public void A_long_run_of_one_line_is_counted_once_a_minute()
    {
        var collapser = new RepeatCollapser();
        var start = new DateTimeOffset(2026, 12, 30, 4, 0, 0, TimeSpan.Zero);
        // One line a second, for seconds 0 to 149. Second 0 is written; the repeats from 1 to 61
        // span a minute and give 61, those from 62 to 122 give 61 again, and 123 to 149 leave 27
        // for Flush. Together 1 + 61 + 61 + 27 = 150.
        var written = Enumerable.Range(0, 150)
            .SelectMany(s => collapser.Take(new Line(start.AddSeconds(s), LogEventLevel.Information, "idle")))
            .Select(l => l.Message).ToList();
        Assert.Equal(["idle", "(repeated 61 times)", "(repeated 61 times)"], written);
        Assert.Equal(["(repeated 27 times)"], collapser.Flush().Select(l => l.Message));
    }

    [Fact]
    public void The_rolling_file_starts_anew_past_its_size_and_keeps_the_newest_seven()
    {
        const long limit = 4096;
        using (var sink = new SerilogLogSink(_dir, "Information", console: false, maxFileBytes: limit))
        {
            // The text alone comes to 400 * 109 = 43,600 characters, which needs at least 11 files
            // of 4096 bytes, so old files have to be deleted to end up with seven.
            for (var i = 0; i < 400; i++) sink.Write(LogLevel.Information, $"line {i:000} " + new string('x', 100));
            sink.Write(LogLevel.Error, "the longest line " + new string('y', 5000)); // cut to the room a file keeps for it
        }
        // Sorting by name is taken as oldest to newest, so the last entry is the file written
        // last.
        var files = Directory.GetFiles(Path.Combine(_dir, "logs")).Order().ToArray();
        Assert.Equal(SerilogLogSink.MaxFiles, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        Assert.Contains("line 399 ", File.ReadAllText(files[^2]) + File.ReadAllText(files[^1]));
        Assert.Contains("characters)", File.ReadAllText(files[^1]));
        // 10 << 20 is 10,485,760 bytes; the constant is checked here because the test itself runs
        // with a far smaller limit.
        Assert.Equal(10L << 20, SerilogLogSink.MaxFileBytes);
    }

    /// <summary>A full disk (the log file is /dev/full, where every write fails with ENOSPC) is said once on standard error.</summary>
    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once()
    {
        // Where the system has no such device the test ends here and checks nothing.
        if (!File.Exists("/dev/full")) return;
        var logs = Directory.CreateDirectory(Path.Combine(_dir, "logs")).FullName;
        // The link takes the name the sink gives today's file, so the sink opens the full device
        // in its place.
        File.CreateSymbolicLink(Path.Combine(logs, $"looktwice-{DateTime.Now:yyyyMMdd}.log"), "/dev/full");
        var errors = new StringWriter();
        using (var sink = new SerilogLogSink(_dir, "Information", console: false, errorOutput: errors))
        {
            for (var i = 0; i < 5; i++) sink.Write(LogLevel.Information, "line " + i);
        }
        // Five failed writes must leave a single line, or a full disk would flood standard error.
        var notice = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(SerilogLogSink.FileFailureNotice, notice);
    }
}
