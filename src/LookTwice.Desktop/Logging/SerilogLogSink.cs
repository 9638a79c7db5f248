using LookTwice.Platform.Diagnostics;
using Serilog;
using Serilog.Events;

namespace LookTwice.Desktop.Logging;

/// <summary>The desktop's log: the console and a daily file under the data directory, the last seven days kept.</summary>
public sealed class SerilogLogSink : ILogSink, IDisposable
{
    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}";
    private readonly Serilog.Core.Logger _logger;

    public SerilogLogSink(string dataDirectory, string minimumLevel, bool console = true)
    {
        LogDirectory = Path.Combine(dataDirectory, "logs");
        var configuration = new LoggerConfiguration()
            .MinimumLevel.Is(ParseLevel(minimumLevel))
            .WriteTo.File(Path.Combine(LogDirectory, "looktwice-.log"), outputTemplate: Template,
                rollingInterval: RollingInterval.Day, retainedFileCountLimit: 7);
        if (console) configuration = configuration.WriteTo.Console(outputTemplate: Template);
        _logger = configuration.CreateLogger();
    }

    public string LogDirectory { get; }

    public void Write(LogLevel level, string message) =>
        // The message is an argument, never a template: braces in game text must not be parsed.
        _logger.Write(level == LogLevel.Error ? LogEventLevel.Error : LogEventLevel.Information, "{Message:l}", message);

    public void Dispose() => _logger.Dispose();

    /// <summary>"Error" keeps only errors; anything else (the default "Information") keeps both levels.</summary>
    public static LogEventLevel ParseLevel(string? level) =>
        string.Equals(level?.Trim(), "Error", StringComparison.OrdinalIgnoreCase) ? LogEventLevel.Error : LogEventLevel.Information;
}
