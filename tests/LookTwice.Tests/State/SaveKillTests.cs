/*
 * Starts a child process on one shared folder again and again, waits for its first reported save,
 * lets it run for up to 24 ms more, kills it and reads the file left behind. The folder outlives
 * the runs, so each child resumes from the count the previous kill left, and lastCoins carries
 * that count over to the next check. SaveStressChild is both the child's program and the judge of
 * whether a record is whole.
 */
using System.Diagnostics;
using LookTwice.State;

namespace LookTwice.Tests.State;

/// <summary>
/// A child process saves in a loop, as the game does, and is killed at random moments: whatever
/// the moment, the file must load to a state the child saved, never a torn one.
/// </summary>
public class SaveKillTests
{
    private const int Runs = 40;

    [Fact]
    public void Save_killed_at_any_moment_leaves_a_state_the_child_saved()
    {
        using var folder = new TempFolder();
        // The seed fixes the sequence of delays, not the exact moments of the kills, which still
        // depend on process scheduling.
        var random = new Random(20261206);
        var lastCoins = 0;
        var savesAfterTheFirst = 0;

        for (var run = 0; run < Runs; run++)
        {
            using var child = StartChild(folder.Path);
            var firstSaved = WaitForFirstSave(child);
            // The child adds one to the count it loaded before it saves: if the last kill left 57,
            // it must report 58.
            Assert.True(firstSaved > lastCoins, $"run {run}: the child did not continue from the saved state");
            Thread.Sleep(random.Next(0, 25));
            child.Kill();
            child.WaitForExit();

            // Disposed at the end of the pass, so the file is closed before the next child starts
            // saving over it.
            using var file = File.OpenRead(folder.SavePath);
            var result = SaveFileReader.Read(file);
            Assert.True(result.Succeeded, $"run {run}: {result.Error}");
            var record = result.Record!;
            Assert.True(SaveStressChild.IsStamped(record), $"run {run}: coins {record.CoinsNum} with members of another save");
            // Equality is allowed, because the kill can land before a second save has replaced the
            // reported one.
            Assert.True(record.CoinsNum >= firstSaved, $"run {run}: {record.CoinsNum} is older than the save the child reported");
            savesAfterTheFirst += record.CoinsNum - firstSaved;
            lastCoins = record.CoinsNum;
        }

        // The kills must have landed inside the loop, not only right after its first save.
        Assert.True(savesAfterTheFirst > 0, "no run got past its first save before the kill");
        Assert.Equal(SaveLoadStatus.Loaded, new SaveFileStore(folder.Path).Load().Status);
        // Any other entry in the folder fails this, such as a partly written file left by a kill.
        Assert.Equal([SaveFileStore.FileName], folder.Files());
    }

    private static Process StartChild(string folder)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // The tests may run inside an executable other than dotnet, which could not take the
        // "exec" arguments below; the bare name then leaves the search to the system.
        if (string.IsNullOrEmpty(host))
            host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", typeof(SaveStressChild).Assembly.Location, SaveStressChild.Verb, folder })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static int WaitForFirstSave(Process child)
    {
        // The task yields null if the child closes its output without a line; that case is
        // reported below with the child's error text, while silence ends in the timeout.
        var line = child.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            Assert.Fail("the child wrote nothing within 30 s");
        }
        if (line.Result is not { } text || !text.StartsWith("saved ", StringComparison.Ordinal))
            Assert.Fail($"the child stopped: {line.Result} {child.StandardError.ReadToEnd()}");
        return int.Parse(line.Result!["saved ".Length..]);
    }
}
