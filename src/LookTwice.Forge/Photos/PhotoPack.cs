using LookTwice.Forge.Drawing;
using LookTwice.Forge.Levels;

namespace LookTwice.Forge.Photos;

/// <summary>
/// The photo levels among the online ones: every fifteenth level from 60 is made from a photo of
/// the pack (assets/photos next to the tool; each photo's source and licence are in its
/// SOURCES.md) by <see cref="OnePhotoLevelMaker"/>, with as many differences as a generated level
/// of the same number would have. A photo's place is set here or nowhere.
/// </summary>
public static class PhotoPack
{
    public const int FirstLevel = 60;
    public const int Every = 15;

    public static readonly IReadOnlyList<string> Photos =
    [
        // Fewer objects, earlier places: early levels have fewer differences.
        "retina.jpg", "chelsea.png", "rocket.jpg", "face.jpg", "astronaut.png",
        "hubble_deep_field.jpg", "camera.png", "coffee.png", "grass.png", "brick.png",
    ];

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "photos");

    public static IEnumerable<int> Levels => Photos.Select((_, k) => FirstLevel + k * Every);

    /// <summary>The pack photo that level <paramref name="level"/> is made from, or null when it is a generated level.</summary>
    public static string? PhotoFor(int level) =>
        level >= FirstLevel && (level - FirstLevel) % Every == 0 && (level - FirstLevel) / Every < Photos.Count
            ? Photos[(level - FirstLevel) / Every]
            : null;

    /// <summary>
    /// Makes the level; another <paramref name="attempt"/> makes other edits of the same photo
    /// with the same number of differences.
    /// </summary>
    public static PhotoLevel Make(int level, ulong seed, int attempt = 0)
    {
        var photo = PhotoFor(level) ?? throw new ArgumentOutOfRangeException(nameof(level), level, "not a photo level");
        var levelSeed = Rng.Mix(seed, (ulong)level);
        var differences = Difficulty.ForLevel(level).DifferenceCount(new Rng(levelSeed));
        var editSeed = attempt == 0 ? levelSeed : Rng.Mix(levelSeed, (ulong)attempt);
        try
        {
            return OnePhotoLevelMaker.FromFile(Path.Combine(Folder, photo), level, differences, editSeed).Level;
        }
        catch (PhotoLevelException e) when (e.Reason == PhotoRefusal.TooFewDifferences)
        {
            // A photo holds fewer fair edits than a drawn scene; one fewer keeps the count within one of its neighbours.
            return OnePhotoLevelMaker.FromFile(Path.Combine(Folder, photo), level, differences - 1, editSeed).Level;
        }
    }
}
