using LookTwice.Platform.Hosting;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace LookTwice.Benchmarks;

/// <summary>
/// Start-up of the built game in a real window, from a fresh data folder (consent already given),
/// in two figures per run, each run a new process:
/// (a) process start until the first frame of the game is on screen, against a blank SDL window of
/// the same size that opens and presents one frame, timed the same way in the same run;
/// (b) the splash's hand-over until the start page has run its start step (its buttons wired) and is
/// drawn, answering input. On the first start of a run its buttons then appear when the title's 1.2 s
/// entrance ends; that wait is the page's design, not loading, and is not part of the figure;
/// (c) process start until that start page answers: (a), the splash's designed time on screen, and (b).
/// The times of (a) and (c) are taken here, when the program's line arrives; those of (b) are the
/// program's own log timestamps. Usage: startup [--runs N] [--game PATH]; needs an X display (e.g. under xvfb-run).
/// </summary>
public static class StartupBenchmark
{
    private const string FirstFrameLine = "Scene drawn: Splash";
    private const string HandOverLine = "Splash hand-over";
    private const string StartPageLine = "Scene drawn: MainScene";
    private const string WindowLine = "Window up: ";

    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs an X display; run it as:");
            Console.Error.WriteLine("  xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project benchmarks/LookTwice.Benchmarks -- startup");
            return 2;
        }
        var runs = int.TryParse(Value(args, "--runs"), out var n) && n > 0 ? n : 5;
        // --game takes a published game (its native launcher, e.g. a ReadyToRun publish) instead of the build beside us.
        var game = Value(args, "--game") is { Length: > 0 } published ? Path.GetFullPath(published) : Path.Combine(AppContext.BaseDirectory, "LookTwice.Desktop.dll");
        var self = Path.Combine(AppContext.BaseDirectory, "LookTwice.Benchmarks.dll");

        var results = new List<(double Game, double Blank, double HandOver, double Splash, double StartPage)>();
        string size = "";
        string window = "";
        for (var run = 1; run <= runs; run++)
        {
            // The very first launch is the cold one; after it the blank window goes first every other run.
            var blankFirst = run % 2 == 0;
            double blank = 0;
            if (blankFirst) blank = TimeBlankWindow(self, size);
            var data = Path.Combine(Path.GetTempPath(), "looktwice-startup-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            StoredConsent.Write(data, personalised: false);
            try
            {
                using var launch = new TimedProcess(game, "--data-dir", data);
                var first = launch.WaitFor(FirstFrameLine);
                var start = launch.WaitFor(StartPageLine);
                window = launch.WaitFor(WindowLine).Text;
                size = window[(window.IndexOf(WindowLine, StringComparison.Ordinal) + WindowLine.Length)..].Split(',')[0];
                var handOver = launch.WaitFor(HandOverLine);
                launch.Stop();
                if (!blankFirst) blank = TimeBlankWindow(self, size);
                var handOverToStart = (LogTime(start.Text) - LogTime(handOver.Text)).TotalMilliseconds;
                var splash = (LogTime(handOver.Text) - LogTime(first.Text)).TotalMilliseconds;
                results.Add((first.Milliseconds, blank, handOverToStart, splash, start.Milliseconds));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  run {run}{(run == 1 ? " (cold)" : "")}: first frame {first.Milliseconds:0} ms, blank window {blank:0} ms ({first.Milliseconds / blank:0.00}x); hand-over to start page {handOverToStart:0} ms; splash on screen {splash:0} ms; start page answering {start.Milliseconds:0} ms"));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        var ratio = Median(results.Select(r => r.Game / r.Blank));
        var handOverMedian = Median(results.Select(r => r.HandOver));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {runs} runs, window {size}, {RuntimeInformation.OSDescription}, {Environment.ProcessorCount} cores, {window[(window.IndexOf("renderer", StringComparison.Ordinal))..]}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  (a) process start to first frame: median {Median(results.Select(r => r.Game)):0} ms, blank window median {Median(results.Select(r => r.Blank)):0} ms, ratio median {ratio:0.00}x (cold run {results[0].Game / results[0].Blank:0.00}x); target <= 1.5x: {(ratio <= 1.5 ? "met" : "NOT met")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  (b) splash hand-over to start page answering: median {handOverMedian:0} ms, max {results.Max(r => r.HandOver):0} ms; target <= 300 ms: {(handOverMedian <= 300 ? "met" : "NOT met")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  splash on screen before the hand-over: median {Median(results.Select(r => r.Splash)):0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  (c) process start to start page answering: median {Median(results.Select(r => r.StartPage)):0} ms, max {results.Max(r => r.StartPage):0} ms"));
        return 0;
    }

    private static double TimeBlankWindow(string self, string size)
    {
        using var blank = new TimedProcess(self, "blank-window", "--size", size);
        var presented = blank.WaitFor(BlankWindow.PresentedLine);
        blank.WaitForExit();
        return presented.Milliseconds;
    }

    /// <summary>The timestamp at the start of a log line ("yyyy-MM-dd HH:mm:ss.fff").</summary>
    private static DateTime LogTime(string line) =>
        DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    public static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>A program started with <c>dotnet</c>, each output line stamped with the time since just before the start.</summary>
    private sealed class TimedProcess : IDisposable
    {
        private readonly Process _process;
        private readonly Stopwatch _clock;
        private readonly List<(double Milliseconds, string Text)> _lines = [];
        private readonly Lock _gate = new();

        public TimedProcess(string program, params string[] args)
        {
            // A .dll runs on the shared runtime; anything else is a launcher of its own.
            var managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            var start = new ProcessStartInfo(managed ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
            if (managed) start.ArgumentList.Add(program);
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
            _clock = Stopwatch.StartNew();
            _process = Process.Start(start)!;
            _process.OutputDataReceived += (_, e) => Add(e.Data);
            _process.ErrorDataReceived += (_, e) => Add(e.Data);
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        private void Add(string? line)
        {
            if (line is null) return;
            var at = _clock.Elapsed.TotalMilliseconds;
            lock (_gate) _lines.Add((at, line));
        }

        public (double Milliseconds, string Text) WaitFor(string contains, int timeoutSeconds = 60)
        {
            var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
            while (DateTime.UtcNow < deadline)
            {
                lock (_gate)
                {
                    foreach (var line in _lines)
                        if (line.Text.Contains(contains, StringComparison.Ordinal)) return line;
                }
                if (_process.HasExited) break;
                Thread.Sleep(1);
            }
            string transcript;
            lock (_gate) transcript = string.Join('\n', _lines.Select(l => l.Text));
            throw new InvalidOperationException($"no line with '{contains}'; output:\n{transcript}");
        }

        public void WaitForExit() => _process.WaitForExit(30_000);

        /// <summary>Asks the game to quit as a desktop session would, then waits for it.</summary>
        public void Stop()
        {
            if (!_process.HasExited) Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit(5000);
            if (!_process.WaitForExit(20_000)) _process.Kill(entireProcessTree: true);
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }
}
