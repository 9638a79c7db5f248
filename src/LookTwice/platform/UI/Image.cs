using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges stretch along, the centre both ways.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is shown.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge up.</summary>
    Vertical,
}

/// <summary>
/// Shows a sprite (or a plain colour when it has none) in its node's rectangle. Holds a reference on the
/// sprite's texture while awake, so a page shown again draws at once; one that lets it go while hidden
/// (<see cref="KeepTextureWhileHidden"/> off) holds it only while it is active and enabled.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Sprite pixels per canvas unit at a pixels-per-unit of 100: a sprite drawn at 200 is at 2x.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    private Sprite? _sprite;
    private TextureHold _texture;
    private float _fillAmount = 1f;
    private bool _keepTextureWhileHidden = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            UpdateHold();
        }
    }

    /// <summary>
    /// Whether the texture stays held while the image is hidden (the default). Off, hiding gives it
    /// back, so the store can free it, and showing loads it again: for art seldom on screen.
    /// </summary>
    public bool KeepTextureWhileHidden
    {
        get => _keepTextureWhileHidden;
        set
        {
            _keepTextureWhileHidden = value;
            UpdateHold();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The shown part of a filled image, 0 … 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images), aligned at the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales a sliced image's borders down (above 1) or up (below 1).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite's size in canvas units.</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.PixelSize * (ReferencePixelsPerUnit / _sprite.PixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null) Node.Rect?.SetSize(NativeSize);
    }

    protected override void Awake() => UpdateHold();

    protected override void OnEnable() => UpdateHold();

    protected override void OnDisable() => UpdateHold();

    protected override void OnDestroy() => _texture.Release();

    protected override void OnCloned(Component source) => _texture.Forget();

    private void UpdateHold()
    {
        if (!Awoken || IsDestroyed) return;
        _texture.Hold(_keepTextureWhileHidden || EnableNotified ? _sprite?.Texture : null);
    }

    protected internal override void Draw(IRenderer renderer, Matrix3x2 m, Color tint)
    {
        var color = Color * tint;
        if (color.A <= 0 || Node.Rect is null) return;
        var rect = LocalRect;
        var texture = _sprite?.Texture;
        var (uvTopLeft, uvBottomRight) = SourceUvs();

        if (Type == ImageType.Sliced && _sprite is { Border.IsEmpty: false })
        {
            DrawSliced(renderer, m, rect, color);
            return;
        }
        if (PreserveAspect && _sprite is not null) rect = FitAspect(rect);
        float x0 = rect.X, y0 = rect.Y, x1 = rect.Right, y1 = rect.Top;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0) return;
            if (FillMethod == FillMethod.Horizontal)
            {
                x1 = x0 + rect.Width * _fillAmount;
                uvBottomRight.X = uvTopLeft.X + (uvBottomRight.X - uvTopLeft.X) * _fillAmount;
            }
            else
            {
                y1 = y0 + rect.Height * _fillAmount;
                // Texture rows run downwards: the kept bottom part ends at the bottom texture row.
                uvTopLeft.Y = uvBottomRight.Y - (uvBottomRight.Y - uvTopLeft.Y) * _fillAmount;
            }
        }
        renderer.DrawQuad(texture, MakeQuad(m, x0, y0, x1, y1, uvTopLeft, uvBottomRight), color);
    }

    private (Vector2 TopLeft, Vector2 BottomRight) SourceUvs()
    {
        if (_sprite is null) return (Vector2.Zero, Vector2.One);
        var src = _sprite.Source;
        var tex = _sprite.Texture;
        if (tex.Width <= 0 || tex.Height <= 0) return (Vector2.Zero, Vector2.One);
        return (new Vector2(src.X / tex.Width, src.Y / tex.Height), new Vector2(src.Right / tex.Width, src.Top / tex.Height));
    }

    private RectF FitAspect(RectF rect)
    {
        var size = _sprite!.PixelSize;
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = size.X / size.Y;
        var pivot = Node.Rect!.Pivot;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - w) * pivot.X, Width = w };
        }
        var h = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - h) * pivot.Y, Height = h };
    }

    private void DrawSliced(IRenderer renderer, in Matrix3x2 m, RectF rect, Color color)
    {
        var sprite = _sprite!;
        var tex = sprite.Texture;
        var src = sprite.Source;
        var b = sprite.Border;
        var unit = ReferencePixelsPerUnit / (sprite.PixelsPerUnit * Math.Max(PixelsPerUnitMultiplier, 1e-4f));
        float left = b.Left * unit, right = b.Right * unit, bottom = b.Bottom * unit, top = b.Top * unit;
        // A rectangle smaller than its borders shrinks the borders instead of overlapping them.
        if (left + right > rect.Width && left + right > 0)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > rect.Height && bottom + top > 0)
        {
            var k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> xs = [rect.X, rect.X + left, rect.Right - right, rect.Right];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.Top - top, rect.Top];
        var tw = Math.Max(tex.Width, 1);
        var th = Math.Max(tex.Height, 1);
        Span<float> us = [src.X / tw, (src.X + b.Left) / tw, (src.Right - b.Right) / tw, src.Right / tw];
        // Texture coordinates run down: index 0 is the bottom row of the sprite.
        Span<float> vs = [src.Top / th, (src.Top - b.Bottom) / th, (src.Y + b.Top) / th, src.Y / th];

        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                var quad = MakeQuad(m, xs[col], ys[row], xs[col + 1], ys[row + 1],
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]));
                renderer.DrawQuad(tex, quad, color);
            }
    }
}
