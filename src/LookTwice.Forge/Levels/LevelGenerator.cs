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
    public void WriteTo(string levelsDirectory)
    {
        var folder = Path.Combine(levelsDirectory, Document.Name);
        Directory.CreateDirectory(folder);
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.TopPictureFile), TopPng);
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.BottomPictureFile), BottomPng);
        LevelFolder.Write(folder, Document);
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
    private const int CandidateMinChanged = LevelAudit.MinChangedPixels * 2;
    private const int CandidateMinContrast = LevelAudit.MinContrastPixels * 2;

    /// <summary>Makes a level; <paramref name="kinds"/> limits the kinds of difference (all when null).</summary>
    public static GeneratedLevel Generate(int level, ulong seed = DefaultSeed, IReadOnlySet<DifferenceKind>? kinds = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var difficulty = Difficulty.ForLevel(level);
        var theme = ThemeBook.ForLevel(level);
        string? lastProblem = null;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var rng = new Rng(Rng.Mix(seed, (ulong)level, (ulong)attempt));
            using var scene = theme.Compose(rng.Fork(1), difficulty);
            using var top = SceneRenderer.Render(scene, scene.Things, Width, Height);
            var topRaster = Raster.FromBitmap(top);

            var wanted = difficulty.DifferenceCount(rng.Fork(2));
            var planner = new DifferencePlanner(scene, difficulty, rng.Fork(3), Width, Height, kinds);
            var differences = planner.Plan(wanted, d => IsFair(scene, topRaster, d));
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
            return new GeneratedLevel(level, document, Png.Encode(top), Png.Encode(bottom), differences, attempt + 1);
        }
        throw new InvalidOperationException($"level {level}: no fair level in {MaxAttempts} attempts; last: {lastProblem}");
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
    /// Draws the picture around one candidate with the change applied and compares it with the
    /// top picture: the change must stay 3 px inside the spot and be clearly visible in lightness.
    /// </summary>
    private static bool IsFair(Scene scene, Raster top, Difference d)
    {
        const int border = 8;
        var left = Math.Max(0, (int)MathF.Floor(d.Centre.X - d.Radius) - border);
        var topY = Math.Max(0, (int)MathF.Floor(d.Centre.Y - d.Radius) - border);
        var right = Math.Min(Width, (int)MathF.Ceiling(d.Centre.X + d.Radius) + border);
        var bottomY = Math.Min(Height, (int)MathF.Ceiling(d.Centre.Y + d.Radius) + border);
        var region = new SKRectI(left, topY, right, bottomY);
        using var patch = SceneRenderer.RenderRegion(scene, DifferencePlanner.Apply(scene.Things, [d]), region);
        var after = Raster.FromBitmap(patch);
        var before = new uint[after.Pixels.Length];
        for (var y = 0; y < region.Height; y++)
            top.Pixels.AsSpan((region.Top + y) * Width + region.Left, region.Width).CopyTo(before.AsSpan(y * region.Width));
        var disc = new Disc(d.Centre.X - region.Left, d.Centre.Y - region.Top, d.Radius - 3);
        var tally = PixelCompare.Compare(before, after.Pixels, region.Width, region.Height, [disc]);
        return tally.Outside == 0 && tally.Changed[0] >= CandidateMinChanged && tally.Contrasted[0] >= CandidateMinContrast;
    }
}
