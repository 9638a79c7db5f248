/*
 * Exercises the level audit against a small hand-made level that is sound until a test spoils it.
 * AuditFixture holds the spots and the edits and turns them into a document and two pictures when
 * Build is called, so all changes must be made before that. The Broken rows each pair one edit
 * with the one rule it must trip. Two further tests run the audit on folders on disk, with an
 * unreadable picture and with the notes on each spot's kind.
 */
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Levels;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

public class LevelAuditTests
{
    [Fact]
    public void The_untouched_fixture_passes()
    {
        var (document, top, bottom) = new AuditFixture().Build();

        var result = LevelAudit.Check(document, top, bottom);

        Assert.True(result.Passed, result.ToString());
        Assert.Equal(2, result.Differences);
    }

    /// <summary>
    /// Each row holds a name for the test output, an edit to a fresh fixture and the rule expected.
    /// An edit must break that rule alone, so geometry and colours are chosen to stay within all
    /// the others.
    /// </summary>
    public static TheoryData<string, Action<AuditFixture>, AuditRule> Broken => new()
    {
        {
            "a hue-only change", f =>
            {
                // The fixture's own dots are turned off so that they cannot add a visible change
                // to the spot under test.
                f.DotAtEachSpot = false;
                f.BottomChanges.Add(c =>
                {
                    using var dark = new SKPaint { Color = new SKColor(30, 30, 60) };
                    using var hue = new SKPaint { Color = AuditFixture.SameLightnessOtherHue() };
                    // The first spot gets a plainly visible dark disc, which leaves the second
                    // spot as the only one at fault.
                    c.DrawCircle(260, 260, 22, dark);
                    // The square is centred on (700, 480) and large enough to see, so only its
                    // lack of lightness contrast can be refused.
                    c.DrawRect(680, 460, 40, 40, hue);
                });
            }, AuditRule.LowLightnessContrast
        },
        {
            "a change only full colour vision sees in lightness", f =>
            {
                f.DotAtEachSpot = false;
                f.BottomChanges.Add(c =>
                {
                    using var dark = new SKPaint { Color = new SKColor(30, 30, 60) };
                    using var tinted = new SKPaint { Color = AuditFixture.LightOnlyToFullColourVision() };
                    c.DrawCircle(260, 260, 22, dark);
                    // Same place and size as in the hue-only row; only the colour differs, so the
                    // contrast holds for full colour vision and fails for another kind.
                    c.DrawRect(680, 460, 40, 40, tinted);
                });
            }, AuditRule.LowContrastForColourVision
        },
        {
            "a change outside every spot", f => f.BottomChanges.Add(c =>
            {
                using var paint = new SKPaint { Color = SKColors.White };
                c.DrawRect(900, 100, 6, 6, paint);
            }), AuditRule.ChangeOutsideSpots
        },
        { "an overlapping pair", f => f.Spots[1] = (340, 300, 110), AuditRule.SpotsOverlap },
        { "a missing HitB2", f => f.EditSpots = s => s.Where(c => c.Name != "HitB2").ToList(), AuditRule.PairIncomplete },
        { "a spot too small", f => f.Spots[1] = (700, 480, 50), AuditRule.SpotTooSmall },
        { "a spot reaching past the picture's edge", f => f.Spots[1] = (1000, 480, 110), AuditRule.SpotOutsidePicture },
        {
            "a B spot away from its A spot", f => f.EditSpots = s => s.Select(c => c.Name == "HitB2" ? c with { Position = c.Position + new Vec2(0.2, 0) } : c).ToList(),
            AuditRule.PairMisplaced
        },
        {
            "an oval spot", f => f.EditSpots = s => s.Select(c => c.Name is "HitA1" or "HitB1" ? c with { Scale = new Vec2(0.6, 0.5) } : c).ToList(),
            AuditRule.SpotShape
        },
        {
            "a change too small to see", f =>
            {
                f.DotAtEachSpot = false;
                f.BottomChanges.Add(c =>
                {
                    using var dark = new SKPaint { Color = new SKColor(30, 30, 60) };
                    c.DrawCircle(260, 260, 22, dark);
                    // Dark enough to pass on contrast, but only 6 by 6, which is 36 pixels.
                    c.DrawRect(698, 478, 6, 6, dark);
                });
            }, AuditRule.TooFewChangedPixels
        },
        {
            "more differences than the star row holds", f =>
            {
                f.Spots.Clear();
                // The bound is inclusive, so this adds one spot more than allowed. They stand in
                // rows of six, 170 apart across and 300 down, to avoid overlaps: i = 7 lands at
                // (260, 500).
                for (var i = 0; i <= LevelLayout.MaxDifferences; i++) f.Spots.Add((90 + i % 6 * 170, 200 + i / 6 * 300, 100));
            }, AuditRule.DifferenceCount
        },
        { "a spot named off the contract", f => f.EditSpots = s => [.. s, new LevelChild("HitC1", null, new Vec2(0, 2), new Vec2(0.5, 0.5))], AuditRule.SpotName },
        { "a spot named twice", f => f.EditSpots = s => [.. s, s[0]], AuditRule.SpotName },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_is_refused_for_exactly_its_fault(string _, Action<AuditFixture> breakIt, AuditRule rule)
    {
        var fixture = new AuditFixture();
        breakIt(fixture);
        var (document, top, bottom) = fixture.Build();

        var result = LevelAudit.Check(document, top, bottom);

        Assert.False(result.Passed);
        // Any second rule tripped by the same edit fails the test here, so a new audit rule may
        // call for changes to the rows above.
        Assert.All(result.Findings, f => Assert.Equal(rule, f.Rule));
    }

    [Fact]
    public void A_level_folder_with_a_broken_picture_is_reported_not_thrown()
    {
        using var temp = new TempDirectory();
        var folder = temp.Sub("Level7");
        var (document, top, _) = new AuditFixture().Build();
        LevelFolder.Write(folder, document);
        File.WriteAllBytes(Path.Combine(folder, "top.png"), Imaging.Png.Encode(top));
        // Three bytes are no picture, yet the file exists. The audit therefore gets as far as
        // decoding and must turn that failure into a finding.
        File.WriteAllBytes(Path.Combine(folder, "bottom.png"), [1, 2, 3]);

        var result = LevelAudit.CheckFolder(folder);

        Assert.True(result.Breaks(AuditRule.Unreadable), result.ToString());
        Assert.Contains("PictureBottom", result.ToString());
    }

    [Fact]
    public void A_generated_level_notes_each_spots_kind_for_the_check_and_a_note_that_does_not_match_is_ignored()
    {
        using var temp = new TempDirectory();
        var level = LevelGenerator.Generate(4);
        level.WriteTo(temp.Path);
        var folder = Path.Combine(temp.Path, "Level4");
        Assert.Equal(level.Differences.Select(d => d.Kind), LevelAudit.CheckFolder(folder).Kinds!);

        // A single line cannot match a level with several differences, so the whole note is
        // dropped and Kinds becomes null.
        File.WriteAllText(Path.Combine(folder, DifferenceNotes.FileName), "HitA1 Removed\n");
        Assert.Null(LevelAudit.CheckFolder(folder).Kinds);
        // With no note at all the level must still pass, which keeps the notes optional.
        File.Delete(Path.Combine(folder, DifferenceNotes.FileName));
        var result = LevelAudit.CheckFolder(folder);
        Assert.True(result.Passed, result.ToString());
        Assert.Null(result.Kinds);
    }
}
