using System.Numerics;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

/// <summary>How a text sizes its own rectangle to what it shows.</summary>
public enum TextFit
{
    /// <summary>The rectangle is left alone.</summary>
    None,

    /// <summary>Keeps the width and sets the height to the (wrapped) text.</summary>
    Height,

    /// <summary>Sets width and height to the text on unwrapped lines.</summary>
    Size,
}

/// <summary>
/// A string drawn in its node's rectangle with a TrueType font. The font is a name; the backend loads
/// it from the fonts folder (assets/fonts/&lt;name&gt;.ttf).
/// </summary>
public sealed class Text : Graphic
{
    public const string DefaultFont = "Quicksand-Bold";

    private string _value = "";
    private string? _key;
    private object[] _args = [];
    private int _resolvedVersion = -1;
    private string _font = DefaultFont;
    private float _fontSize = 40f;
    private bool _wrap = true;
    private TextFit _fit = TextFit.None;

    /// <summary>The shown string. Setting it shows that string as it is, in every language.</summary>
    public string Value
    {
        get => _value;
        set
        {
            _key = null;
            LayoutInputs.Set(ref _value, value ?? "");
        }
    }

    /// <summary>The source text shown through the translation lookup, or null for a literal value.</summary>
    public string? Key => _key;

    /// <summary>Shows the current language's text for a source text, {0}… filled from args, and follows language changes.</summary>
    public void Localize(string key, params object[] args)
    {
        _key = key;
        _args = args;
        _resolvedVersion = -1;
        Relocalize();
    }

    /// <summary>Resolves the key again when the language changed since it was last resolved.</summary>
    public void Relocalize()
    {
        if (_key is null) return;
        // A text built outside a running game shows its source text until it wakes in one.
        var strings = (Node?.Scene?.Context ?? EngineContext.Current)?.Strings;
        if (strings is null)
        {
            LayoutInputs.Set(ref _value, _args.Length == 0 ? _key : string.Format(System.Globalization.CultureInfo.InvariantCulture, _key, _args));
            return;
        }
        if (_resolvedVersion == strings.Version) return;
        _resolvedVersion = strings.Version;
        LayoutInputs.Set(ref _value, strings.Format(_key, _args));
    }

    protected override void OnEnable() => Relocalize();

    public string Font
    {
        get => _font;
        set => LayoutInputs.Set(ref _font, value);
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => LayoutInputs.Set(ref _fontSize, value);
    }

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => LayoutInputs.Set(ref _wrap, value);
    }

    /// <summary>Sizes the rectangle to the text each time layouts are applied.</summary>
    public TextFit Fit
    {
        get => _fit;
        set => LayoutInputs.Set(ref _fit, value);
    }

    /// <summary>The size the text takes, wrapped to the given width (infinity: unwrapped).</summary>
    public Vector2 Measure(float maxWidth) =>
        Context.Ui.MeasureText(_value, Font, FontSize, Wrap ? maxWidth : float.PositiveInfinity);

    /// <summary>Applies <see cref="Fit"/> to the rectangle now.</summary>
    public void FitToText()
    {
        var rect = Node.Rect;
        if (rect is null || Fit == TextFit.None) return;
        var size = rect.Size;
        if (Fit == TextFit.Height) rect.SetSize(new Vector2(size.X, Measure(size.X).Y));
        else rect.SetSize(Context.Ui.MeasureText(_value, Font, FontSize, float.PositiveInfinity));
    }

    /// <summary>
    /// Text may run past its rectangle (an unwrapped line, more lines than fit). No glyph is wider or its
    /// line taller than 1.5 font sizes, so the rectangle grown by that much per character holds it all.
    /// </summary>
    protected internal override RectF DrawBounds
    {
        get
        {
            var rect = LocalRect;
            var margin = 1.5f * FontSize * _value.Length;
            return new RectF(rect.X - margin, rect.Y - margin, rect.Width + 2 * margin, rect.Height + 2 * margin);
        }
    }

    protected internal override void Draw(IRenderer renderer, Matrix3x2 m, Color tint)
    {
        var color = Color * tint;
        if (color.A <= 0 || _value.Length == 0 || Node.Rect is null) return;
        var rect = LocalRect;
        // Box space: origin at the rectangle's top-left corner, y down.
        var boxToLocal = new Matrix3x2(1, 0, 0, -1, rect.X, rect.Top);
        renderer.DrawText(new TextDraw(_value, Font, FontSize, color, Alignment, Wrap,
            new Vector2(rect.Width, rect.Height), boxToLocal * m, Context.Strings.Language));
    }
}

/// <summary>
/// Text size without a font: an average glyph is half the font size wide and a line 1.2 font sizes
/// tall, with lines broken at spaces. Good enough for layouts when no backend measures.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public const float GlyphWidth = 0.5f;
    public const float LineHeight = 1.2f;

    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(string text, string font, float size, float maxWidth)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var glyph = GlyphWidth * size;
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = 0;
            foreach (var word in paragraph.Split(' '))
            {
                var withWord = line == 0 ? word.Length : line + 1 + word.Length;
                if (line > 0 && withWord * glyph > maxWidth)
                {
                    widest = Math.Max(widest, line * glyph);
                    lines++;
                    line = word.Length;
                }
                else
                {
                    line = withWord;
                }
            }
            widest = Math.Max(widest, line * glyph);
            lines++;
        }
        return new Vector2(widest, lines * LineHeight * size);
    }
}
