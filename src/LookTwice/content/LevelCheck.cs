using System.Globalization;

namespace LookTwice.Content;

/// <summary>
/// The numbers of a level that parse but could never be played: a picture off the view, a spot
/// outside the picture it belongs to, scales too small to see or larger than the view. Shipped
/// and downloaded levels go through the same check before a level object is built.
/// </summary>
public static class LevelCheck
{
    /// <summary>Pictures are drawn between a tenth and four times their pixel size.</summary>
    public const double MinPictureScale = 0.1;
    public const double MaxPictureScale = 4.0;

    /// <summary>A spot's scale is its diameter in world units: from about ten reference pixels to half the view's height.</summary>
    public const double MinSpotScale = 0.05;
    public const double MaxSpotScale = LevelLayout.CameraOrthographicSize;

    private const double HalfViewHeight = LevelLayout.CameraOrthographicSize;
    private const double HalfViewWidth = LevelLayout.CameraOrthographicSize * LevelLayout.CameraAspect;

    /// <summary>Throws a <see cref="LevelFormatException"/> naming the first child out of bounds; pictureSize gives a picture file's pixel size.</summary>
    public static void Check(LevelDocument document, Func<string, (int Width, int Height)> pictureSize)
    {
        var pictures = new Dictionary<string, (double Left, double Right, double Bottom, double Top)>(StringComparer.Ordinal);
        foreach (var picture in document.Pictures)
        {
            CheckScale(document, picture, MinPictureScale, MaxPictureScale);
            var (x, y) = (picture.Position.X, picture.Position.Y);
            if (Math.Abs(x) > HalfViewWidth || Math.Abs(y) > HalfViewHeight)
                throw Outside(document, picture, "the view");
            var (width, height) = pictureSize(picture.Picture!);
            var halfWidth = width / LevelLayout.PixelsPerUnit * Math.Abs(picture.Scale.X) / 2;
            var halfHeight = height / LevelLayout.PixelsPerUnit * Math.Abs(picture.Scale.Y) / 2;
            pictures[picture.Name] = (x - halfWidth, x + halfWidth, y - halfHeight, y + halfHeight);
        }
        foreach (var spot in document.Spots)
        {
            CheckScale(document, spot, MinSpotScale, MaxSpotScale);
            var owners = OwnerOf(spot) is { } owner && pictures.ContainsKey(owner) ? [owner] : pictures.Keys.ToArray();
            if (!owners.Any(name => Contains(pictures[name], spot.Position)))
                throw Outside(document, spot, owners.Length == 1 ? owners[0] : "every picture");
        }
    }

    /// <summary>"HitA…" spots mark the top picture and "HitB…" the bottom one; other names may sit on any picture.</summary>
    private static string? OwnerOf(LevelChild spot)
    {
        var at = spot.Name.IndexOf(LevelLayout.SpotMarker, StringComparison.Ordinal) + LevelLayout.SpotMarker.Length;
        return at < spot.Name.Length ? spot.Name[at] switch
        {
            'A' => LevelLayout.PictureTopName,
            'B' => LevelLayout.PictureBottomName,
            _ => null,
        } : null;
    }

    private static bool Contains((double Left, double Right, double Bottom, double Top) box, Vec2 at) =>
        at.X >= box.Left && at.X <= box.Right && at.Y >= box.Bottom && at.Y <= box.Top;

    private static void CheckScale(LevelDocument document, LevelChild child, double min, double max)
    {
        foreach (var scale in new[] { child.Scale.X, child.Scale.Y })
        {
            if (Math.Abs(scale) < min || Math.Abs(scale) > max)
                throw new LevelFormatException($"{document.Name}: {child.Name} has scale ({Number(child.Scale.X)}, {Number(child.Scale.Y)}); from {Number(min)} to {Number(max)} is allowed");
        }
    }

    private static LevelFormatException Outside(LevelDocument document, LevelChild child, string where) =>
        new($"{document.Name}: {child.Name} at ({Number(child.Position.X)}, {Number(child.Position.Y)}) lies outside {where}");

    private static string Number(double value) => value.ToString("G4", CultureInfo.InvariantCulture);
}
