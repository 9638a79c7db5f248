using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LookTwice.Platform.Analytics;

/// <summary>
/// Writes a crash report file to crashes/ in the data directory for every uncaught exception, once
/// collection is on and uncaught exceptions count as fatal. A report holds the time, the version, the
/// platform, the exception's type, message and stack; the home folder is shortened to "~" so a
/// report does not carry the player's account name.
/// </summary>
public sealed class CrashReporter
{
    public const string FolderName = "crashes";

    private readonly AnalyticsApp _app;
    private readonly Lock _gate = new();
    private int _written;

    internal CrashReporter(AnalyticsApp app) => _app = app;

    public bool CollectionEnabled { get; private set; }

    /// <summary>Whether uncaught exceptions are reported, as fatal crashes.</summary>
    public bool ReportUncaughtExceptionsAsFatal { get; set; }

    public string FolderPath => Path.Join(_app.DataDirectory, FolderName);

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>For the process-wide hook of the desktop program; may be called from any thread.</summary>
    public void ReportUnhandled(object exceptionObject)
    {
        if (exceptionObject is Exception e) OnUnhandledException(e);
    }

    internal void OnUnhandledException(Exception e)
    {
        if (!CollectionEnabled || !ReportUncaughtExceptionsAsFatal) return;
        string path;
        lock (_gate)
        {
            _written++;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            path = Path.Join(FolderPath, $"crash-{stamp}-{Environment.ProcessId}-{_written}.json");
        }
        try
        {
            Directory.CreateDirectory(FolderPath);
            File.WriteAllText(path, Report(e), Encoding.UTF8);
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            _app.Trace(AnalyticsLogLevel.Error, "crash report not written: " + io.Message);
            return;
        }
        _app.Trace(AnalyticsLogLevel.Debug, "crash report " + Path.GetFileName(path));
    }

    private string Report(Exception e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteBoolean("fatal", true);
            json.WriteString("version", _app.Version);
            json.WriteString("platform", _app.Platform);
            json.WriteString("type", e.GetType().FullName);
            json.WriteString("message", Scrub(e.Message));
            json.WriteString("stack", Scrub(e.ToString()));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static string Scrub(string text)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 ? text.Replace(home, "~", StringComparison.Ordinal) : text;
    }
}
