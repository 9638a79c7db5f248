using SkiaSharp;

namespace LookTwice.Forge.Art;

/// <summary>
/// The game's typefaces, loaded from the font files shipped with it: the drawing library here has
/// no system fonts, and the art must not depend on what a machine happens to have installed.
/// </summary>
internal sealed class Fonts : IDisposable
{
    public const string BoldFile = "Quicksand-Bold.ttf";
    public const string MediumFile = "Quicksand-Medium.ttf";

    public SKTypeface Bold { get; }
    public SKTypeface Medium { get; }

    private Fonts(SKTypeface bold, SKTypeface medium)
    {
        Bold = bold;
        Medium = medium;
    }

    /// <summary>Loads the fonts from the assets/fonts folder next to the tool.</summary>
    public static Fonts Load(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        return new Fonts(LoadFace(Path.Combine(folder, BoldFile)), LoadFace(Path.Combine(folder, MediumFile)));
    }

    private static SKTypeface LoadFace(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"font not found: {path}", path);
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"not a usable font: {path}");
    }

    public void Dispose()
    {
        Bold.Dispose();
        Medium.Dispose();
    }
}

internal static class Text
{
    /// <summary>The outline of a line of text, scaled to fit a box and centred in it.</summary>
    public static SKPath Fit(string text, SKTypeface face, SKRect box)
    {
        using var font = new SKFont(face, 100) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var raw = font.GetTextPath(text, new SKPoint(0, 0));
        var b = raw.TightBounds;
        var scale = MathF.Min(box.Width / b.Width, box.Height / b.Height);
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        return Ink.Transformed(raw, m);
    }

    /// <summary>Text filling a box, with a crisp darker copy below it for depth.</summary>
    public static void Draw(SKCanvas canvas, string text, SKTypeface face, SKRect box, SKColor fill, SKColor under)
    {
        using var path = Fit(text, face, box);
        Ink.Symbol(canvas, path, under, box.Height * 0.07f, fill);
    }

    /// <summary>A plain label for review sheets.</summary>
    public static void Label(SKCanvas canvas, string text, SKTypeface face, float size, float x, float y, SKColor color)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = Ink.Solid(color);
        canvas.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }
}
