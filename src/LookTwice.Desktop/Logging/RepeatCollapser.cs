using Serilog.Events;

namespace LookTwice.Desktop.Logging;

/// <summary>One line as it was logged: its time, level and text.</summary>
public readonly record struct Line(DateTimeOffset At, LogEventLevel Level, string Message);

/// <summary>
/// Collapses a run of identical lines (same level and text) into the first line and one
/// "(repeated N times)" line counting the rest, written when a different line comes, when the
/// run has gone on for <see cref="Longest"/> (so a long run still shows in the file), or at the end.
/// </summary>
public sealed class RepeatCollapser
{
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(60);

    private Line? _last;
    private Line _latest;
    private int _repeats;
    private DateTimeOffset _countingSince;

    public static string RepeatText(int times) => $"(repeated {times} times)";

    /// <summary>The lines to write now that this one has come.</summary>
    public IEnumerable<Line> Take(Line line)
    {
        if (_last is { } last && last.Level == line.Level && last.Message == line.Message)
        {
            if (_repeats == 0) _countingSince = line.At;
            _repeats++;
            _latest = line;
            if (line.At - _countingSince >= Longest) return Flush(keepRun: true);
            return [];
        }
        var pending = Flush();
        _last = line;
        return [.. pending, line];
    }

    /// <summary>The count of the run so far, if any; the run itself ends unless keepRun.</summary>
    public IEnumerable<Line> Flush(bool keepRun = false)
    {
        var count = _repeats;
        _repeats = 0;
        if (!keepRun) _last = null;
        return count == 0 ? [] : [_latest with { Message = RepeatText(count) }];
    }
}
