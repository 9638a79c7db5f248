using LookTwice.Platform.Hosting;
using System.Globalization;
using System.Numerics;
using LookTwice.Content;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// The game started on a level (or, without one, on its menu) in a real window with its own data folder, and the player's hands:
/// clicks and keys by xdotool at points of the 1080 x 1920 view (x right, y down) or of the world
/// (the game camera's units, y up).
/// </summary>
internal sealed class LevelWindow : IDisposable
{
    private readonly string _display;
    private readonly Func<Vector2, Vector2> _toScreen;

    public LevelWindow(string display, string dataDir, int? level, bool consentGiven = true, IDictionary<string, string>? environment = null)
    {
        _display = display;
        DataDir = dataDir;
        // With consent given on an earlier run no form covers the pictures.
        if (consentGiven)
            StoredConsent.Write(dataDir, personalised: false);
        var env = new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" };
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) env[key] = value;
        string[] start = level is { } n ? ["--level", n.ToString(CultureInfo.InvariantCulture)] : [];
        Game = new GameProcess(display, env, [.. start, "--data-dir", dataDir]);
        Game.WaitForLine("Window up");
        Game.WaitForLine(level is null ? "StartPage ShowUI" : "Level Number-----" + level);
        Window = Tools.Xdotool(display, "search", "--sync", "--all", "--pid", Game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var g = Tools.Geometry(display, Window);
        var scale = MathF.Min(g.Width / 1080f, g.Height / 1920f);
        var origin = new Vector2(g.X + (g.Width - 1080 * scale) / 2, g.Y + (g.Height - 1920 * scale) / 2);
        Scale = scale;
        _toScreen = view => origin + view * scale;
    }

    public GameProcess Game { get; }

    /// <summary>The game window's X id, for xdotool.</summary>
    public string Window { get; }

    public string DataDir { get; }

    /// <summary>Screen pixels per view pixel.</summary>
    public float Scale { get; }

    public static LevelDocument ReadLevel(int level) =>
        LevelFolder.Read(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level" + level));

    /// <summary>A world point (y up) as a point of the view (y down).</summary>
    public static Vector2 ViewOfWorld(Vector2 world) =>
        new(540 + world.X * (float)LevelLayout.PixelsPerUnit, 960 - world.Y * (float)LevelLayout.PixelsPerUnit);

    public static Vector2 At(LevelChild child) => new((float)child.Position.X, (float)child.Position.Y);

    /// <summary>
    /// Points of the level's bottom picture that lie well away from every spot, so a click there is a
    /// wrong tap whatever the generated art put where: a grid over the picture's inner part (and where
    /// the caller asks), nearest its centre first.
    /// </summary>
    public static Vector2[] PlainPoints(int level, int count, string picture = "PictureBottom", Func<Vector2, bool>? where = null)
    {
        var document = ReadLevel(level);
        var bottom = At(document.Children.Single(c => c.Name == picture));
        var spots = document.Spots.Select(s => (At: At(s), Radius: (float)s.Scale.X / 2)).ToArray();
        var points = new List<Vector2>();
        for (var y = -1.5f; y <= 1.5f; y += 0.25f)
            for (var x = -2.2f; x <= 2.2f; x += 0.25f)
                points.Add(bottom + new Vector2(x, y));
        return points
            .Where(p => spots.All(s => Vector2.Distance(p, s.At) > s.Radius + 0.45f) && (where?.Invoke(p) ?? true))
            .OrderBy(p => Vector2.Distance(p, bottom))
            .Take(count)
            .ToArray();
    }

    public Vector2 Screen(Vector2 view) => _toScreen(view);

    public void Click(Vector2 view, int button = 1)
    {
        var at = _toScreen(view);
        Tools.Xdotool(_display, "mousemove", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture),
            "click", button.ToString(CultureInfo.InvariantCulture));
    }

    public void ClickWorld(Vector2 world) => Click(ViewOfWorld(world));

    /// <summary>Wheel notches over a view point: positive zooms in.</summary>
    public void Wheel(Vector2 view, int notches)
    {
        var at = _toScreen(view);
        Tools.Xdotool(_display, "mousemove", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Tools.Xdotool(_display, "click", notches > 0 ? "4" : "5");
            Thread.Sleep(60);
        }
    }

    public void Key(string key) => Tools.Xdotool(_display, "key", key);

    /// <summary>Clicks a spot until its find is logged: the first find can only land once the start gate has opened.</summary>
    public void FindOnceOpen(LevelChild spot, int timeoutSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!Game.Lines.Any(l => l.Contains("IsEnabled" + spot.Name, StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the difference never registered:\n" + Game.Transcript);
            ClickWorld(At(spot));
            Thread.Sleep(400);
        }
    }

    /// <summary>The number of wrong taps judged so far (each is logged with its running count).</summary>
    public int WrongTaps => Game.Lines.Where(l => l.Contains("Bg wrong---IsCount----", StringComparison.Ordinal))
        .Select(l => int.Parse(l[(l.LastIndexOf('-') + 1)..].Trim(), CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max();

    public int Count(string contains) => Game.Count(contains);

    /// <summary>
    /// The whole screen as a PNG in the data folder; with LOOKTWICE_KEEP_SHOTS set to a folder, the
    /// view's part of it is kept there too (how the README's pictures are taken).
    /// </summary>
    public string Screenshot(string name)
    {
        var path = Path.Combine(DataDir, name + ".png");
        Tools.Screenshot(_display, path);
        if (Environment.GetEnvironmentVariable("LOOKTWICE_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            var (a, b) = (_toScreen(Vector2.Zero), _toScreen(new Vector2(1080, 1920)));
            var crop = $"{(int)(b.X - a.X)}x{(int)(b.Y - a.Y)}+{(int)a.X}+{(int)a.Y}";
            Tools.Run(_display, "convert", path, "-crop", crop, "+repage", Path.Combine(keep, name + ".png"));
        }
        return path;
    }

    /// <summary>Quits as a desktop session would and checks the run had no failure of the game's own.</summary>
    public void Finish()
    {
        Assert.DoesNotContain(Game.Lines, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
        Game.TerminateCleanly();
    }

    public void Dispose() => Game.Dispose();
}
