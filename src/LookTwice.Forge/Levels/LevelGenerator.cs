using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Levels.Themes;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>A level made in memory: its json document, both pictures as PNG, and how it was made.</summary>
public sealed record GeneratedLevel(int Level, LevelDocument Document, byte[] TopPng, byte[] BottomPng, IReadOnlyList<Difference> Differences, int Attempts)
{
    /// <summary>The objects of the top picture.</summary>
    public IReadOnlyList<Thing> Things { get; init; } = [];

    public string Pack { get; init; } = "";

    /// <summary>Names the backdrop's layout (see <see cref="Scene.Layout"/>).</summary>
    public string Layout { get; init; } = "";

    public void WriteTo(string levelsDirectory)
    {
        var folder = Path.Combine(levelsDirectory, Document.Name);
        Directory.CreateDirectory(folder);
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.TopPictureFile), TopPng);
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.BottomPictureFile), BottomPng);
        LevelFolder.Write(folder, Document);
        DifferenceNotes.Write(folder, Differences);
    }
}

/// <summary>
/// Makes one level from its number and a seed. Each candidate difference is drawn and measured
/// before it is taken (it must be visible in lightness and stay inside its spot), and the
/// finished pair goes through the same audit as <c>forge check</c>; a level that fails is
/// composed again from the next attempt's seed. Everything random comes from <see cref="Rng"/>,
/// so a level's bytes depend only on the tool version, the level number and the seed.
/// </summary>
public static class LevelGenerator
{
    public const ulong DefaultSeed = 1;

    private const int MaxAttempts = 12;
    private const int Width = LevelLayout.PictureWidth;
    private const int Height = LevelLayout.PictureHeight;

    // Candidates must clear the audit's limits with room to spare: a difference the audit only
    // just accepts is one a player only just sees.
    public const int CandidateMinChanged = LevelAudit.MinChangedPixels * 2;
    public const int CandidateMinContrast = LevelAudit.MinContrastPixels * 3 / 2;

    /// <summary>Makes a level; <paramref name="kinds"/> limits the kinds of difference (all when null).</summary>
    public static GeneratedLevel Generate(int level, ulong seed = DefaultSeed, IReadOnlySet<DifferenceKind>? kinds = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var ramp = Difficulty.ForLevel(level);
        var difficulty = Curve.For(level, seed);
        var (theme, layout) = ThemeBook.ForLevel(level);
        string? lastProblem = null;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var rng = new Rng(Rng.Mix(seed, (ulong)level, (ulong)attempt));
            using var scene = theme.Compose(rng.Fork(1), difficulty, layout);
            using var top = SceneRenderer.Render(scene, scene.Things, Width, Height);
            var topRaster = Raster.FromBitmap(top);

            var wanted = ramp.DifferenceCount(rng.Fork(2));
            var planner = new DifferencePlanner(scene, difficulty, rng.Fork(3), Width, Height, kinds);
            var differences = planner.Plan(wanted, wanted * difficulty.TargetScore, (d, fits) => Measure(scene, topRaster, d, difficulty, fits));
            if (differences.Count < wanted)
            {
                lastProblem = $"found {differences.Count} of {wanted} differences";
                continue;
            }

            using var bottom = SceneRenderer.Render(scene, DifferencePlanner.Apply(scene.Things, differences), Width, Height);
            var bottomRaster = Raster.FromBitmap(bottom);
            var document = Document(level, theme.Name, differences);
            var audit = LevelAudit.Check(document, topRaster, bottomRaster);
            if (!audit.Passed)
            {
                lastProblem = audit.ToString();
                continue;
            }
            return new GeneratedLevel(level, document, Png.Encode(top), Png.Encode(bottom), differences, attempt + 1)
            {
                Things = scene.Things,
                Pack = theme.Pack,
                Layout = scene.Layout,
            };
        }
        throw new InvalidOperationException($"level {level} ({theme.Name}): no fair level in {MaxAttempts} attempts; last: {lastProblem}");
    }

    /// <summary>The level's json: both pictures, then one spot pair per difference.</summary>
    public static LevelDocument Document(int level, string theme, IReadOnlyList<Difference> differences)
    {
        var children = new List<LevelChild>
        {
            new(LevelLayout.PictureTopName, LevelLayout.TopPictureFile, LevelLayout.PictureTopPosition, new Vec2(1, 1)),
            new(LevelLayout.PictureBottomName, LevelLayout.BottomPictureFile, LevelLayout.PictureBottomPosition, new Vec2(1, 1)),
        };
        for (var i = 0; i < differences.Count; i++)
        {
            var d = differences[i];
            var scale = LevelFolder.Round(d.Radius * 2 / LevelLayout.PixelsPerUnit);
            var a = LevelLayout.PixelToWorld(LevelLayout.PictureTopPosition, d.Centre.X, d.Centre.Y);
            var b = LevelLayout.PixelToWorld(LevelLayout.PictureBottomPosition, d.Centre.X, d.Centre.Y);
            children.Add(new LevelChild(LevelLayout.SpotAName(i + 1), null, Round(a), new Vec2(scale, scale)));
            children.Add(new LevelChild(LevelLayout.SpotBName(i + 1), null, Round(b), new Vec2(scale, scale)));
        }
        return new LevelDocument(LevelLayout.Format, LevelLayout.LevelName(level), theme, children);
    }

    private static Vec2 Round(Vec2 v) => new(LevelFolder.Round(v.X), LevelFolder.Round(v.Y));

    /// <summary>
    /// Draws the picture around one candidate with the change applied, compares it with the top
    /// picture and fits the spot to the changed pixels. The change must be clearly visible in
    /// lightness, for every common kind of colour vision too; a flip or turn must change a fair
    /// share of the object, or its mirror image is too close to tell apart.
    /// </summary>
    private static Difference? Measure(Scene scene, Raster top, Difference d, Difficulty difficulty, Func<Difference, bool> fits)
    {
        var touched = d.Touched.ToList();
        var reach = Clip(touched.Min(t => t.Extent.Left) - Reach, touched.Min(t => t.Extent.Top) - Reach,
            touched.Max(t => t.Extent.Right) + Reach, touched.Max(t => t.Extent.Bottom) + Reach);
        var region = Clip(reach.Left - Border, reach.Top - Border, reach.Right + Border, reach.Bottom + Border);
        using var patch = SceneRenderer.RenderRegion(scene, DifferencePlanner.Apply(scene.Things, [d]), region);
        var after = Raster.FromBitmap(patch);
        var before = Crop(top, region);
        // A window's drawing differs from the whole picture's by a level here and there where it
        // cuts other objects; only the changed objects' own reach can really change.
        for (var y = 0; y < region.Height; y++)
            for (var x = 0; x < region.Width; x++)
                if (!reach.Contains(region.Left + x, region.Top + y)) after.Pixels[y * region.Width + x] = before[y * region.Width + x];
        var changed = PixelCompare.ChangedBounds(before, after.Pixels, region.Width, region.Height);
        if (changed is not var (l, t, r, b)) return null;
        var centre = new SKPoint(region.Left + (l + r + 1) / 2f, region.Top + (t + b + 1) / 2f);
        var radius = MathF.Sqrt((r - l + 1) * (r - l + 1) + (b - t + 1) * (b - t + 1)) / 2 + difficulty.SpotMargin;
        radius = MathF.Max(radius, difficulty.MinSpotDiameter / 2);
        var fitted = d with { Centre = centre, Radius = radius };
        if (!fits(fitted)) return null;

        // The spot may reach past the rendered window; measure it on a window that holds it whole.
        var spotRegion = Clip(MathF.Min(region.Left, centre.X - radius) - 2, MathF.Min(region.Top, centre.Y - radius) - 2,
            MathF.Max(region.Right, centre.X + radius) + 2, MathF.Max(region.Bottom, centre.Y + radius) + 2);
        if (spotRegion.Left < 0 || spotRegion.Top < 0 || spotRegion.Right > Width || spotRegion.Bottom > Height) return null;
        var beforeSpot = Crop(top, spotRegion);
        var afterSpot = new uint[beforeSpot.Length];
        Array.Copy(beforeSpot, afterSpot, beforeSpot.Length);
        for (var y = 0; y < region.Height; y++)
            after.Pixels.AsSpan(y * region.Width, region.Width).CopyTo(afterSpot.AsSpan((region.Top - spotRegion.Top + y) * spotRegion.Width + region.Left - spotRegion.Left));
        var disc = new Disc(centre.X - spotRegion.Left, centre.Y - spotRegion.Top, radius - 3);
        var tally = PixelCompare.Compare(beforeSpot, afterSpot, spotRegion.Width, spotRegion.Height, [disc]);
        if (tally.Outside > 0 || tally.Changed[0] < Math.Max(CandidateMinChanged, difficulty.MinChange) || tally.Contrasted[0] < CandidateMinContrast) return null;
        if (Dichromacy.Deficiencies.Any(v => Dichromacy.Contrasted(beforeSpot, afterSpot, spotRegion.Width, disc, v) < CandidateMinContrast)) return null;
        if (d.Kind is DifferenceKind.Flipped or DifferenceKind.Rotated && d.Before is { } turned &&
            tally.Contrasted[0] < MinTurnShare * MathF.PI * turned.Size * turned.Size)
            return null;
        var score = DifficultyEstimate.Of("", new Raster(spotRegion.Width, spotRegion.Height, beforeSpot), new Raster(spotRegion.Width, spotRegion.Height, afterSpot),
            new Disc(centre.X - spotRegion.Left, centre.Y - spotRegion.Top, radius)).Score;
        return fitted with { Score = score };
    }

    /// <summary>How far past a changed object's extent its drawing (outline, antialiasing) may reach, in pixels.</summary>
    private const int Reach = 4;

    /// <summary>The window drawn round that reach, so objects the window cuts lie outside it.</summary>
    private const int Border = 12;

    /// <summary>A flipped or turned object must change at least this share of its circle in lightness.</summary>
    public const float MinTurnShare = 0.12f;

    private static SKRectI Clip(float left, float top, float right, float bottom) =>
        new(Math.Max(0, (int)MathF.Floor(left)), Math.Max(0, (int)MathF.Floor(top)), Math.Min(Width, (int)MathF.Ceiling(right)), Math.Min(Height, (int)MathF.Ceiling(bottom)));

    private static uint[] Crop(Raster picture, SKRectI region)
    {
        var pixels = new uint[region.Width * region.Height];
        for (var y = 0; y < region.Height; y++)
            picture.Pixels.AsSpan((region.Top + y) * picture.Width + region.Left, region.Width).CopyTo(pixels.AsSpan(y * region.Width));
        return pixels;
    }
}
