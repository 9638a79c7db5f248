using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.State;
using MORVAL;
using MORVAL.MainScene;
using SkiaSharp;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// A player switches the language four times in a real window, through the settings and languages
/// pages: Arabic, Japanese, Hindi, Thai. Each choice redraws the open pages at once; the screenshots
/// of the settings page in each language differ, and the last choice is saved.
/// </summary>
public sealed class LanguageWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _data = Fixtures.TempDirectory("looktwice-language-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Switching_to_Arabic_Japanese_Hindi_and_Thai_redraws_the_pages_and_saves_the_choice()
    {
        var places = Places.Measure();
        File.WriteAllText(Path.Combine(_data, "consent.json"), """{"personalisedAds":false,"decidedAt":"2026-12-01T12:00:00Z"}""");
        var display = x.Display;
        using var game = new GameProcess(display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy", ["LANG"] = "C.UTF-8" },
            "--data-dir", _data);
        game.WaitForLine("Window up");
        var window = Tools.Xdotool(display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var geometry = Tools.Geometry(display, window);
        var view = ViewOf(geometry);
        game.WaitForLine("Scene loaded: MainScene");
        game.WaitForLine("StartPage ShowUI");

        var shots = new Dictionary<string, SKBitmap>();
        foreach (var language in new[] { "Arabic", "Japanese", "Hindi", "Thailand" })
        {
            ClickUntil(display, game, view(places.Settings), "Settingsbtn");
            ClickUntil(display, game, view(places.LanguageButton), "Languagebtn");
            game.WaitForLine("LanguagesPage UIButtonAddEvent");
            var index = LookTwice.Translations.Languages.All.ToList().FindIndex(l => l.Value == language);
            var row = places.RowsAtTop[index];
            if (row is null)
            {
                for (var i = 0; i < 40; i++) Tools.Xdotool(display, "mousemove", ((int)view(places.ListCentre).X).ToString(), ((int)view(places.ListCentre).Y).ToString(), "click", "5");
                Thread.Sleep(1500);
                row = places.RowsAtBottom[index] ?? throw new InvalidOperationException($"row {language} is on neither end of the list");
            }
            ClickUntil(display, game, view(row.Value), "Language: " + language);
            Thread.Sleep(400);
            ClickUntil(display, game, view(places.LanguagesClose), "LanguagesPage HideUI");
            Thread.Sleep(800);
            shots[language] = Shot(display, geometry, language);
            ClickUntil(display, game, view(places.SettingsClose), "SettingsPage UIButtonRemoveEvent");
            Thread.Sleep(600);
        }

        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain(game.Lines, l => l.Contains("Unhandled exception"));
        Assert.Equal("Thailand", new SaveFileStore(_data).Load().Record!.mCurrentLanguageStr);
        // The card's texts changed with each language: no two screenshots of the same page are alike.
        var names = shots.Keys.ToList();
        for (var a = 0; a < names.Count; a++)
            for (var b = a + 1; b < names.Count; b++)
                Assert.True(Difference(shots[names[a]], shots[names[b]]) > 0.002, $"{names[a]} and {names[b]} look the same");
        foreach (var shot in shots.Values) shot.Dispose();
    }

    /// <summary>The window's part of the screen at half size; with LOOKTWICE_SCREENSHOTS naming a folder, kept there for the README.</summary>
    private static SKBitmap Shot(string display, (int X, int Y, int Width, int Height) g, string language)
    {
        var path = Path.Combine(Path.GetTempPath(), $"looktwice-language-{Guid.NewGuid():N}.png");
        Tools.Screenshot(display, path);
        using var screen = SKBitmap.Decode(path) ?? throw new InvalidDataException("screenshot unreadable");
        File.Delete(path);
        using var crop = new SKBitmap(g.Width, g.Height);
        Assert.True(screen.ExtractSubset(crop, new SKRectI(g.X, g.Y, g.X + g.Width, g.Y + g.Height)));
        var sized = crop.Resize(new SKImageInfo(540, 959), new SKSamplingOptions(SKFilterMode.Linear));
        if (Environment.GetEnvironmentVariable("LOOKTWICE_SCREENSHOTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            using var data = sized.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, $"settings-{language.ToLowerInvariant()}.png"), data.ToArray());
        }
        return sized;
    }

    /// <summary>The share of pixels that differ clearly between two shots of the same size.</summary>
    private static double Difference(SKBitmap a, SKBitmap b)
    {
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 90) differing++;
            }
        return differing / (double)(a.Width * a.Height);
    }

    private static void ClickUntil(string display, GameProcess game, Vector2 at, string line, int attempts = 30)
    {
        var before = game.Lines.Count(l => l.Contains(line));
        for (var i = 0; i < attempts && game.Lines.Count(l => l.Contains(line)) == before; i++)
        {
            Tools.Xdotool(display, "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");
            Thread.Sleep(400);
        }
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (game.Lines.Count(l => l.Contains(line)) == before)
        {
            Assert.True(DateTime.UtcNow < deadline, $"no '{line}' after clicking at {at}:\n" + game.Transcript);
            Thread.Sleep(100);
        }
    }

    private static Func<Vector2, Vector2> ViewOf((int X, int Y, int Width, int Height) g)
    {
        var scale = MathF.Min(g.Width / 1080f, g.Height / 1920f);
        var origin = new Vector2(g.X + (g.Width - 1080 * scale) / 2, g.Y + (g.Height - 1920 * scale) / 2);
        return p => origin + p * scale;
    }

    /// <summary>Where the buttons and rows sit in the view (reference pixels, y down), read from the real pages built headless.</summary>
    private sealed record Places(Vector2 Settings, Vector2 LanguageButton, Vector2 SettingsClose, Vector2 LanguagesClose, Vector2 ListCentre,
        Vector2?[] RowsAtTop, Vector2?[] RowsAtBottom)
    {
        public static Places Measure()
        {
            using var host = new HeadlessHost();
            GameScenes.RegisterAll(host.Context);
            host.LoadScene(MainScene.SceneName);
            host.Step();
            var canvas = host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!;
            var start = canvas.FindChild(StartPage.PageName)!.GetComponent<StartPageViewHandler>()!;
            var settings = Open<SettingsPageViewHandler>(host, canvas, SettingsPage.PageName);
            var languages = Open<LanguagesPageViewHandler>(host, canvas, LanguagesPage.PageName);
            var scroll = languages.LanguageScrollViewUI!.GetComponent<ScrollView>()!;
            var viewport = Centre(host, languages.LanguageScrollViewUI!, out var viewportRect);
            Vector2?[] Rows() => scroll.Content!.Children.Select(row =>
            {
                var at = Centre(host, row, out var rect);
                return rect.Y >= viewportRect.Y && rect.Y + rect.Height <= viewportRect.Y + viewportRect.Height ? at : (Vector2?)null;
            }).ToArray();
            var top = Rows();
            scroll.VerticalNormalizedPosition = 0;
            host.Step();
            return new Places(Centre(host, start.Settingsbtn!, out _), Centre(host, settings.Languagebtn!, out _), Centre(host, settings.Closebtn!, out _),
                Centre(host, languages.Closebtn!, out _), viewport, top, Rows());
        }

        private static T Open<T>(HeadlessHost host, Node canvas, string name) where T : PageViewHandler
        {
            var page = canvas.FindChild(name)!.GetComponent<T>()!;
            page.ShowUI();
            host.StepUntil(() => page.Node.LocalScale == Vector3.One, 600);
            return page;
        }

        /// <summary>A node's centre in view pixels, y down; its screen rectangle (y up) comes out too.</summary>
        private static Vector2 Centre(HeadlessHost host, Node node, out RectF rect)
        {
            Assert.True(host.Context.Ui.TryGetScreenRect(node, out rect), node.Name);
            return new Vector2(rect.X + rect.Width / 2, 1920 - (rect.Y + rect.Height / 2));
        }
    }
}
