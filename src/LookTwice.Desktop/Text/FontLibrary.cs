using LookTwice.Platform.Diagnostics;
using SkiaSharp;

namespace LookTwice.Desktop.Text;

/// <summary>TrueType fonts by name from the program's font folder ("Quicksand-Bold" is assets/fonts/Quicksand-Bold.ttf).</summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFont = "Quicksand-Bold";

    private readonly string _directory;
    private readonly ILogSink? _log;
    private readonly Dictionary<string, SKTypeface> _typefaces = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Font, float Size), SKFont> _fonts = [];

    public FontLibrary(string directory, ILogSink? log = null)
    {
        _directory = directory;
        _log = log;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>A font at a size in reference pixels, set up the same way for measuring and drawing.</summary>
    public SKFont Font(string name, float size)
    {
        var key = (name, size);
        if (_fonts.TryGetValue(key, out var font)) return font;
        // Linear metrics and subpixel positions make widths scale exactly with size, so a layout made at
        // the reference size holds when the same lines are rasterised larger or smaller.
        font = new SKFont(Typeface(name), size)
        {
            Subpixel = true,
            LinearMetrics = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None,
        };
        _fonts[key] = font;
        return font;
    }

    public SKTypeface Typeface(string name)
    {
        if (_typefaces.TryGetValue(name, out var typeface)) return typeface;
        typeface = Load(name);
        if (typeface is null)
        {
            _log?.Write(LogLevel.Error, $"Font '{name}' not found in {_directory}; using {DefaultFont}");
            typeface = name == DefaultFont ? null : Typeface(DefaultFont);
            typeface ??= SKTypeface.Default;
        }
        _typefaces[name] = typeface;
        return typeface;
    }

    private SKTypeface? Load(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\']) >= 0) return null;
        var path = Path.Combine(_directory, name + ".ttf");
        return File.Exists(path) ? SKTypeface.FromFile(path) : null;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
        foreach (var typeface in _typefaces.Values.Distinct())
            if (typeface != SKTypeface.Default) typeface.Dispose();
        _typefaces.Clear();
    }
}
