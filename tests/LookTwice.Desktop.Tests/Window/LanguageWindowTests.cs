using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.State;
using LookTwice.Translations;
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
        using var menu = new LevelWindow(x.Display, _data, level: null, environment: new Dictionary<string, string> { ["LANG"] = "C.UTF-8" });

        var shots = new Dictionary<string, SKBitmap>();
        foreach (var language in new[] { "Arabic", "Japanese", "Hindi", "Thailand" })
        {
            // Repeated clicks only where a page may not answer yet; a second click on an open page would press what lies beneath.
            var settingsOpened = menu.Count("SettingsPage UIButtonAddEvent");
            ClickUntil(menu, places.Settings, "Settingsbtn");
            WaitFor(menu, "SettingsPage UIButtonAddEvent", settingsOpened);
            ClickOnce(menu, places.LanguageButton, "LanguagesPage UIButtonAddEvent");
            // The first time, in English: each row names its language in its own script.
            if (shots.Count == 0) menu.Screenshot("languages");
            var index = Languages.All.ToList().FindIndex(l => l.Value == language);
            var row = places.RowsAtTop[index];
            if (row is null)
            {
                menu.Wheel(places.ListCentre, -40);
                Thread.Sleep(1500);
                row = places.RowsAtBottom[index] ?? throw new InvalidOperationException($"row {language} is on neither end of the list");
            }
            ClickOnce(menu, row.Value, "Language: " + language);
            ClickOnce(menu, places.LanguagesClose, "LanguagesPage HideUI");
            Thread.Sleep(800);
            shots[language] = SKBitmap.Decode(menu.Screenshot("settings-" + language.ToLowerInvariant()));
            ClickOnce(menu, places.SettingsClose, "SettingsPage UIButtonRemoveEvent");
            Thread.Sleep(600);
        }

        menu.Finish();
        Assert.Equal("Thailand", new SaveFileStore(_data).Load().Record!.mCurrentLanguageStr);
        // The card's texts changed with each language: no two screenshots of the same page are alike.
        var names = shots.Keys.ToList();
        for (var a = 0; a < names.Count; a++)
            for (var b = a + 1; b < names.Count; b++)
                Assert.True(Difference(shots[names[a]], shots[names[b]]) > 0.002, $"{names[a]} and {names[b]} look the same");
        foreach (var shot in shots.Values) shot.Dispose();
    }

    /// <summary>The share of pixels that differ clearly between two shots of the same size.</summary>
    private static double Difference(SKBitmap a, SKBitmap b)
    {
        var differing = 0;
        for (var y = 0; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 90) differing++;
            }
        return differing / (a.Width * a.Height / 4.0);
    }

    /// <summary>Clicks until one more log line shows the click took (pages answer once their open animation ends).</summary>
    private static void ClickUntil(LevelWindow menu, Vector2 at, string line, int attempts = 30)
    {
        var before = menu.Count(line);
        for (var i = 0; i < attempts && menu.Count(line) == before; i++)
        {
            menu.Click(at);
            Thread.Sleep(400);
        }
        WaitFor(menu, line, before);
    }

    /// <summary>One click on a page known to answer, then its log line.</summary>
    private static void ClickOnce(LevelWindow menu, Vector2 at, string line)
    {
        var before = menu.Count(line);
        menu.Click(at);
        WaitFor(menu, line, before);
    }

    private static void WaitFor(LevelWindow menu, string line, int before)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (menu.Count(line) == before)
        {
            Assert.True(DateTime.UtcNow < deadline, $"no new '{line}':\n" + menu.Game.Transcript);
            Thread.Sleep(100);
        }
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
