using LookTwice.Platform.Diagnostics;
using LookTwice.Translations;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace LookTwice.Desktop.Text;

/// <summary>
/// TrueType fonts by name from the program's font folder ("Quicksand-Bold" is assets/fonts/Quicksand-Bold.ttf),
/// and the fallback chain behind each: the Noto subsets in assets/fonts/noto, ordered for a language.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFont = "Quicksand-Bold";

    private readonly string _directory;
    private readonly ILogSink? _log;
    private readonly Dictionary<string, SKTypeface> _typefaces = new(StringComparer.Ordinal);
    private readonly Dictionary<(SKTypeface Typeface, float Size), SKFont> _fonts = [];
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = [];
    private readonly Dictionary<(string Font, string Language), IReadOnlyList<SKTypeface>> _chains = [];

    public FontLibrary(string directory, ILogSink? log = null)
    {
        _directory = directory;
        _log = log;
    }

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>A font at a size in reference pixels, set up the same way for measuring and drawing.</summary>
    public SKFont Font(string name, float size) => Font(Typeface(name), size);

    public SKFont Font(SKTypeface typeface, float size)
    {
        var key = (typeface, size);
        if (_fonts.TryGetValue(key, out var font)) return font;
        // Linear metrics and subpixel positions make widths scale exactly with size, so a layout made at
        // the reference size holds when the same lines are rasterised larger or smaller.
        font = new SKFont(typeface, size)
        {
            Subpixel = true,
            LinearMetrics = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None,
        };
        _fonts[key] = font;
        return font;
    }

    /// <summary>The named font, then the fallback fonts in the order for a language (BCP 47 tag).</summary>
    public IReadOnlyList<SKTypeface> Chain(string name, string language)
    {
        var key = (name, language);
        if (_chains.TryGetValue(key, out var chain)) return chain;
        var typefaces = new List<SKTypeface> { Typeface(name) };
        foreach (var fallback in FallbackFonts.For(language))
            if (Typeface(Path.Combine(FallbackFonts.Folder, fallback.Name)) is var t && t != typefaces[0] && !typefaces.Contains(t)) typefaces.Add(t);
        return _chains[key] = typefaces;
    }

    /// <summary>Whether a typeface has a glyph for a character.</summary>
    public bool Covers(SKTypeface typeface, int codepoint) => Font(typeface, 16).ContainsGlyph(codepoint);

    /// <summary>The HarfBuzz shaper of a typeface, made once.</summary>
    public SKShaper Shaper(SKTypeface typeface)
    {
        if (!_shapers.TryGetValue(typeface, out var shaper)) _shapers[typeface] = shaper = new SKShaper(typeface);
        return shaper;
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
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..") || Path.IsPathRooted(name)) return null;
        foreach (var extension in (string[])[".ttf", ".otf"])
        {
            var path = Path.Combine(_directory, name + extension);
            if (File.Exists(path)) return SKTypeface.FromFile(path);
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values) shaper.Dispose();
        _shapers.Clear();
        _chains.Clear();
        foreach (var font in _fonts.Values) font.Dispose();
        _fonts.Clear();
        foreach (var typeface in _typefaces.Values.Distinct())
            if (typeface != SKTypeface.Default) typeface.Dispose();
        _typefaces.Clear();
    }
}
