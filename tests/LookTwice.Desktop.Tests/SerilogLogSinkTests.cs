using LookTwice.Desktop.Logging;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Desktop.Tests;

public sealed class SerilogLogSinkTests : IDisposable
{
    private readonly string _dir = Fixtures.TempDirectory("looktwice-log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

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
}
