/*
 * Loses level 1 on purpose and checks, by sampling screenshots, that the unfound differences get a
 * coloured mark and lose it again. One picture taken before the wrong taps serves as the baseline,
 * because the artwork may hold similar colours of its own. Later pictures are taken after a log
 * line and a short sleep, then measured spot by spot with MarkShare.
 */
using System.Numerics;
using SkiaSharp;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// A lost level marks the differences the player did not find, on both pictures, and keeps them in
/// sight behind the failed page; Get lives takes them away and play goes on.
/// </summary>
public sealed class MissedDifferencesWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private static readonly Vector2[] Plain = LevelWindow.PlainPoints(level: 1, count: 4);

    private readonly string _data = Fixtures.TempDirectory("looktwice-missed-data");

    /// <summary>
    /// The game's LevelWindow is disposed inside the test method, so it has ended before its data
    /// folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void After_a_loss_the_unfound_differences_are_marked_on_both_pictures_until_get_lives()
    {
        using var play = new LevelWindow(x.Display, _data, level: 1);
        var level = LevelWindow.ReadLevel(1);
        var spot = (string name) => level.Children.First(c => c.Name == name);
        // HitA1 is found below, so names ending in 1 are left out and the rest must be marked.
        var missed = level.Children.Where(c => c.Name.StartsWith("Hit", StringComparison.Ordinal) && !c.Name.EndsWith('1')).ToList();
        // Above the failed page's card: the top picture's upper part.
        var inSight = missed.Where(c => LevelWindow.ViewOfWorld(LevelWindow.At(c)).Y < 600).ToList();
        // Without this an empty list would let the loop over inSight pass without checking
        // anything.
        Assert.NotEmpty(inSight);
        play.FindOnceOpen(spot("HitA1"));
        Thread.Sleep(600);
        // Must come after the find and before the first wrong tap, while no mark is drawn.
        using var clear = SKBitmap.Decode(play.Screenshot("missed-clear"));
        foreach (var point in Plain)
        {
            play.ClickWorld(point);
            Thread.Sleep(250);
        }
        play.Game.WaitForLine("Missed differences shown", timeoutSeconds: 10);
        Thread.Sleep(500);
        // If a spot's baseline share is 0.02, it must exceed 0.06 here and be back below 0.03
        // after Get lives.
        using (var before = SKBitmap.Decode(play.Screenshot("missed-before-page")))
            foreach (var s in missed)
                Assert.True(MarkShare(play, before, s) > MarkShare(play, clear, s) + 0.04, s.Name + " is not marked");

        play.Game.WaitForLine("GameOverPage UIButtonAddEvent", timeoutSeconds: 10);
        Thread.Sleep(600);
        using (var behind = SKBitmap.Decode(play.Screenshot("missed-differences")))
            foreach (var s in inSight)
                Assert.True(MarkShare(play, behind, s) > 0.04, s.Name + "'s mark is hidden by the failed page");

        play.Click(new Vector2(540, 1100)); // Get lives, paid with coins
        play.Game.WaitForLine("GetLivesbtn");
        Thread.Sleep(1000);
        using (var after = SKBitmap.Decode(play.Screenshot("missed-after")))
            foreach (var s in missed)
                Assert.True(MarkShare(play, after, s) < MarkShare(play, clear, s) + 0.01, s.Name + " is still marked");
        // HitA2 was among the marked spots, so finding it now shows that play really resumed.
        play.ClickWorld(LevelWindow.At(spot("HitA2")));
        play.Game.WaitForLine("IsEnabledHitA2", timeoutSeconds: 10);
        play.Finish();
    }

    /// <summary>The share of a spot's square that shows the mark's magenta (dimmed or not).</summary>
    private static double MarkShare(LevelWindow play, SKBitmap shot, LookTwice.Content.LevelChild spot)
    {
        var centre = LevelWindow.ViewOfWorld(LevelWindow.At(spot));
        // Offsets are in view pixels: a scale of 1 samples -96 to 96 in steps of 3, 65 points each
        // way.
        var half = (float)spot.Scale.X * 96;
        int all = 0, hits = 0;
        for (var y = -half; y <= half; y += 3)
        for (var xx = -half; xx <= half; xx += 3)
        {
            var p = play.Screen(centre + new Vector2(xx, y));
            var c = shot.GetPixel((int)p.X, (int)p.Y);
            all++;
            // Comparing channels with each other tolerates dimming: (200, 40, 120) passes, and so
            // does its half, (100, 20, 60).
            if (c.Red > 2 * c.Green + 20 && c.Red > c.Blue + 20 && c.Blue > c.Green) hits++;
        }
        return hits / (double)all;
    }
}
