using System.Collections.Concurrent;
using LookTwice.Platform.Diagnostics;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Parsing;

namespace LookTwice.Desktop.Logging;

/// <summary>
/// The desktop's log: the console and a rolling file under the data directory (a file a day, a new
/// one past <see cref="MaxFileBytes"/>, the last <see cref="MaxFiles"/> kept). Lines are queued and
/// written by one worker thread, which also opens the file and removes old ones, so the first frame
/// never waits for the disk; every queued line is written before <see cref="Dispose"/> returns.
/// Identical consecutive lines are written once, then counted (<see cref="RepeatCollapser"/>). A file
/// that cannot be written (a full disk) is reported once on standard error and the console goes on.
/// </summary>
public sealed class SerilogLogSink : ILogSink, IDisposable
{
    public const long MaxFileBytes = 10L << 20;
    public const int MaxFiles = 7;
    public const string FileFailureNotice = "the log file cannot be written";

    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}";
    private static readonly MessageTemplate MessageOnly = new MessageTemplateParser().Parse("{Message:l}");

    private readonly BlockingCollection<Line> _queue = new();
    private readonly Thread _writer;
    private readonly LogEventLevel _minimum;
    private long _queued;
    private long _handled;

    /// <param name="errorOutput">Where the one notice of a failing file goes; standard error unless a test listens.</param>
    /// <param name="maxFileBytes">The size at which a new file begins; smaller only in tests.</param>
    public SerilogLogSink(string dataDirectory, string minimumLevel, bool console = true, TextWriter? errorOutput = null, long maxFileBytes = MaxFileBytes)
    {
        LogDirectory = Path.Combine(dataDirectory, "logs");
        _minimum = ParseLevel(minimumLevel);
        var directory = LogDirectory;
        var errors = errorOutput ?? Console.Error;
        _writer = new Thread(() => WriteLines(Create(directory, console, errors, maxFileBytes), maxFileBytes))
        {
            IsBackground = true,
            Name = "Log writer",
        };
        _writer.Start();
    }

    public string LogDirectory { get; }

    public void Write(LogLevel level, string message)
    {
        var serilogLevel = level == LogLevel.Error ? LogEventLevel.Error : LogEventLevel.Information;
        if (serilogLevel < _minimum) return;
        try
        {
            _queue.Add(new Line(DateTimeOffset.Now, serilogLevel, message));
            Interlocked.Increment(ref _queued);
        }
        catch (InvalidOperationException)
        {
            // Written after the log closed (a late worker line at exit): nowhere left to write it.
        }
    }

    /// <summary>Waits, at most the time given, until every line queued so far has been handed to the file and the console (a crash's last words).</summary>
    public bool Flush(TimeSpan timeout)
    {
        var queued = Interlocked.Read(ref _queued);
        return SpinWait.SpinUntil(() => Interlocked.Read(ref _handled) >= queued, timeout);
    }

    /// <summary>Writes every queued line, then closes the file.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _writer.Join();
        _queue.Dispose();
    }

    /// <summary>"Error" keeps only errors; anything else (the default "Information") keeps both levels.</summary>
    public static LogEventLevel ParseLevel(string? level) =>
        string.Equals(level?.Trim(), "Error", StringComparison.OrdinalIgnoreCase) ? LogEventLevel.Error : LogEventLevel.Information;

    private static Logger Create(string directory, bool console, TextWriter errors, long maxFileBytes)
    {
        var configuration = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            // The file rolls once it has reached its limit, after the line that reached it: the limit
            // leaves room for one longest line, so no file passes maxFileBytes.
            .WriteTo.Fallible(to => to.File(Path.Combine(directory, "looktwice-.log"), outputTemplate: Template,
                rollingInterval: RollingInterval.Day, fileSizeLimitBytes: maxFileBytes - LineRoom(maxFileBytes), rollOnFileSizeLimit: true,
                retainedFileCountLimit: MaxFiles), new FileFailureReport(errors));
        if (console) configuration = configuration.WriteTo.Console(outputTemplate: Template);
        return configuration.CreateLogger();
    }

    /// <summary>The bytes a file keeps free for its last line: a sixteenth of the file, at most 64 KiB.</summary>
    private static long LineRoom(long maxFileBytes) => Math.Min(64L << 10, maxFileBytes / 16);

    /// <summary>
    /// A line longer than the room left for it (a UTF-8 character takes at most three bytes a UTF-16
    /// unit, the time stamp and level about forty) is cut, saying so.
    /// </summary>
    private static string Fitted(string message, long maxFileBytes)
    {
        var longest = (int)((LineRoom(maxFileBytes) - 64) / 3);
        return message.Length <= longest ? message : message[..longest] + $" ... (cut at {longest} of {message.Length} characters)";
    }

    private void WriteLines(Logger logger, long maxFileBytes)
    {
        try
        {
            var repeats = new RepeatCollapser();
            void Emit(Line line) =>
                // The message is a property, never a template: braces in game text must not be parsed.
                logger.Write(new LogEvent(line.At, line.Level, null, MessageOnly, [new LogEventProperty("Message", new ScalarValue(Fitted(line.Message, maxFileBytes)))]));

            foreach (var line in _queue.GetConsumingEnumerable())
            {
                foreach (var written in repeats.Take(line)) Emit(written);
                Interlocked.Increment(ref _handled);
            }
            foreach (var written in repeats.Flush()) Emit(written);
        }
        finally
        {
            try
            {
                logger.Dispose();
            }
            catch (IOException)
            {
                // The file's last buffer goes with the disk that refused it; the console had every line.
            }
        }
    }

    /// <summary>Says once that the file failed; the console sink is unaffected and keeps every line.</summary>
    private sealed class FileFailureReport(TextWriter errors) : ILoggingFailureListener
    {
        private int _reported;

        public void OnLoggingFailed(object sender, LoggingFailureKind kind, string message, IReadOnlyCollection<LogEvent>? events, Exception? exception)
        {
            if (Interlocked.Exchange(ref _reported, 1) != 0) return;
            errors.WriteLine($"{Program.ProductName}: {FileFailureNotice} ({exception?.Message ?? message}); logging goes on to the console only");
            errors.Flush();
        }
    }
}
