using System.Collections.Concurrent;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Photos;

namespace LookTwice.Forge.Levels;

/// <summary>
/// The difficulty sum a drawn level aims at. It follows the curve (<see cref="Difficulty.TargetScore"/>
/// per difference) except next to a photo level: a photo is as hard as its edits come out, so its
/// two drawn neighbours on each side are bent towards it, and the curve has no step at the photo.
/// </summary>
public static class Curve
{
    /// <summary>How far from a photo level its pull reaches, in levels.</summary>
    public const int PhotoReach = 2;

    private static readonly ConcurrentDictionary<(int Level, ulong Seed), Lazy<(PhotoLevel Level, double Sum)>> Photos = new();

    /// <summary>The photo level, made once per seed however many of its neighbours ask for it.</summary>
    public static PhotoLevel Photo(int level, ulong seed) => Made(level, seed).Level;

    public static double TargetSum(int level, ulong seed, int count)
    {
        var curve = count * Difficulty.ForLevel(level).TargetScore;
        if (NearestPhoto(level) is not { } photo) return curve;
        var pull = (PhotoReach + 1 - Math.Abs(photo - level)) / (PhotoReach + 1.0);
        return (1 - pull) * curve + pull * Made(photo, seed).Sum;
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

    private static (PhotoLevel Level, double Sum) Made(int level, ulong seed) =>
        Photos.GetOrAdd((level, seed), key => new Lazy<(PhotoLevel, double)>(() =>
        {
            var made = PhotoPack.Make(key.Level, key.Seed);
            return (made, LevelAudit.Check(made.Document, made.Top, made.Bottom).DifficultySum);
        })).Value;
}
