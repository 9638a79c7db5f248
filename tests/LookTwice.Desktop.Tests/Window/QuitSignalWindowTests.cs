using System.Diagnostics;
using LookTwice.State;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// The process around the game: the signals a desktop session or a terminal sends end it through its
/// one quit path (the loop stops as if the window were closed, the progress is written and the log
/// flushed), and a log file on a full disk is reported once while the console log goes on.
/// </summary>
public sealed class QuitSignalWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _data = Fixtures.TempDirectory("looktwice-signal-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void A_quit_signal_goes_through_the_quit_path(string signal)
    {
        using var game = new GameProcess(x.Display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" },
            "--level", "1", "--data-dir", _data);
        game.WaitForLine("Level Number-----1");
        var save = Path.Combine(_data, SaveFileStore.FileName);
        File.Delete(save);

        Process.Start("kill", ["-" + signal, game.Id.ToString()])!.WaitForExit(5000);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Lines, l => l.Contains($"Quit signal SIG{signal} received"));
        Assert.Contains(game.Lines, l => l.Contains("Window closed, quitting"));
        Assert.True(File.Exists(save), "the quit path wrote no save");
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(_data, "logs"), "looktwice-*.log"));
        Assert.Contains("Window closed, quitting", File.ReadAllText(logFile));
    }

    /// <summary>Another client killing the window drops the game's X connection: the quit path still runs before the process ends.</summary>
    [WindowFact]
    public void A_window_destroyed_by_another_client_goes_through_the_quit_path()
    {
        using var game = new GameProcess(x.Display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" },
            "--level", "1", "--data-dir", _data);
        game.WaitForLine("Level Number-----1");
        var save = Path.Combine(_data, SaveFileStore.FileName);
        File.Delete(save);
        var window = Tools.Xdotool(x.Display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        Tools.Xdotool(x.Display, "windowkill", window);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Lines, l => l.Contains(DisplayConnectionLoss.LostLine));
        Assert.True(File.Exists(save), "the quit path wrote no save");
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(_data, "logs"), "looktwice-*.log"));
        Assert.Contains(DisplayConnectionLoss.LostLine, File.ReadAllText(logFile));
    }

    [WindowFact]
    public void A_log_file_on_a_full_disk_is_reported_once_and_the_console_log_goes_on()
    {
        if (!File.Exists("/dev/full")) return;
        var logs = Directory.CreateDirectory(Path.Combine(_data, "logs")).FullName;
        File.CreateSymbolicLink(Path.Combine(logs, $"looktwice-{DateTime.Now:yyyyMMdd}.log"), "/dev/full");
        using var game = new GameProcess(x.Display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" },
            "--level", "1", "--data-dir", _data);
        game.WaitForLine("Level Number-----1");

        game.TerminateCleanly();
        Assert.Single(game.Lines, l => l.Contains(LookTwice.Desktop.Logging.SerilogLogSink.FileFailureNotice));
        Assert.Contains(game.Lines, l => l.Contains("Window closed, quitting"));
    }
}
