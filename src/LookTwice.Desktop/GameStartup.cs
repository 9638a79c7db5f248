using LookTwice.Desktop.TestScenes;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Settings;
using LookTwice.Platform.World;
using LookTwice.Scenes;

namespace LookTwice.Desktop;

/// <summary>
/// Where the game is wired into the desktop program: scenes are registered here and the first one is
/// opened. <c>--scene NAME</c> (or LOOKTWICE_Scene) opens any registered scene instead, and
/// <c>--level N</c> (or LOOKTWICE_Level) starts level N.
/// </summary>
public static class GameStartup
{
    /// <summary>The scene the game opens on, once it is registered.</summary>
    public const string FirstScene = "Splash";

    public static readonly TimeSpan LoadStepBudget = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// The pictures (full paths) of the splash and the menu scene when the game opens as usual: the
    /// splash's are needed for the first frame, the menu's (those the splash does not have) by the
    /// hand-over about 1.5 s later. Nothing when a setting opens another scene or a level.
    /// </summary>
    public static (IReadOnlyList<string> Splash, IReadOnlyList<string> Menu) FirstPictures(GameSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.Configuration["Level"]) || !string.IsNullOrWhiteSpace(settings.Configuration["Scene"])) return ([], []);
        var splash = Pictures(new SplashScene(), settings).ToList();
        return (splash, Pictures(new MainScene(), settings).Except(splash).ToList());
    }

    private static IEnumerable<string> Pictures(SceneDefinition scene, GameSettings settings) =>
        scene.Preload
            .Where(name => name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            .Select(name => Path.GetFullPath(Path.Combine(settings.ContentRoot, name)));

    public static void Configure(EngineContext context, DesktopHost host)
    {
        GameScenes.RegisterAll(context);
        context.Ui.TextMeasurer = host.Renderer;
        // A scene loading behind the loading page fetches as many assets a frame as fit in this,
        // so the bar still moves every frame but the load does not wait a frame per picture.
        context.Scenes.LoadStepBudget = LoadStepBudget;
        // The desktop's own check scenes (window test and benchmark).
        context.Scenes.Register(DesktopCheckScene.Definition());
        context.Scenes.Register(TileGridScene.Definition());
        context.Scenes.Register(AdCheckScene.Definition());

        if (int.TryParse(context.Settings.Configuration["Level"], System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var level))
            OpenLevel(context, level);
        else
            Open(context, context.Settings.Configuration["Scene"]);
    }

    /// <summary>
    /// Starts a level the way the levels page does: the menu scene brings the long-lived managers and
    /// the loading page, then the game manager selects the level and loads the game scene behind it.
    /// </summary>
    public static void OpenLevel(EngineContext context, int level)
    {
        context.Scenes.LoadScene(MainScene.SceneName);
        if (MORVAL.GameManager.Instance is { } game)
        {
            game.LoadLevel(level);
            return;
        }
        context.Log.Write(LogLevel.Error, "GameManager is missing: level " + level + " cannot start");
    }

    /// <summary>The end of every way out (window closed, Quit, a quit signal): the live progress is written once more.</summary>
    public static void Quit(EngineContext context)
    {
        context.MakeCurrent();
        // A check scene has no game manager and no progress to write.
        context.Instances.Get<MORVAL.GameManager>()?.SaveData();
    }

    /// <summary>Loads the requested scene, else the first scene, else an empty one (camera only).</summary>
    public static void Open(EngineContext context, string? requested)
    {
        if (!string.IsNullOrWhiteSpace(requested))
        {
            if (context.Scenes.IsRegistered(requested))
            {
                context.Scenes.LoadScene(requested);
                return;
            }
            context.Log.Write(LogLevel.Error, $"No scene named '{requested}'");
        }
        if (context.Scenes.IsRegistered(FirstScene))
        {
            context.Scenes.LoadScene(FirstScene);
            return;
        }
        var empty = context.Scenes.CreateScene("Empty");
        var camera = new Platform.Core.Node("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera());
        empty.AddRoot(camera);
        context.Log.Write(LogLevel.Information, "Scene opened: Empty");
    }
}
