/*
 * Runs the built desktop program as a child process with one information option and checks its
 * exit code, its output and that it left no data folder behind.
 */
using System.Diagnostics;

namespace LookTwice.Desktop.Tests;

/// <summary>--version and --help answer before anything is set up: no display, no data folder.</summary>
public sealed class CommandLineInfoTests
{
    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("-h")]
    public void The_program_answers_and_exits_without_a_display_or_a_data_folder(string option)
    {
        // A unique path that the test itself never creates, so if it exists at the end, the child
        // made it.
        var data = Path.Combine(Path.GetTempPath(), "looktwice-info-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LookTwice.Desktop.dll"));
        start.ArgumentList.Add(option);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = data;
        using var process = Process.Start(start)!;
        // Reading to the end before waiting keeps a full pipe from blocking the child. The
        // 30-second limit therefore starts only once the output has closed.
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));

        Assert.Equal(0, process.ExitCode);
        Assert.StartsWith($"Look Twice {Program.Version()}", output);
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", Program.Version());
        if (option != "--version")
            foreach (var listed in new[] { "--version", "--data-dir", "--content", "--level", "--scene" })
                Assert.Contains(listed, output);
        Assert.False(Directory.Exists(data), "an information option made a data folder");
    }
}
