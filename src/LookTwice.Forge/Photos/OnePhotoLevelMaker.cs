using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;
using OpenCvSharp;
using SkiaSharp;

namespace LookTwice.Forge.Photos;

/// <summary>One edit that became a difference: what kind, and how the judge saw it.</summary>
public sealed record MadeEdit(PhotoEditKind Kind, SpotReport Report);

/// <summary>
/// Makes a level from one photo: the photo is the top picture, and the bottom one is the same
/// photo with N edits of the kinds in <see cref="PhotoEditKind"/>, on candidate objects from
/// <see cref="RegionFinder"/> (textured patches once no object is left clear of the others). Each edit is blended in inside its spot and judged alone (clear
/// lightness contrast, size, inside, apart from the others, no seam, visible with each colour-vision
/// deficiency); one that fails is tried again elsewhere with another kind. All choices come from
/// <see cref="Rng"/> seeded by the seed, so the same photo and seed give the same bytes.
/// </summary>
public static class OnePhotoLevelMaker
{
    public const int MaxAttemptsPerDifference = 40;

    // Like the generated levels, edits must clear the audit's limits with room to spare.
    private const int MinChanged = LevelAudit.MinChangedPixels * 2;
    private const int MinContrast = LevelAudit.MinContrastPixels * 2;
    private const double SpotMargin = SpotBlender.Feather + 6;
    private const double MinSpotRadius = LevelLayout.MinSpotDiameterPixels / 2 + 1;
    private const double MaxSpotDiameter = 300;
    private const double Gap = 12;

    public static (PhotoLevel Level, IReadOnlyList<MadeEdit> Edits) FromFile(string path, int level, int differences, ulong seed)
    {
        using var photo = Raster.Decode(path, upright: true);
        return Make(photo, level, differences, seed);
    }

    public static (PhotoLevel Level, IReadOnlyList<MadeEdit> Edits) Make(SKBitmap photo, int level, int differences, ulong seed)
    {
        if (differences is < 1 or > LevelLayout.MaxDifferences)
            throw new ArgumentOutOfRangeException(nameof(differences), differences, $"a level has 1 to {LevelLayout.MaxDifferences} differences");
        var top = PhotoLevel.Fit(photo);
        using var topMat = CvRaster.ToRgb(top);
        var regions = RegionFinder.Find(topMat);
        var patches = RegionFinder.Patches(topMat);
        if (regions.Count + patches.Count == 0)
            throw new PhotoLevelException(PhotoRefusal.NoDifference, "the photo has no object of a spot's size that stands out from its surroundings, and no textured detail");

        var rng = new Rng(Rng.Mix(seed, 0x70686F746FUL));
        var kinds = Enum.GetValues<PhotoEditKind>();
        var bottom = top;
        var made = new List<MadeEdit>();
        var failures = new Dictionary<string, int>();
        var attempts = 0;
        while (made.Count < differences && attempts < differences * MaxAttemptsPerDifference)
        {
            attempts++;
            // Only objects clear of the differences made so far, so every try has a chance.
            var free = regions.Where(r => !made.Any(m => Near(m.Report.Disc, r))).ToList();
            if (free.Count == 0) free = patches.Where(r => !made.Any(m => Near(m.Report.Disc, r))).ToList();
            if (free.Count == 0)
            {
                Tally(failures, "no object left clear of the other differences");
                break;
            }
            var region = rng.Pick(free);
            // Kinds take turns from a random start, so a level mixes them.
            var kind = kinds[(made.Count + attempts + (int)(rng.Seed % (ulong)kinds.Length)) % kinds.Length];
            var others = regions.Where(r => r != region).ToList();
            using var current = CvRaster.ToRgb(bottom);
            using var edited = PhotoEdits.Apply(kind, current, region, others, rng.Fork((ulong)attempts));
            if (edited is null)
            {
                Tally(failures, $"{kind} does not apply there");
                continue;
            }
            var candidate = CvRaster.FromRgb(edited);
            if (Spot(bottom, candidate) is not { } disc)
            {
                Tally(failures, "the edit changed nothing");
                continue;
            }
            if (disc.Radius * 2 > MaxSpotDiameter || made.Any(m => SpotJudge.Overlap(m.Report.Disc, disc with { Radius = disc.Radius + Gap })))
            {
                Tally(failures, disc.Radius * 2 > MaxSpotDiameter ? "too large for a spot" : "too close to another difference");
                continue;
            }
            var blended = SpotBlender.Compose(bottom, candidate, [disc]);
            var report = SpotJudge.Judge(top, blended, disc, MinChanged, MinContrast);
            if (!report.Kept)
            {
                Tally(failures, report.Problem.ToString()!);
                continue;
            }
            made.Add(new MadeEdit(kind, report));
            bottom = blended;
        }
        if (made.Count < differences)
            throw new PhotoLevelException(PhotoRefusal.TooFewDifferences,
                $"{made.Count} of {differences} fair differences in {attempts} tries on {regions.Count} candidate objects and {patches.Count} patches; the others failed: " +
                string.Join(", ", failures.OrderByDescending(f => f.Value).Select(f => $"{f.Key} ({f.Value})")));
        return (PhotoLevel.Finish(level, top, bottom, made.Select(m => m.Report).ToList()), made);
    }

    // The circle around everything the edit changed, with room for the blend.
    private static Disc? Spot(Raster before, Raster after)
    {
        var changed = new List<int>();
        for (var i = 0; i < before.Pixels.Length; i++)
            if (Differs(before.Pixels[i], after.Pixels[i])) changed.Add(i);
        if (changed.Count == 0) return null;
        return new Masks(before.Width, before.Height).Cover(changed, SpotMargin, MinSpotRadius);
    }

    // Inpainting and soft edges leave changes of a level or two around an edit; those need no spot.
    private static bool Differs(uint p, uint q)
    {
        for (var shift = 0; shift < 24; shift += 8)
            if (Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF)) > 3) return true;
        return false;
    }

    private static bool Near(Disc spot, Region region) =>
        Math.Abs(spot.X - region.Centre.X) < spot.Radius + Gap + region.Box.Width / 2.0 + MinSpotRadius &&
        Math.Abs(spot.Y - region.Centre.Y) < spot.Radius + Gap + region.Box.Height / 2.0 + MinSpotRadius;

    private static void Tally(Dictionary<string, int> failures, string reason) =>
        failures[reason] = failures.GetValueOrDefault(reason) + 1;
}
