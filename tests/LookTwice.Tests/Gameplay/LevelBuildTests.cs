/*
 * Reads level folders through the level's object list, then checks what the build and the game
 * page make from them. The list turns a folder into a template node and holds on to it; building a
 * level takes that template and yields pictures, hidden spots and the count of differences. Tests
 * that change a folder or the selected level must do so before the read or build that uses it. A
 * level that cannot be read gives null and a logged error, not an exception.
 */
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;
using MORVAL;

namespace LookTwice.Tests.Gameplay;

/// <summary>Level objects from level folders, and what the level build and the game page make of them.</summary>
public sealed class LevelBuildTests : IDisposable
{
    private readonly LevelHost _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_shipped_list_reads_a_level_once_and_knows_no_level_outside_it()
    {
        var list = _level.Level.LevelObjects;
        Assert.Equal(54, list.Count);
        // Indexes are level numbers, so 0 is no level, and a number past the end gives null where
        // an ordinary list would throw.
        Assert.Null(list[0]);
        Assert.Null(list[54]);
        Assert.Null(list[3]); // not in the fixture folder: logged, not thrown
        Assert.Contains(_level.Host.LogSink.Errors, e => e.StartsWith("Level object 3 could not be read", StringComparison.Ordinal));

        var first = list[1]!;
        // A repeated read returns the held template, so the folder is not parsed again.
        Assert.Same(first, list[1]);
        Assert.Equal("Level1", first.Name);
        Assert.Equal(["PictureTop", "PictureBottom", "HitA1", "HitB1", "HitA2", "HitB2"], first.Children.Select(c => c.Name));
        var spot = first.FindChild("HitA1")!;
        Assert.Equal(new Vector3(LevelHost.SpotScale, LevelHost.SpotScale, 1), spot.LocalScale);
    }

    /// <summary>A long run keeps one level's template, not one for every level it played: the one left behind is let go.</summary>
    [Fact]
    public void The_shipped_list_keeps_only_the_latest_level_it_read()
    {
        var list = _level.Level.LevelObjects;
        var first = ReadFirst(list);
        // Reading level 2 is what displaces level 1 in the list.
        Assert.NotNull(list[2]);
        // The second collection takes objects that were kept alive only until their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the list still holds level 1 after level 2 was read");
        Assert.Same(list[2], list[2]);

        // Keeps the strong reference to level 1 inside its own stack frame; inlined, it could
        // linger in the test's frame and keep the node alive through the collection.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference ReadFirst(IReadOnlyList<Node?> levels) => new(levels[1]!);
    }

    /// <summary>A shipped level whose numbers parse but could not be played is refused like a broken folder, with the child at fault.</summary>
    [Theory]
    [InlineData("HitA1", 1e308, 1e308, 0.5, "HitA1 at (1E+308, 1E+308) lies outside PictureTop")]
    [InlineData("HitB1", -1e308, 0, 0.5, "HitB1 at (-1E+308, 0) lies outside PictureBottom")]
    [InlineData("HitA1", 1.0, -2.0, 0.5, "HitA1 at (1, -2) lies outside PictureTop")] // on the other picture
    [InlineData("HitA2", 1.0, 2.5, 1e308, "HitA2 has scale (1E+308, 1E+308)")]
    [InlineData("HitA2", 1.0, 2.5, 0.001, "HitA2 has scale (0.001, 0.001)")]
    [InlineData("PictureTop", 0.0, 2.1875, 1e308, "PictureTop has scale")]
    [InlineData("PictureBottom", 0.0, -1e308, 1.0, "PictureBottom at (0, -1E+308) lies outside the view")]
    public void A_shipped_level_with_numbers_out_of_bounds_is_not_built(string child, double x, double y, double scale, string reason)
    {
        // The folder is rewritten before the list first reads level 2, as a template already held
        // would hide the change.
        var folder = Path.Combine(_level.Host.Context.Assets.ContentRoot, LevelObjectLoader.FolderOf(2));
        var document = LevelFolder.Read(folder);
        // Only the named child gets the new position and scale; the others keep valid numbers, so
        // the logged reason can only concern that child.
        LevelFolder.Write(folder, document with
        {
            Children = [.. document.Children.Select(c => c.Name == child ? c with { Position = new Vec2(x, y), Scale = new Vec2(scale, scale) } : c)],
        });

        Assert.Null(_level.Level.LevelObjects[2]);
        Assert.Contains(_level.Host.LogSink.Errors, e => e.StartsWith("Level object 2 could not be read: Level2: " + reason, StringComparison.Ordinal));
        // One refused level does not spoil the list: level 1 still reads.
        Assert.NotNull(_level.Level.LevelObjects[1]);
    }

    [Fact]
    public void The_build_makes_invisible_spots_with_colliders_of_their_size_and_counts_pairs()
    {
        _level.StartPlay();
        var level = _level.Level;
        Assert.Equal(2, level.mLevelTotaldifferenceCount);
        Assert.Equal(2, level.LevelBGImage.Count);
        var spot = _level.Spot("HitA1");
        // Until it is found, a spot is disabled and fully transparent yet accepts input, so it can
        // be tapped without being seen.
        Assert.False(spot.IsEnabled);
        Assert.True(spot.IsInputVaild);
        Assert.Equal(0f, spot.Node.GetComponent<SpriteRenderer>()!.Color.A);
        var bounds = spot.Node.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(LevelHost.SpotScale, bounds.Size.X, 4);
        Assert.Equal(LevelHost.A1.X, bounds.Center.X, 4);
        // Picture bounds: 1040 x 780 pixels at 192 per unit.
        Assert.Equal(LevelLayout.PictureWidthUnits, level.LevelBGImage[0].Bounds.Size.X, 4);
        Assert.Equal(LevelLayout.PictureHeightUnits, level.LevelBGImage[1].Bounds.Size.Y, 4);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    public void Differences_are_half_the_spots(int spots, int differences)
    {
        _level.StartPlay();
        var template = new Node("LevelX");
        var picture = new Node("Picture");
        picture.SetParent(template);
        picture.AddComponent<SpriteRenderer>();
        // Names alternate between the pictures: five spots give HitA1, HitB1, HitA2, HitB2, HitA3.
        // Half of five rounds down to 2, so the unpaired spot adds no difference.
        for (var i = 0; i < spots; i++)
        {
            var spot = new Node("Hit" + (i % 2 == 0 ? "A" : "B") + (i / 2 + 1));
            spot.SetParent(template);
            spot.AddComponent(new SpriteRenderer { Sprite = _level.Level.SpotDiffSprites[0] });
        }
        // Clears the pictures and counts of the level already built by StartPlay; otherwise they
        // would add to the template's own.
        _level.Level.LevelReset();
        _level.Level.LevelGameLoad(template);
        Assert.Equal(differences, _level.Level.mLevelTotaldifferenceCount);
        // The spots carry sprite renderers too, but only the picture counts as a background.
        Assert.Single(_level.Level.LevelBGImage);
    }

    [Fact]
    public void The_game_page_shows_hearts_a_star_per_difference_the_level_number_and_the_coin_badge()
    {
        _level.StartPlay();
        var page = _level.Page;
        Assert.Equal(4, page.HeartScrollobj!.Children.Count);
        Assert.Equal(2, page.SpotDiffScrollobj!.Children.Count);
        Assert.Equal("Level 1", page.LevelNumTxt!.GetComponent<Text>()!.Value);
        Assert.Equal(_level.Game.GetCoins().ToString(), page.Coinsbtn!.FindChild("Num")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(49, true)]
    [InlineData(0, true)]
    public void The_ad_badge_shows_when_a_hint_cannot_be_paid_and_the_price_when_it_can(int coins, bool badge)
    {
        _level.StartPlay();
        // Set after the page is up and with no step in between, so the badge must follow the
        // balance at once.
        _level.Game.SetCoins(coins);
        Assert.Equal(badge, _level.Page.Searchbtn!.FindChild("WatchAd")!.ActiveSelf);
        var price = _level.Page.Searchbtn.FindChild("Coins")!;
        Assert.Equal(!badge, price.ActiveSelf);
        // The price text is kept even while the price is hidden behind the badge.
        Assert.Equal("50", price.FindChild("Num")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Replay_with_another_level_frees_the_pictures_of_the_one_before()
    {
        _level.StartPlay();
        var assets = _level.Host.Context.Assets;
        // The handle is held across the change of level, so its loaded state shows whether the old
        // picture was freed.
        var first = assets.Texture(LevelObjectLoader.FolderOf(1) + "/" + LevelLayout.TopPictureFile);
        Assert.True(first.IsLoaded);

        _level.Game.mCurrentLevelSel = 2;
        _level.Level.Levelinit();
        // A few steps let the old level be destroyed and its pictures released before the checks.
        _level.Host.Step(3);

        Assert.False(first.IsLoaded);
        Assert.True(assets.Texture(LevelObjectLoader.FolderOf(2) + "/" + LevelLayout.TopPictureFile).IsLoaded);
        // Destroyed children may still be listed under the parent, so only live ones are counted.
        Assert.Single(_level.Level.LevelParent!.Children, c => !c.IsDestroyed);
        Assert.Equal("Level2", _level.Level.GetLevelObj()!.Name);
    }

    [Fact]
    public void The_gate_plays_before_play_begins_and_hides_its_page_when_done()
    {
        // One step is enough to bring up the gate, while play has not begun and the level is held
        // paused.
        _level.Host.Step();
        var gatePage = _level.Level.StartLoadingPageViewUI!;
        Assert.True(gatePage.ActiveSelf);
        Assert.False(_level.Level.IsGameStart);
        Assert.True(_level.Game.IsLevelPause);
        Assert.Contains("StartLoadingPageViewUI----Loading", _level.Host.Log);

        _level.StartPlay();
        Assert.False(gatePage.ActiveSelf);
        Assert.True(_level.Game.IsBgMusicPlay);
    }
}
