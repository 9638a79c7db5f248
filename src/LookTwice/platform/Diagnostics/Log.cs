namespace LookTwice.Platform.Diagnostics;

/// <summary>The two levels the game writes at.</summary>
public enum LogLevel
{
    Information,
    Error,
}

/// <summary>Where log lines go: the console and a rolling file on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's one logger. Lines go to the sink of the current engine context, so two hosts in one
/// process (parallel tests) never see each other's lines.
/// </summary>
public static class Log
{
    public static void Info(string message) => Sink.Write(LogLevel.Information, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    private static ILogSink Sink => EngineContext.Current?.Log ?? ConsoleLogSink.Shared;
}

/// <summary>Plain console output, used when no engine context exists (tools, early start-up).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Shared = new();

    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(level == LogLevel.Error ? "[ERR] " + message : "[INF] " + message);
    }
}

/// <summary>Keeps every line in memory; tests assert on it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    /// <summary>Forgets every line, and the room they took: a long run that clears often keeps no storage of its busiest stretch.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
            _lines.TrimExcess();
        }
    }
}
