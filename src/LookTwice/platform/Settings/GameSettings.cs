using Microsoft.Extensions.Configuration;

namespace LookTwice.Platform.Settings;

/// <summary>
/// The program's settings: appsettings.json next to the program, then environment variables
/// prefixed LOOKTWICE_ (sections joined by "__"), then command-line options (--Key value).
/// </summary>
public sealed class GameSettings
{
    /// <summary>The per-user data folder (save file, logs); empty means the desktop's default.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>Where generated content (levels, UI art, sounds) lives; relative paths are under the program.</summary>
    public string ContentRoot { get; set; } = "content";

    /// <summary>Lowest level written to the log: "Information" or "Error".</summary>
    public string LogLevel { get; set; } = "Information";

    /// <summary>The whole configuration, for subsystems that read their own keys and sections.</summary>
    public required IConfiguration Configuration { get; init; }

    private static readonly Dictionary<string, string> SwitchMappings = new()
    {
        ["--data-dir"] = nameof(DataDirectory),
        ["--content"] = nameof(ContentRoot),
    };

    /// <summary>Reads the settings for a program whose files are in baseDirectory.</summary>
    public static GameSettings Load(string[] args, string baseDirectory)
    {
        var configuration = new ConfigurationBuilder()
            .SetBasePath(baseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("LOOKTWICE_")
            .AddCommandLine(args, SwitchMappings)
            .Build();
        return FromConfiguration(configuration, baseDirectory);
    }

    public static GameSettings FromConfiguration(IConfiguration configuration, string baseDirectory)
    {
        // Three keys read directly: the reflection binder costs start-up time for nothing here.
        var dataDirectory = configuration[nameof(DataDirectory)];
        return new GameSettings
        {
            Configuration = configuration,
            ContentRoot = Path.GetFullPath(Path.Combine(baseDirectory, configuration[nameof(ContentRoot)] is { Length: > 0 } root ? root : "content")),
            DataDirectory = string.IsNullOrWhiteSpace(dataDirectory) ? Device.DataDirectories.Default() : Path.GetFullPath(dataDirectory),
            LogLevel = configuration[nameof(LogLevel)] ?? "Information",
        };
    }

    /// <summary>Settings for a test or tool: the given folders and optional extra keys.</summary>
    public static GameSettings ForFolders(string dataDirectory, string contentRoot, IDictionary<string, string?>? extra = null)
    {
        var values = new Dictionary<string, string?>(extra ?? new Dictionary<string, string?>())
        {
            [nameof(DataDirectory)] = dataDirectory,
            [nameof(ContentRoot)] = contentRoot,
        };
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        return FromConfiguration(configuration, contentRoot);
    }
}
