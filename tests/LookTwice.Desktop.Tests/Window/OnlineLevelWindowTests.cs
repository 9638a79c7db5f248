using LookTwice.Platform.Hosting;
using System.IO.Compression;
using System.Numerics;
using System.Text.RegularExpressions;
using LookTwice.Content;
using LookTwice.ContentServer;
using LookTwice.State;
using MORVAL.Data;
using SkiaSharp;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// Level 54 comes from the content server in a real window: played from the levels page over the
/// game's own embedded server, and downloaded through a proxy that holds the bundle halfway, so the
/// download page's bar and percentage can be seen part filled before the level appears.
/// </summary>
public sealed partial class OnlineLevelWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private const int Level = 54;

    /// <summary>The bar's track in reference pixels (720 x 56, centred 480 below the middle).</summary>
    private static readonly (float Left, float Right, float Y) BarTrack = (180, 900, 1440);

    private static readonly string Online = Path.Combine(AppContext.BaseDirectory, "content", ContentService.OnlineFolder);

    private readonly string _data = Fixtures.TempDirectory("looktwice-online-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Level_54_is_played_from_the_levels_page_over_the_embedded_server()
    {
        WriteSave(unlockedThrough: Level);
        WriteConsent();
        var display = x.Display;
        using var game = new GameProcess(display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" }, "--data-dir", _data);
        var window = WindowOf(display, game);
        var view = ViewOf(Tools.Geometry(display, window));

        game.WaitForLine("Scene loaded: MainScene");
        ClickUntil(display, game, view(new Vector2(540, 1310)), "Playbtn");
        // Level 54 is the one open level: once the page has opened it centres it, in the second of four columns.
        game.WaitForLine("LevelsPage UIButtonAddEvent");
        Thread.Sleep(300);
        ClickUntil(display, game, view(new Vector2(420, 1110)), "levelnum" + Level);
        game.WaitForLine("Level Server Load Start....", timeoutSeconds: 30);

        Assert.Contains(game.Lines, l => l.Contains("Content server (embedded) at http://127.0.0.1:"));
        Assert.Contains(game.Lines, l => l.Contains("Level Number-----" + Level));
        Assert.Contains(game.Lines, l => l.Contains("downloadingscreenTrue"));
        Assert.Contains(game.Lines, l => l.Contains("downloadingscreenFalse"));
        Assert.DoesNotContain(game.Lines, l => l.Contains("levelnum53"));
        AssertLevelShows(display, window);

        game.TerminateCleanly();
        Assert.DoesNotContain(game.Lines, l => l.Contains("[ERR] Level content") || l.Contains("Unhandled exception"));
    }

    [WindowFact]
    public async Task The_download_page_shows_a_part_filled_bar_until_the_bundle_is_complete()
    {
        WriteConsent();
        var token = Guid.NewGuid().ToString("D");
        await using var server = await EmbeddedContentServer.StartAsync(Online, token);
        await using var proxy = await HoldingProxy.StartAsync(server.BaseAddress);
        var display = x.Display;
        using var game = new GameProcess(display, new Dictionary<string, string>
        {
            ["SDL_AUDIO_DRIVER"] = "dummy",
            ["LOOKTWICE_ContentAddress"] = proxy.BaseAddress.ToString(),
            ["LOOKTWICE_ContentAuthToken"] = token,
            // The bundle is held on purpose: the idle bound must outlast the look at the page.
            ["LOOKTWICE_ContentIdleTimeoutSeconds"] = "120",
        }, "--level", Level.ToString(), "--data-dir", _data);
        var window = WindowOf(display, game);

        Assert.True(proxy.HalfSent.Wait(TimeSpan.FromSeconds(30)), "the bundle was never asked for:\n" + game.Transcript);
        var shot = WaitForScreen(display, window, HasPartFilledBar, "the download page with a part filled bar");
        var percents = game.Lines.Select(l => ProgressLine().Match(l)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).ToList();
        Assert.Contains(percents, p => p is >= 1 and <= 99);
        Assert.DoesNotContain(game.Lines, l => l.Contains("Level Server Load Start...."));
        SaveForReadme(shot);
        shot.Bitmap.Dispose();

        proxy.Release();
        game.WaitForLine("Level Server Load Start....", timeoutSeconds: 30);
        Assert.Contains(game.Lines, l => l.Contains("Content server at " + proxy.BaseAddress));
        Assert.Contains(game.Lines, l => l.Contains("downloadingscreenTrue"));
        AssertLevelShows(display, window);
        game.TerminateCleanly();
        Assert.DoesNotContain(game.Lines, l => l.Contains(token));
    }

    /// <summary>The screen once the start gate has opened: level 54's top picture where the level puts it.</summary>
    private void AssertLevelShows(string display, string window)
    {
        var expected = TopPictureMean();
        var shot = WaitForScreen(display, window, s => Distance(MeanOf(s, TopPicture), expected) < 24, "level 54's top picture");
        using (shot.Bitmap)
        {
            // Not a flat page: the picture carries many colours.
            var colours = Pixels(shot, TopPicture).Select(c => (c.Red >> 3, c.Green >> 3, c.Blue >> 3)).Distinct().Count();
            Assert.True(colours > 200, $"the top picture shows only {colours} colours");
            Assert.True(Pixels(shot, HeaderText).Count(c => c.Red < 100 && c.Green < 100 && c.Blue < 110) > 20, "no level text in the header");
        }
    }

    /// <summary>
    /// The bar's fill (orange, from the left) stops part way: its left quarter is fill coloured, its
    /// right end is still the track, and a percentage is written above it.
    /// </summary>
    private static bool HasPartFilledBar(Screen shot)
    {
        var y = BarTrack.Y;
        var width = BarTrack.Right - BarTrack.Left;
        var left = shot.At(new Vector2(BarTrack.Left + width * 0.2f, y));
        var right = shot.At(new Vector2(BarTrack.Right - width * 0.1f, y));
        var percentText = Pixels(shot, (new Vector2(540, 1364), new Vector2(200, 70))).Count(c => c.Red < 120 && c.Green < 120 && c.Blue < 130);
        return IsOrange(left) && !IsOrange(right) && percentText > 20;
    }

    private static bool IsOrange(SKColor c) => c.Red > 200 && c.Green is > 80 and < 200 && c.Blue < 100;

    /// <summary>
    /// With LOOKTWICE_SCREENSHOTS naming a folder, the window's part of the screen goes there as
    /// download.png at the size of the README's other screenshots.
    /// </summary>
    private static void SaveForReadme(Screen shot)
    {
        if (Environment.GetEnvironmentVariable("LOOKTWICE_SCREENSHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        var g = shot.Window;
        using var crop = new SKBitmap(g.Width, g.Height);
        Assert.True(shot.Bitmap.ExtractSubset(crop, new SKRectI(g.X, g.Y, g.X + g.Width, g.Y + g.Height)));
        using var sized = crop.Resize(new SKImageInfo(540, 959), new SKSamplingOptions(SKFilterMode.Linear));
        using var data = sized.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, "download.png"), data.ToArray());
    }

    private void WriteSave(int unlockedThrough)
    {
        var record = new GameInfoData();
        for (var n = 1; n < unlockedThrough; n++)
        {
            record.mLevelCompleted![n] = true;
            record.mLevelAlreadyPlay![n] = true;
            record.mLevelStarDatas![n] = 3;
        }
        for (var n = 1; n <= unlockedThrough; n++) record.mLevelUnlock![n] = true;
        // Rated before, so no rate-us popup covers the start page.
        record.ApplicationIsRateus = true;
        Assert.True(new SaveFileStore(_data).Save(record));
    }

    // Consent was answered before, so no form sits over the pages.
    private void WriteConsent() =>
        StoredConsent.Write(_data, personalised: false);

    /// <summary>The mean colour of level 54's top picture, read from its bundle in the packed folder.</summary>
    private static SKColor TopPictureMean()
    {
        var entry = ContentCatalog.Parse(File.ReadAllText(Path.Combine(Online, ContentCatalog.CatalogFileName)))[ContentCatalog.KeyOf(Level)];
        using var zip = ZipFile.OpenRead(Path.Combine(Online, entry.Bundle));
        using var png = zip.GetEntry(LevelLayout.TopPictureFile)!.Open();
        using var picture = SKBitmap.Decode(png);
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = 0; y < picture.Height; y += 4)
        for (var x = 0; x < picture.Width; x += 4)
        {
            var c = picture.GetPixel(x, y);
            (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
        }
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>The top picture's inner part in reference pixels (1040 x 780 centred 420 above the middle).</summary>
    private static readonly (Vector2 Center, Vector2 Size) TopPicture = (new Vector2(540, 540), new Vector2(960, 700));

    /// <summary>The header's "Level 54" text.</summary>
    private static readonly (Vector2 Center, Vector2 Size) HeaderText = (new Vector2(540, 41), new Vector2(360, 70));

    private readonly record struct Screen(SKBitmap Bitmap, (int X, int Y, int Width, int Height) Window)
    {
        private float Scale => MathF.Min(Window.Width / 1080f, Window.Height / 1920f);

        public Vector2 ToScreen(Vector2 reference) =>
            new Vector2(Window.X + (Window.Width - 1080 * Scale) / 2, Window.Y + (Window.Height - 1920 * Scale) / 2) + reference * Scale;

        public SKColor At(Vector2 reference)
        {
            var p = ToScreen(reference);
            return Bitmap.GetPixel((int)p.X, (int)p.Y);
        }
    }

    private static IEnumerable<SKColor> Pixels(Screen shot, (Vector2 Center, Vector2 Size) rect)
    {
        var a = shot.ToScreen(rect.Center - rect.Size / 2);
        var b = shot.ToScreen(rect.Center + rect.Size / 2);
        for (var y = (int)a.Y; y < (int)b.Y; y++)
        for (var x = (int)a.X; x < (int)b.X; x++)
            yield return shot.Bitmap.GetPixel(x, y);
    }

    private static SKColor MeanOf(Screen shot, (Vector2, Vector2) rect)
    {
        long r = 0, g = 0, b = 0, n = 0;
        foreach (var c in Pixels(shot, rect)) (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
        return n == 0 ? SKColors.Black : new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static double Distance(SKColor a, SKColor b) =>
        Math.Sqrt(Math.Pow(a.Red - b.Red, 2) + Math.Pow(a.Green - b.Green, 2) + Math.Pow(a.Blue - b.Blue, 2));

    /// <summary>Screenshots until one passes the check; the passing one is returned, its bitmap the caller's.</summary>
    private Screen WaitForScreen(string display, string window, Func<Screen, bool> ready, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        var path = Path.Combine(_data, "screen.png");
        while (true)
        {
            Tools.Screenshot(display, path);
            var shot = new Screen(SKBitmap.Decode(path) ?? throw new InvalidDataException("screenshot unreadable"), Tools.Geometry(display, window));
            if (ready(shot)) return shot;
            shot.Bitmap.Dispose();
            if (DateTime.UtcNow > deadline)
            {
                var kept = Path.Combine(Path.GetTempPath(), $"looktwice-online-{Guid.NewGuid():N}.png");
                File.Copy(path, kept);
                throw new Xunit.Sdk.XunitException($"the screen never showed {what}; last screenshot: {kept}");
            }
            Thread.Sleep(150);
        }
    }

    private static string WindowOf(string display, GameProcess game)
    {
        game.WaitForLine("Window up");
        return Tools.Xdotool(display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
    }

    private static void Click(string display, Vector2 at) =>
        Tools.Xdotool(display, "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");

    /// <summary>Clicks until a new log line shows the click took (pages answer only once their open animation ends).</summary>
    private static void ClickUntil(string display, GameProcess game, Vector2 at, string line, int attempts = 40)
    {
        var before = game.Count(line);
        for (var i = 0; i < attempts && game.Count(line) == before; i++)
        {
            Click(display, at);
            Thread.Sleep(400);
        }
        Assert.True(game.Count(line) > before, $"no '{line}' after clicking at {at}:\n" + game.Transcript);
    }

    /// <summary>Reference pixels of the letterboxed 1080 x 1920 view to screen pixels.</summary>
    private static Func<Vector2, Vector2> ViewOf((int X, int Y, int Width, int Height) g)
    {
        var scale = MathF.Min(g.Width / 1080f, g.Height / 1920f);
        var origin = new Vector2(g.X + (g.Width - 1080 * scale) / 2, g.Y + (g.Height - 1920 * scale) / 2);
        return p => origin + p * scale;
    }

    [GeneratedRegex(@"handle\.progress\.\+\+(\d+)")]
    private static partial Regex ProgressLine();
}
