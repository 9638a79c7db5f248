/*
 * Checks how GameSettings.Load combines defaults, a settings file and command-line options. Each
 * case writes an optional appsettings.json into a temporary folder that plays the program's
 * folder, loads the settings from there, and compares the resulting paths and log level.
 */
using LookTwice.Platform.Settings;

namespace LookTwice.Tests.Engine;

/// <summary>Settings from appsettings.json next to the program, overridden by command-line options.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly string _program = Directory.CreateTempSubdirectory("looktwice-settings-").FullName;

    public void Dispose() => Directory.Delete(_program, recursive: true);

    /// <summary>
    /// A null json means that no file is written, so the defaults show. In the third row the
    /// options replace both folders from the file and supply the level it lacks. The last row shows
    /// that an empty ContentRoot counts as not given.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0], "content", "Information", null)]
    [InlineData("""{ "ContentRoot": "art", "LogLevel": "Error", "DataDirectory": "saves" }""", new string[0], "art", "Error", "saves")]
    [InlineData("""{ "ContentRoot": "art", "DataDirectory": "saves" }""", new[] { "--data-dir", "mine", "--content", "other", "--LogLevel", "Error" }, "other", "Error", "mine")]
    [InlineData("""{ "ContentRoot": "" }""", new string[0], "content", "Information", null)]
    public void Files_and_options_give_the_folders_and_the_level(string? json, string[] args, string content, string level, string? data)
    {
        if (json is not null) File.WriteAllText(Path.Combine(_program, "appsettings.json"), json);

        var settings = GameSettings.Load(args, _program);

        // A relative content folder is taken from the program folder, whether it came from the
        // file or an option. A relative data folder is resolved against the current directory
        // instead, and the default one only has to be a full path.
        Assert.Equal(Path.Combine(_program, content), settings.ContentRoot);
        Assert.Equal(level, settings.LogLevel);
        if (data is null) Assert.True(Path.IsPathFullyQualified(settings.DataDirectory));
        else Assert.Equal(Path.GetFullPath(data), settings.DataDirectory);
    }
}
