using System.Diagnostics;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>The built game running as its own process, its console lines collected as they come.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();

    public GameProcess(string display, IDictionary<string, string> environment, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "LookTwice.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        foreach (var (key, value) in environment) start.Environment[key] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public string Transcript => string.Join('\n', Lines);

    /// <summary>How many lines contain the text, a run the log collapsed into "(repeated N times)" counting as the lines it stands for.</summary>
    public int Count(string contains)
    {
        var count = 0;
        var inRun = false;
        foreach (var line in Lines)
        {
            if (line.Contains(contains, StringComparison.Ordinal))
            {
                count++;
                inRun = true;
            }
            else if (inRun && RepeatCount.Match(line) is { Success: true } repeat)
            {
                count += int.Parse(repeat.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            }
            else
            {
                inRun = false;
            }
        }
        return count;
    }

    private static readonly System.Text.RegularExpressions.Regex RepeatCount = new(@"\(repeated (\d+) times\)$");

    /// <summary>Waits for a line containing the text; fails with the transcript when it does not come.</summary>
    public string WaitForLine(string contains, int timeoutSeconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            var found = Lines.FirstOrDefault(l => l.Contains(contains, StringComparison.Ordinal));
            if (found is not null) return found;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"no line with '{contains}' (exited: {_process.HasExited}); output:\n{Transcript}");
    }

    /// <summary>
    /// When the game wrote a log line, from its own time stamp ("yyyy-MM-dd HH:mm:ss.fff"): unlike the
    /// moment a line reaches the test, it does not wait for a busy machine to hand the output over.
    /// </summary>
    public static DateTime LoggedAt(string line) =>
        DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Asks the program to quit as a desktop session would (SIGTERM) and returns its exit code.</summary>
    private int Terminate(int timeoutSeconds = 20)
    {
        if (!_process.HasExited)
            Process.Start("kill", ["-TERM", _process.Id.ToString()])!.WaitForExit(5000);
        return WaitForExit(timeoutSeconds);
    }

    /// <summary>Asks the program to quit (SIGTERM) and fails, with its output, unless it ends with exit code 0.</summary>
    public void TerminateCleanly(int timeoutSeconds = 20)
    {
        var code = Terminate(timeoutSeconds);
        if (code != 0) throw new Xunit.Sdk.XunitException($"the program ended with exit code {code}; output:\n{Transcript}");
    }

    /// <summary>Waits for the program to end and returns its exit code; kills it and fails when it does not end.</summary>
    public int WaitForExit(int timeoutSeconds = 20)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            _process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"the program did not quit; output:\n{Transcript}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_gate) _lines.Add(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
