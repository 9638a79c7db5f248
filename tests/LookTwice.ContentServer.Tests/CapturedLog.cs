/*
 * Collects log records in memory as lines of text that a test can search. The loggers it creates
 * write into the queue of the CapturedLog that made them, and Text joins that queue into one
 * string. A record is built from the formatted message, then the state's values, then the active
 * scopes, then the exception, so a value missing from the message text still shows up.
 */
using System.Collections.Concurrent;
using System.Text;
using Microsoft.Extensions.Logging;

namespace LookTwice.ContentServer.Tests;

/// <summary>
/// Keeps every log record at every level: the message, its structured values, its scopes and any
/// exception, which is all a structured sink could write out.
/// </summary>
public sealed class CapturedLog : ILoggerProvider, ISupportExternalScope
{
    /// <summary>
    /// Loggers can be called from several threads while a test reads Text; enumerating this queue
    /// works on a snapshot and does not throw.
    /// </summary>
    private readonly ConcurrentQueue<string> _records = new();
    private IExternalScopeProvider _scopes = new LoggerExternalScopeProvider();

    public string Text => string.Join("\n", _records);

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => _scopes = scopeProvider;

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => log._scopes.Push(state);

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var record = new StringBuilder($"{logLevel} {category}: {formatter(state, exception)}");
            Append(record, state);
            log._scopes.ForEachScope((scope, sb) => Append(sb, scope), record);
            if (exception is not null) record.Append(' ').Append(exception);
            log._records.Enqueue(record.ToString());
        }

        private static void Append(StringBuilder record, object? values)
        {
            // A pair is written as " key=value"; state or scopes of another shape fall back to
            // their own string form.
            if (values is IEnumerable<KeyValuePair<string, object?>> pairs)
                foreach (var (key, value) in pairs)
                    record.Append(' ').Append(key).Append('=').Append(value);
            else
                record.Append(' ').Append(values);
        }
    }
}
