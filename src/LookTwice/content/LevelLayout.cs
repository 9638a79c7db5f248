namespace LookTwice.Content;

/// <summary>
/// Where a level's pictures and spots sit in the game camera's world. The Forge lays levels out
/// with these numbers and the game scene places its camera and pictures with the same ones, so a
/// spot drawn over a picture pixel lands on that pixel on screen.
/// </summary>
public static class LevelLayout
{
    /// <summary>Version of the level folder; changes only when an old reader would misread a folder.</summary>
    public const int Format = 1;

    public const string LevelFileName = "level.json";
    public const string TopPictureFile = "top.png";
    public const string BottomPictureFile = "bottom.png";

    public const string PictureTopName = "PictureTop";
    public const string PictureBottomName = "PictureBottom";

    /// <summary>A child whose name contains this is a difference spot; every other child is a picture.</summary>
    public const string SpotMarker = "Hit";

    /// <summary>The most differences a level has: the star row of the game page holds ten stars.</summary>
    public const int MaxDifferences = 10;

    // Reference screen and camera: portrait 1080 x 1920, orthographic size 5, so 10 units tall
    // and one unit is 192 reference pixels.
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;
    public const double CameraOrthographicSize = 5.0;
    public const double CameraAspect = 0.5625;
    public const double PixelsPerUnit = 192.0;

    // Pictures are drawn one picture pixel per reference pixel at scale 1.
    public const int PictureWidth = 1040;
    public const int PictureHeight = 780;
    public const double PictureWidthUnits = PictureWidth / PixelsPerUnit;   // 5.4167
    public const double PictureHeightUnits = PictureHeight / PixelsPerUnit; // 4.0625

    // A 150 px header above the top picture, 20 px between the pictures and a 190 px footer.
    public const int HeaderHeight = 150;
    public const int FooterHeight = 190;
    public const int PictureGap = 20;
    public static readonly Vec2 PictureTopPosition = new(0.0, 2.1875);
    public static readonly Vec2 PictureBottomPosition = new(0.0, -1.9792);

    /// <summary>The smallest spot a finger can hit reliably, in reference pixels (a third of a unit).</summary>
    public const double MinSpotDiameterPixels = 64.0;
    public const double MinSpotScale = MinSpotDiameterPixels / PixelsPerUnit;

    /// <summary>The spot sprite is a circle one unit across, so a spot's scale is its diameter in units.</summary>
    public const double SpotSpriteDiameterUnits = 1.0;

    public static string SpotAName(int k) => $"{SpotMarker}A{k}";

    public static string SpotBName(int k) => $"{SpotMarker}B{k}";

    public static string LevelName(int level) => $"Level{level}";

    /// <summary>Picture pixel (x right, y down, origin top-left) to a world position, for a picture at scale 1.</summary>
    public static Vec2 PixelToWorld(Vec2 pictureCentre, double px, double py) =>
        new(pictureCentre.X + (px - PictureWidth / 2.0) / PixelsPerUnit,
            pictureCentre.Y - (py - PictureHeight / 2.0) / PixelsPerUnit);
}
