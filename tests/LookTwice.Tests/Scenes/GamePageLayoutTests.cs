using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Ads;
using LookTwice.Platform.Core;
using LookTwice.Tests.Gameplay;
using MORVAL;

namespace LookTwice.Tests.Scenes;

/// <summary>The game page's bands against the pictures and the banner strip, tall and wide, as a window shows them.</summary>
public sealed class GamePageLayoutTests
{
    [Theory]
    [InlineData(540, 960)] // the tall view, letterboxed
    [InlineData(1250, 1000)] // the least wide view: the fullest header has the least room
    [InlineData(1000, 700)]
    [InlineData(1200, 600)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)] // past 2:1 the pictures are as tall as the bands let them be
    public void The_bands_keep_clear_of_the_pictures_the_banner_strip_and_each_other_and_a_wide_windows_buttons_are_large_enough_to_hit(
        int windowWidth, int windowHeight)
    {
        using var level = new LevelHost();
        level.StartPlay();
        var page = level.Page;
        // The fullest header: every star a level can have, a three-digit level number.
        while (page.SpotDiffScrollobj!.Children.Count(c => !c.IsDestroyed) < LevelLayout.MaxDifferences)
            Instantiation.Instantiate(level.Host.Context, page.SpotDiffItemTemplate!, page.SpotDiffScrollobj).SetActive(true);
        level.Game.mCurrentLevelSel = 100;
        page.UpdateLevelNumber();
        level.Host.Step();
        var ui = level.Host.Context.Ui;
        RectF Rect(Node node) => ui.TryGetScreenRect(node, out var r) ? r : throw new InvalidOperationException(node.Name);
        RectF[] Everything() => page.Node.SelfAndDescendants().Where(n => n.Rect is not null).Select(Rect).ToArray();
        var asBuilt = Everything();

        // By way of another wide view, as a player resizing the window goes.
        var view = EngineContext.ScreenFor(windowWidth, windowHeight);
        level.Host.Context.ResizeScreen(EngineContext.ScreenFor(3000, 1000));
        level.Host.Step();
        level.Host.Context.ResizeScreen(view);
        level.Host.Step();
        if (!level.Host.Context.IsWide) Assert.Equal(asBuilt, Everything());

        // A row's icons, not the box they are laid out in.
        RectF Content(Node row) => row.Children.Where(c => c.ActiveInHierarchy).Select(Rect).Aggregate(Union);
        var camera = level.Level.mainCamera!;
        RectF OnScreen(RectF world)
        {
            var (min, max) = (camera.WorldToScreen(new Vector3(world.X, world.Y, 0)), camera.WorldToScreen(new Vector3(world.Right, world.Top, 0)));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
        var pictures = level.Level.PictureZoom!.Frames.Select(OnScreen).ToArray();
        var banner = new RectF((view.X - AdSize.FullWidth) / 2, 0, AdSize.FullWidth, AdSize.BannerHeight);
        var inView = new RectF(0, 0, view.X, view.Y);
        // Window pixels per view pixel (the tall view is letterboxed).
        var windowScale = MathF.Min(windowWidth / view.X, windowHeight / view.Y);

        var header = new[]
        {
            ("hearts", Content(page.HeartScrollobj!)), ("level number", Rect(page.LevelNumTxt!)),
            ("stars", Content(page.SpotDiffScrollobj)), ("balance", Rect(page.CoinsCounter!)),
        };
        var buttons = new[] { page.Homebtn!, page.Settingbtn!, page.Searchbtn!, page.Pausebtn!, page.Coinsbtn! }
            .Select(b => (b.Name, Rect(b))).ToArray();
        var price = Rect(page.Searchbtn!.FindChild("Coins")!);
        foreach (var (name, rect) in header.Concat(buttons).Append(("hint price", price)))
        {
            Assert.True(Inside(rect, inView), $"{name} leaves the view: {rect}");
            // The tall view raises the hint button and its price over the bottom picture's edge, by design.
            var raised = !level.Host.Context.IsWide && name is "Searchbtn" or "hint price";
            foreach (var picture in pictures) Assert.False(!raised && Overlap(rect, picture), $"{name} {rect} lies over a picture {picture}");
            Assert.False(Overlap(rect, banner), $"{name} {rect} reaches into the banner strip");
        }
        foreach (var band in new[] { header, buttons })
            foreach (var (a, b) in band.SelectMany((a, i) => band.Skip(i + 1).Select(b => (a, b))))
                Assert.False(Overlap(a.Item2, b.Item2), $"{a.Item1} {a.Item2} and {b.Item1} {b.Item2} overlap");
        Assert.True(buttons.Zip(buttons.Skip(1)).All(p => p.First.Item2.Center.X < p.Second.Item2.Center.X), "the buttons are out of order");

        if (!level.Host.Context.IsWide) return;
        // On a desktop's wide window: buttons of at least 40 px in a 600 px high window, in proportion in others;
        // the header's pieces at least half that.
        foreach (var (name, rect) in buttons)
            Assert.True(MathF.Min(rect.Width, rect.Height) * windowScale >= windowHeight / 15f, $"{name} is {rect.Width * windowScale:0} px on screen");
        foreach (var (name, rect) in header)
            Assert.True(rect.Height * windowScale >= windowHeight / 30f, $"{name} is {rect.Height * windowScale:0} px high on screen");
    }

    private static bool Inside(RectF r, RectF outer) => r.X >= outer.X - 0.5f && r.Right <= outer.Right + 0.5f && r.Y >= outer.Y - 0.5f && r.Top <= outer.Top + 0.5f;

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private static RectF Union(RectF a, RectF b)
    {
        var (x, y) = (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Top, b.Top) - y);
    }
}
