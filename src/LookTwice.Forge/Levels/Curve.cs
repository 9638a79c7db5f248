using System.Collections.Concurrent;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Photos;

namespace LookTwice.Forge.Levels;

/// <summary>
/// How hard a drawn level is made. It follows the ramp (<see cref="Difficulty.ForLevel"/>) except
/// next to a photo level: a photo is as hard as its edits come out, so its two drawn neighbours on
/// each side are composed, changed and scored as the point of the ramp between theirs and the
/// photo's, and the curve has no step at the photo. Their difference count keeps to the ramp.
/// </summary>
public static class Curve
{
    /// <summary>How far from a photo level its pull reaches, in levels.</summary>
    public const int PhotoReach = 2;

    private static readonly ConcurrentDictionary<(int Level, ulong Seed), Lazy<(PhotoLevel Level, double PerDifference)>> Photos = new();

    /// <summary>The photo level, made once per seed however many of its neighbours ask for it.</summary>
    public static PhotoLevel Photo(int level, ulong seed) => Made(level, seed).Level;

    /// <summary>The difficulty a drawn level is composed and changed at.</summary>
    public static Difficulty For(int level, ulong seed)
    {
        var own = Difficulty.ForLevel(level);
        if (NearestPhoto(level) is not { } photo) return own;
        var pull = (PhotoReach + 1 - Math.Abs(photo - level)) / (PhotoReach + 1.0);
        return Difficulty.ForScore((1 - pull) * own.TargetScore + pull * Made(photo, seed).PerDifference);
    }

    /// <summary>Whether a drawn level is pulled towards a photo level (and so waits for it to be made).</summary>
    public static bool NearPhoto(int level) => PhotoPack.PhotoFor(level) is null && NearestPhoto(level) is not null;

    private static int? NearestPhoto(int level)
    {
        for (var distance = 1; distance <= PhotoReach; distance++)
            foreach (var photo in new[] { level - distance, level + distance })
                if (photo >= 1 && PhotoPack.PhotoFor(photo) is not null) return photo;
        return null;
    }

    /// <summary>How many sets of edits a photo level may try to come near the ramp.</summary>
    private const int PhotoTries = 4;

    /// <summary>Edits that reach this share of the ramp's difficulty per difference are kept without another try.</summary>
    public const double CloseEnough = 0.85;

    /// <summary>
    /// A photo's edits come out as hard as the photo allows, often easier than the ramp; where they
    /// fall well short, other edits of the same photo are tried and those nearest the ramp kept.
    /// </summary>
    private static (PhotoLevel Level, double PerDifference) Made(int level, ulong seed) =>
        Photos.GetOrAdd((level, seed), key => new Lazy<(PhotoLevel, double)>(() =>
        {
            var target = Difficulty.ForLevel(key.Level).TargetScore;
            var best = Attempt(key.Level, key.Seed, 0);
            for (var attempt = 1; attempt < PhotoTries && best.PerDifference < CloseEnough * target; attempt++)
            {
                // Another try's edits may be refused (too few, or unfair to a colour-vision simulation): then it is no choice.
                (PhotoLevel Level, double PerDifference) made;
                try { made = Attempt(key.Level, key.Seed, attempt); }
                catch (PhotoLevelException) { continue; }
                if (Math.Abs(made.PerDifference - target) < Math.Abs(best.PerDifference - target)) best = made;
            }
            return best;
        })).Value;

    private static (PhotoLevel Level, double PerDifference) Attempt(int level, ulong seed, int attempt)
    {
        var made = PhotoPack.Make(level, seed, attempt);
        var audit = LevelAudit.Check(made.Document, made.Top, made.Bottom);
        return (made, audit.DifficultySum / Math.Max(1, audit.Differences));
    }
}
