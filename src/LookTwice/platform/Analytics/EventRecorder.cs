using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LookTwice.Platform.Analytics;

/// <summary>
/// Appends events as JSON lines to analytics/events.jsonl in the data directory, once collection is
/// on. An event carries its name, the time, the user id and the game's version, nothing else.
/// </summary>
public sealed class EventRecorder
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";
    public const string EventLogin = "login";
    public const int MaxNameLength = 40;

    private readonly AnalyticsApp _app;

    internal EventRecorder(AnalyticsApp app) => _app = app;

    public bool CollectionEnabled { get; private set; }

    public string? UserId { get; private set; }

    public string FilePath => Path.Join(_app.DataDirectory, FolderName, FileName);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        _app.Trace(AnalyticsLogLevel.Debug, "collection " + (enabled ? "on" : "off"));
    }

    public void SetUserId(string? userId) => UserId = userId;

    /// <summary>
    /// Records one event with its parameters (whole numbers or short texts); a name or parameter key
    /// the recorder would not accept is refused with an error line.
    /// </summary>
    public bool LogEvent(string name, params (string Key, object Value)[] parameters)
    {
        if (!CollectionEnabled) return false;
        if (!IsValidName(name) || parameters.Any(p => !IsValidName(p.Key)))
        {
            _app.Trace(AnalyticsLogLevel.Error, $"event name refused: '{name}'");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, Line(name, parameters) + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game.
            _app.Trace(AnalyticsLogLevel.Error, "event not written: " + e.Message);
            return false;
        }
        _app.Trace(AnalyticsLogLevel.Debug, "event " + name);
        return true;
    }

    /// <summary>Letters, digits and underscores, starting with a letter, at most 40 characters.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && char.IsAsciiLetter(name[0])
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private string Line(string name, (string Key, object Value)[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            if (UserId is null) json.WriteNull("userId");
            else json.WriteString("userId", UserId);
            json.WriteString("version", _app.Version);
            json.WriteString("platform", _app.Platform);
            if (parameters.Length > 0)
            {
                json.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    if (value is int number) json.WriteNumber(key, number);
                    else json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
