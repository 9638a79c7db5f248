/*
 * Saves and loads window placements through a real file and checks both the result and what is
 * logged. A missing file gives null silently, while an unusable one gives null and one error line.
 * xUnit builds a new instance for each case, so none sees another's directory or log.
 */
using LookTwice.Desktop.Windowing;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Desktop.Tests;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "looktwice-placement-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public WindowPlacementFileTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the write below spells out its
    /// namespace.
    /// </summary>
    private string File => Path.Combine(_dir, WindowPlacementFile.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_kept_placement_is_read_back_whole_and_no_file_means_defaults_without_a_word()
    {
        Assert.Null(WindowPlacementFile.Load(File, _log));
        Assert.Empty(_log.Lines);

        // The negative x must survive the round trip: off-screen checks may reject int.MinValue,
        // as below, but not -300.
        var kept = new WindowPlacement(-300, 40, 1200, 600, true, "DELL U2720Q");
        WindowPlacementFile.Save(File, kept, _log);
        Assert.Equal(kept, WindowPlacementFile.Load(File, _log));
        Assert.Empty(_log.Lines);
        // Save may leave nothing beside the settings file, such as a temporary copy.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"x\":10,\"y\":")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"x\":\"left\",\"y\":0,\"width\":800,\"height\":600}")]
    // Read, but no window could be opened like this: too small, absurdly large, or far off every screen.
    [InlineData("{\"x\":0,\"y\":0,\"width\":0,\"height\":0}")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":800,\"height\":2000000}")]
    [InlineData("{\"x\":-2147483648,\"y\":0,\"width\":800,\"height\":600}")]
    public void A_damaged_file_is_ignored_with_one_log_line(string content)
    {
        System.IO.File.WriteAllText(File, content);
        Assert.Null(WindowPlacementFile.Load(File, _log));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Window settings ignored", line.Message);
    }
}
