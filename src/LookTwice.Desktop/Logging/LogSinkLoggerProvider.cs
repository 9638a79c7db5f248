using Microsoft.Extensions.Logging;
using GameLogLevel = LookTwice.Platform.Diagnostics.LogLevel;
using ILogSink = LookTwice.Platform.Diagnostics.ILogSink;

namespace LookTwice.Desktop.Logging;

/// <summary>
/// Sends the embedded content server's warnings and errors into the game's own log, so they land in
/// the log file with everything else. The game's log knows two levels: errors stay errors, and a
/// warning is an information line marked as one.
/// </summary>
public sealed class LogSinkLoggerProvider(ILogSink sink, string source) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new SinkLogger(sink, source);

    public void Dispose()
    {
    }

    private sealed class SinkLogger(ILogSink sink, string source) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var message = formatter(state, exception) + (exception is null ? "" : ": " + exception.Message);
            if (logLevel >= LogLevel.Error) sink.Write(GameLogLevel.Error, source + ": " + message);
            else sink.Write(GameLogLevel.Information, source + " warning: " + message);
        }
    }
}
