using System.Reflection;
using LookTwice.Content;

namespace LookTwice.Forge.Tests;

public sealed class UiArtTests(UiArtFixture art) : IClassFixture<UiArtFixture>
{
    public static TheoryData<string> AllSprites() => new(ArtNames.Sprites.Select(s => s.Name));

    public static TheoryData<string> NineSlices() => new(ArtNames.Sprites.Where(s => s.IsNineSlice).Select(s => s.Name));

    /// <summary>Sprites that are meant to fill their picture edge to edge.</summary>
    private static readonly HashSet<string> FullBleed = [ArtNames.White, ArtNames.Background];

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Each_sprite_is_written_at_twice_its_display_size(string name)
    {
        var sprite = ArtNames.Sprite(name);
        Assert.True(art.Has(name), $"{name}.png was not written");
        var pixels = art.Pixels(name);
        Assert.Equal((sprite.Width * 2, sprite.Height * 2), (pixels.Width, pixels.Height));
    }

    [Fact]
    public void Every_name_constant_is_a_listed_sprite()
    {
        // A name added to the constants without a size entry would have no picture.
        var constants = typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string))
            .Where(f => f.Name is not (nameof(ArtNames.UiFolder) or nameof(ArtNames.SoundsFolder) or nameof(ArtNames.SpriteExtension)))
            .Select(f => (string)f.GetRawConstantValue()!);
        var listed = ArtNames.Sprites.Select(s => s.Name).ToHashSet();
        var unlisted = constants.Where(n => !listed.Contains(n)).ToList();
        Assert.True(unlisted.Count == 0, "no size entry for: " + string.Join(", ", unlisted));
        Assert.Equal(listed.Count, ArtNames.Sprites.Count);
    }

    [Theory]
    [InlineData(1, "gift_base_1", "gift_open_1")]
    [InlineData(6, "gift_base_6", "gift_open_6")]
    public void Gift_boxes_are_named_by_day(int day, string closed, string open)
    {
        Assert.Equal(closed, ArtNames.GiftBoxBase(day));
        Assert.Equal(open, ArtNames.GiftBoxOpen(day));
        Assert.True(art.Has(closed) && art.Has(open));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Gift_days_outside_the_cycle_have_no_box(int day)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.GiftBoxBase(day));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.GiftBoxOpen(day));
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Nothing_is_cut_off_at_the_picture_edge(string name)
    {
        if (FullBleed.Contains(name)) return;
        var p = art.Pixels(name);
        var touching = new List<string>();
        for (var x = 0; x < p.Width; x++)
        {
            if (p.Alpha(x, 0) > 2) touching.Add($"top x={x}");
            if (p.Alpha(x, p.Height - 1) > 2) touching.Add($"bottom x={x}");
        }
        for (var y = 0; y < p.Height; y++)
        {
            if (p.Alpha(0, y) > 2) touching.Add($"left y={y}");
            if (p.Alpha(p.Width - 1, y) > 2) touching.Add($"right y={y}");
        }
        Assert.True(touching.Count == 0, $"{name} touches its edge: {string.Join(", ", touching.Take(5))}");
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Each_sprite_shows_something(string name)
    {
        var p = art.Pixels(name);
        var visible = 0;
        for (var y = 0; y < p.Height; y++)
        for (var x = 0; x < p.Width; x++)
            if (p.Alpha(x, y) > 32) visible++;
        Assert.True(visible > p.Width * p.Height / 20, $"{name} is almost empty ({visible} visible pixels)");
    }

    [Fact]
    public void No_two_sprites_are_the_same_picture()
    {
        // Catches two names wired to the same drawing by mistake.
        var seen = new Dictionary<string, string>();
        var same = new List<string>();
        foreach (var sprite in ArtNames.Sprites)
        {
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(art.Pixels(sprite.Name).Bytes));
            if (seen.TryGetValue(key, out var other)) same.Add($"{other} = {sprite.Name}");
            else seen[key] = sprite.Name;
        }
        Assert.Empty(same);
    }

    /// <summary>
    /// Stretching a nine-slice repeats its middle column sideways and its middle row downwards.
    /// That only looks right when every column between the left and right borders is the same,
    /// and every row between the top and bottom borders has the same shape (colour may run
    /// top to bottom in a gradient, which stretches smoothly).
    /// </summary>
    [Theory]
    [MemberData(nameof(NineSlices))]
    public void Nine_slice_borders_hold_all_the_corners(string name)
    {
        var sprite = ArtNames.Sprite(name);
        var b = sprite.Border!.Value;
        var p = art.Pixels(name);
        Assert.True(b.Left + b.Right < p.Width, $"{name}: left and right borders leave no middle");
        Assert.True(b.Top + b.Bottom <= p.Height, $"{name}: top and bottom borders overlap");

        var reference = b.Left;
        for (var x = b.Left + 1; x < p.Width - b.Right; x++)
        for (var y = 0; y < p.Height; y++)
        {
            var a = p.Rgba(reference, y);
            var c = p.Rgba(x, y);
            for (var k = 0; k < 4; k++)
                Assert.True(Math.Abs(a[k] - c[k]) <= 2, $"{name}: column {x} differs from column {reference} at y={y}");
        }
        for (var y = b.Top + 1; y < p.Height - b.Bottom; y++)
        for (var x = 0; x < p.Width; x++)
            Assert.True(Math.Abs(p.Alpha(x, b.Top) - p.Alpha(x, y)) <= 2, $"{name}: row {y} has another shape than row {b.Top} at x={x}");
    }

    [Fact]
    public void The_spot_is_a_soft_disc_exactly_one_world_unit_across()
    {
        var spot = ArtNames.Sprite(ArtNames.Spot);
        Assert.Equal(ArtNames.WorldPixelsPerUnit, spot.PixelsPerUnit);
        Assert.Equal(ArtNames.WorldPixelsPerUnit, spot.SourceWidth);

        var p = art.Pixels(ArtNames.Spot);
        var r = p.Width / 2.0;
        double Distance(int x, int y) => Math.Sqrt(Math.Pow(x + 0.5 - r, 2) + Math.Pow(y + 0.5 - r, 2));
        for (var y = 0; y < p.Height; y++)
        for (var x = 0; x < p.Width; x++)
        {
            var d = Distance(x, y) / r;
            if (d < 0.7) Assert.Equal(255, p.Alpha(x, y));
            else if (d >= 1.0) Assert.Equal(0, p.Alpha(x, y));
        }
        // Soft, but reaching the rim: still visible a few pixels inside the edge.
        Assert.InRange(p.Alpha((int)r, 4), 1, 120);
    }

    [Theory]
    [InlineData(ArtNames.HintRing, 0.5, 0.04)]
    [InlineData(ArtNames.SpotTick, 0.4, 0.04)]
    public void Markers_are_sized_to_the_spot_they_sit_on(string name, double ringRadiusUnits, double toleranceUnits)
    {
        // Markers take the spot's scale, so their ring must be measured in world units, not pixels.
        var sprite = ArtNames.Sprite(name);
        Assert.Equal(ArtNames.WorldPixelsPerUnit, sprite.PixelsPerUnit);
        var p = art.Pixels(name);
        var centre = p.Width / 2;
        // Walk left from the centre along the middle row across the ring's opaque band; its middle is the ring.
        var x = centre;
        while (x > 0 && p.Alpha(x, centre) < 200) x--;
        var inner = x;
        while (x > 0 && p.Alpha(x, centre) >= 200) x--;
        var best = (inner + x + 1) / 2.0;
        var radiusUnits = (centre - best) / (double)ArtNames.WorldPixelsPerUnit;
        Assert.InRange(radiusUnits, ringRadiusUnits - toleranceUnits, ringRadiusUnits + toleranceUnits);
        Assert.Equal(0, p.Alpha(centre, centre));
    }
}
