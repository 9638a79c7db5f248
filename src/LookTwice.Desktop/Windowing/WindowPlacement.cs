using System.Text.Json;
using System.Text.Json.Serialization;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Desktop.Windowing;

/// <summary>
/// Where the window was when the game last closed: its windowed position and size (screen
/// coordinates), whether it filled the screen, and the name of the display it was on.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen, string? Display)
{
    /// <summary>No window is smaller than the game allows, nor larger than any display is.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    public const int MaxSide = 32768;

    [JsonIgnore]
    public bool IsPlausible => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide
        && Math.Abs((long)X) <= MaxSide && Math.Abs((long)Y) <= MaxSide;
}

/// <summary>
/// The window's own small settings file in the data folder, apart from the save file: a window
/// that cannot be restored must never cost the player's progress.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    /// <summary>The placement kept in the file; none when there is no file, or (with one log line) when it is damaged.</summary>
    public static WindowPlacement? Load(string path, ILogSink log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), Json);
            if (placement is { IsPlausible: true }) return placement;
            log.Write(LogLevel.Error, $"Window settings ignored: {FileName} holds no usable window");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Write(LogLevel.Error, $"Window settings ignored: {FileName} unreadable ({e.GetType().Name})");
        }
        return null;
    }

    /// <summary>Writes the placement through a temporary file, so a crash mid-write leaves the old one whole.</summary>
    public static void Save(string path, WindowPlacement placement, ILogSink log)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(placement, Json));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Window settings not kept: {e.Message}");
        }
    }
}
