using System.Diagnostics;
using System.Numerics;
using LookTwice.Desktop.Text;
using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using SDL;

namespace LookTwice.Desktop.Sdl;

/// <summary>
/// Draws the engine's quads and texts with SDL's renderer in the 1080 x 1920 logical view. Every
/// texture holds premultiplied alpha, so tints are premultiplied too. Texts are rasterised by SkiaSharp
/// at the size they cover on the real screen and kept in a cache of textures.
/// <para>
/// Everything is drawn in the target's own pixels (<see cref="ViewPixels"/>, SDL's logical view is set
/// aside while drawing and kept for input), with each clip edge rounded on its own, so a clip that
/// crosses a redrawn region ends on the same pixel as in a whole frame. A whole frame is drawn straight
/// into the window. Where frames change in one place only (a pulsing button), only that region is drawn
/// again (<see cref="TryBeginRegion"/>): where the driver can show part of the window
/// (<see cref="SubRectPresenter"/>), into the window's back buffer and shown alone; elsewhere into a view
/// texture that keeps the frame, copied whole to the window, a full-screen pass, so a run of whole frames
/// (a scroll) goes back to the window.
/// </para>
/// </summary>
public sealed unsafe class SdlRenderer : IRegionRenderer, ITextMeasurer, IDisposable
{
    /// <summary>Text textures unused this long are freed.</summary>
    public const double TextMaxIdleSeconds = 3;

    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    private readonly SDL_Renderer* _renderer;
    private readonly FontLibrary _fonts;
    private readonly TextLayout _layout;
    private readonly LruCache<TextKey, TextTexture> _texts = new(capacity: 2048);
    private readonly ClipStack _clips = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly SdlTexture _white;
    private double _lastEviction;
    private SDL_Texture* _view;
    private (int Width, int Height) _viewSize;
    private bool _viewHoldsFrame;
    private bool _wholeFrameIntoView;
    private bool _drawingIntoView;
    private bool _windowHoldsFrame;
    private bool _logicalViewAside;
    private ViewPixels _pixels = new(1, 1);
    private RectI? _regionOnWindow;
    private SubRectPresenter? _subRect;

    internal SdlRenderer(SDL_Renderer* renderer, FontLibrary fonts)
    {
        _renderer = renderer;
        _fonts = fonts;
        _layout = new TextLayout(new TextShaper(fonts), fonts);
        _white = SdlTexture.FromPremultipliedRgba(renderer, 1, 1, [255, 255, 255, 255]);
        UpdatePixelScale();
    }

    /// <summary>A 1 x 1 white texture: solid quads draw with it, sprites may show it as a plain colour.</summary>
    public SdlTexture White => _white;

    /// <summary>The view's size in reference pixels: tall, or wide in a wide window.</summary>
    public Vector2 ViewSize { get; private set; } = EngineContext.ReferenceResolution;

    /// <summary>Letterboxes a view of this size in the window; the view texture follows on the next frame.</summary>
    public void SetViewSize(Vector2 size)
    {
        ViewSize = size;
        SDL3.SDL_SetRenderTarget(_renderer, null);
        SDL3.SDL_SetRenderLogicalPresentation(_renderer, (int)size.X, (int)size.Y, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);
        _logicalViewAside = false;
        _viewHoldsFrame = false;
        _windowHoldsFrame = false;
    }

    /// <summary>Real screen pixels per reference pixel (the letterbox's scale).</summary>
    public float PixelScale { get; private set; } = 1f;

    public int CachedTextCount => _texts.Count;

    /// <summary>How long the last present took (the GPU's, or a software GL's, share of the frame).</summary>
    public double LastPresentMilliseconds { get; private set; }

    /// <summary>Whether the last present waited for the display's refresh; a region shown on its own does not.</summary>
    public bool LastPresentWaitedForRefresh { get; private set; }

    /// <summary>The last frame was a region that could not be shown (the window changed size): draw the next one whole.</summary>
    public bool LastRegionLost { get; private set; }

    /// <summary>Region frames are shown on their own where the window allows it.</summary>
    internal void ShowRegionsWith(SubRectPresenter? presenter) => _subRect = presenter;

    /// <summary>How many texts were rasterised (cache misses) since start.</summary>
    public long TextRasterizations { get; private set; }

    public void BeginFrame(Color clear)
    {
        UpdatePixelScale();
        _clips.Clear();
        // A region frame was asked for but the view texture held no frame: this whole frame fills it.
        _drawingIntoView = _wholeFrameIntoView;
        _wholeFrameIntoView = false;
        _windowHoldsFrame = !_drawingIntoView;
        if (_drawingIntoView)
        {
            EnsureViewTexture();
            SDL3.SDL_SetRenderTarget(_renderer, _view);
            _pixels = new ViewPixels(_viewSize.Width / ViewSize.X, _viewSize.Height / ViewSize.Y);
            Fill(ViewRect, clear);
            _viewHoldsFrame = true;
            return;
        }
        _viewHoldsFrame = false;
        DrawOnWindow();
        SDL3.SDL_SetRenderClipRect(_renderer, null);
        // Bars outside the 9:16 view stay black; the view itself takes the camera's background.
        SDL3.SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 255);
        SDL3.SDL_RenderClear(_renderer);
        Fill(ViewRect, clear);
    }

    public bool TryBeginRegion(Color clear, RectI region)
    {
        UpdatePixelScale();
        if (_subRect is not null)
        {
            if (!_windowHoldsFrame) return false;
            _clips.Clear();
            DrawOnWindow();
            _regionOnWindow = BeginRegion(region, clear);
            return true;
        }
        if (EnsureViewTexture() || !_viewHoldsFrame)
        {
            _wholeFrameIntoView = true;
            return false;
        }
        _drawingIntoView = true;
        _clips.Clear();
        SDL3.SDL_SetRenderTarget(_renderer, _view);
        _pixels = new ViewPixels(_viewSize.Width / ViewSize.X, _viewSize.Height / ViewSize.Y);
        BeginRegion(region, clear);
        return true;
    }

    /// <summary>Clips the target to every pixel the region reaches and clears them; returns those pixels.</summary>
    private RectI BeginRegion(RectI region, Color clear)
    {
        var pixels = _clips.Push(_pixels.Covering(region));
        ApplyClip(pixels);
        // Every pixel of the region is cleared, or what is redrawn there would be blended over the last frame again and again.
        FillPixels(new SDL_FRect { x = pixels.X, y = pixels.Y, w = pixels.Width, h = pixels.Height }, clear);
        return pixels;
    }

    /// <summary>Draws into the window in its pixels: the letterboxed view's place taken from SDL's logical view, which is then set aside.</summary>
    private void DrawOnWindow()
    {
        SDL3.SDL_SetRenderTarget(_renderer, null);
        RestoreLogicalView();
        SDL_FRect shown;
        SDL3.SDL_GetRenderLogicalPresentationRect(_renderer, &shown);
        _pixels = new ViewPixels(shown.w / ViewSize.X, shown.h / ViewSize.Y, shown.x, shown.y);
        SDL3.SDL_SetRenderLogicalPresentation(_renderer, 0, 0, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_DISABLED);
        _logicalViewAside = true;
    }

    /// <summary>Puts SDL's logical view back on the window, which input conversion and the view texture's copy rely on.</summary>
    private void RestoreLogicalView()
    {
        if (!_logicalViewAside) return;
        _logicalViewAside = false;
        SDL3.SDL_SetRenderTarget(_renderer, null);
        SDL3.SDL_SetRenderLogicalPresentation(_renderer, (int)ViewSize.X, (int)ViewSize.Y, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);
    }

    private SDL_FRect ViewRect => new() { x = 0, y = 0, w = ViewSize.X, h = ViewSize.Y };

    private void Fill(SDL_FRect rect, Color clear)
    {
        var (min, max) = (_pixels.Map(new Vector2(rect.x, rect.y)), _pixels.Map(new Vector2(rect.x + rect.w, rect.y + rect.h)));
        FillPixels(new SDL_FRect { x = min.X, y = min.Y, w = max.X - min.X, h = max.Y - min.Y }, clear);
    }

    /// <summary>Fills a rectangle of the target's pixels.</summary>
    private void FillPixels(SDL_FRect rect, Color clear)
    {
        if (_clips.Current is null) SDL3.SDL_SetRenderClipRect(_renderer, null);
        SDL3.SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL3.SDL_SetRenderDrawColor(_renderer, ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), 255);
        SDL3.SDL_RenderFillRect(_renderer, &rect);
    }

    /// <summary>Makes the view texture match the view's size on screen; true when it was (re)made, its picture empty.</summary>
    private bool EnsureViewTexture()
    {
        var size = ((int)MathF.Round(ViewSize.X * PixelScale), (int)MathF.Round(ViewSize.Y * PixelScale));
        if (_view != null && size == _viewSize) return false;
        if (_view != null) SDL3.SDL_DestroyTexture(_view);
        _viewSize = (Math.Max(1, size.Item1), Math.Max(1, size.Item2));
        _view = SDL3.SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET,
            _viewSize.Width, _viewSize.Height);
        if (_view == null) throw new InvalidOperationException($"SDL could not make the view texture: {SDL3.SDL_GetError()}");
        SDL3.SDL_SetTextureBlendMode(_view, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL3.SDL_SetTextureScaleMode(_view, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
        return true;
    }

    public void DrawQuad(Texture? texture, in Quad quad, Color tint)
    {
        SdlTexture sdl;
        if (texture is null) sdl = _white;
        else if (texture.Handle is SdlTexture loaded) sdl = loaded;
        else return; // a picture that failed to load draws nothing
        if (tint.A <= 0) return;
        Span<SDL_Vertex> v = stackalloc SDL_Vertex[4];
        var c = Premultiply(tint);
        v[0] = Vertex(quad.TopLeft, c, quad.UvMin.X, quad.UvMin.Y);
        v[1] = Vertex(quad.TopRight, c, quad.UvMax.X, quad.UvMin.Y);
        v[2] = Vertex(quad.BottomRight, c, quad.UvMax.X, quad.UvMax.Y);
        v[3] = Vertex(quad.BottomLeft, c, quad.UvMin.X, quad.UvMax.Y);
        Render(sdl, v);
    }

    public void DrawText(in TextDraw text)
    {
        if (TextOf(text) is not { Texture: not null } cached) return;
        var m = text.BoxToScreen;
        var r = cached.BoxRect;
        Span<SDL_Vertex> v = stackalloc SDL_Vertex[4];
        var c = Premultiply(text.Color);
        v[0] = Vertex(Vector2.Transform(new Vector2(r.X, r.Y), m), c, 0, 0);
        v[1] = Vertex(Vector2.Transform(new Vector2(r.Right, r.Y), m), c, 1, 0);
        v[2] = Vertex(Vector2.Transform(new Vector2(r.Right, r.Top), m), c, 1, 1);
        v[3] = Vertex(Vector2.Transform(new Vector2(r.X, r.Top), m), c, 0, 1);
        Render(cached.Texture, v);
    }

    public RectF TextBounds(in TextDraw text) => TextOf(text) is { Texture: not null } cached ? cached.BoxRect : default;

    /// <summary>The rasterised text for a draw (from the cache, or made now), or null when nothing would show.</summary>
    private TextTexture? TextOf(in TextDraw text)
    {
        if (string.IsNullOrWhiteSpace(text.Text) || text.Color.A <= 0 || text.Size <= 0) return null;
        var m = text.BoxToScreen;
        var transformScale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        if (transformScale <= 0) return null;
        var scale = TextRasterizer.QuantizeScale(transformScale * PixelScale);
        var key = new TextKey(text.Text, text.Font, text.Size, text.Align, text.Wrap, text.BoxSize, scale, text.Language);
        var now = _clock.Elapsed.TotalSeconds;
        if (!_texts.TryGet(key, now, out var cached))
        {
            cached = Rasterize(key);
            _texts.Add(key, cached, now);
        }
        return cached;
    }

    public void PushClip(RectI rect) => ApplyClip(_clips.Push(_pixels.Clip(rect)));

    public void PopClip() => ApplyClip(_clips.Pop());

    public void EndFrame()
    {
        var start = Stopwatch.GetTimestamp();
        LastPresentWaitedForRefresh = _regionOnWindow is null;
        LastRegionLost = false;
        if (_regionOnWindow is { } region)
        {
            LastRegionLost = !_subRect!.TryPresent(region);
            _windowHoldsFrame &= !LastRegionLost;
        }
        else
        {
            RestoreLogicalView();
            if (_drawingIntoView)
            {
                SDL3.SDL_SetRenderTarget(_renderer, null);
                SDL3.SDL_SetRenderClipRect(_renderer, null);
                // Bars outside the 9:16 view stay black.
                SDL3.SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 255);
                SDL3.SDL_RenderClear(_renderer);
                var view = ViewRect;
                SDL3.SDL_RenderTexture(_renderer, _view, null, &view);
            }
            SDL3.SDL_RenderPresent(_renderer);
            _subRect?.NoteFullPresent();
        }
        RestoreLogicalView();
        _drawingIntoView = false;
        _regionOnWindow = null;
        LastPresentMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var now = _clock.Elapsed.TotalSeconds;
        if (now - _lastEviction >= 1)
        {
            _lastEviction = now;
            _texts.EvictUnused(now, TextMaxIdleSeconds);
        }
    }

    /// <summary>
    /// The size of a text in reference pixels, with the same shaping and line breaking as drawing. The
    /// language only picks glyph forms, never widths, so measuring needs none.
    /// </summary>
    public Vector2 Measure(string text, string font, float size, float maxWidth) =>
        size <= 0 ? Vector2.Zero : _layout.Measure(text, font, size, maxWidth, "und");

    public void Dispose()
    {
        _texts.Clear();
        _white.Dispose();
        if (_view != null) SDL3.SDL_DestroyTexture(_view);
        _view = null;
    }

    private TextTexture Rasterize(TextKey key)
    {
        TextRasterizations++;
        var layout = _layout.Layout(key.Text, key.Font, key.Size, key.Align, key.Wrap, key.Box, key.Language);
        if (layout.Lines.Count == 0 || layout.Bounds.Width <= 0) return new TextTexture(null, default);
        // A very large text falls back to a scale whose texture fits.
        var scale = MathF.Min(key.Scale, TextRasterizer.MaxSide / MathF.Max(layout.Bounds.Width, layout.Bounds.Height));
        var pixels = TextRasterizer.Rasterize(layout, scale);
        var texture = SdlTexture.FromPremultipliedRgba(_renderer, pixels.Width, pixels.Height, pixels.Rgba);
        // The texture's whole pixels may reach a little past the bounds: map them exactly.
        var b = layout.Bounds;
        return new TextTexture(texture, new RectF(b.X, b.Y, pixels.Width / scale, pixels.Height / scale));
    }

    private void Render(SdlTexture texture, Span<SDL_Vertex> vertices)
    {
        foreach (ref var v in vertices)
        {
            var p = _pixels.Map(new Vector2(v.position.x, v.position.y));
            v.position = new SDL_FPoint { x = p.X, y = p.Y };
        }
        fixed (SDL_Vertex* v = vertices)
        fixed (int* i = QuadIndices)
            SDL3.SDL_RenderGeometry(_renderer, texture.Pointer, v, 4, i, 6);
    }

    private void ApplyClip(RectI? clip)
    {
        if (clip is not { } c)
        {
            SDL3.SDL_SetRenderClipRect(_renderer, null);
            return;
        }
        var rect = new SDL_Rect { x = c.X, y = c.Y, w = c.Width, h = c.Height };
        SDL3.SDL_SetRenderClipRect(_renderer, &rect);
    }

    private void UpdatePixelScale()
    {
        int w, h;
        if (!SDL3.SDL_GetRenderOutputSize(_renderer, &w, &h) || w <= 0 || h <= 0) return;
        PixelScale = MathF.Min(w / ViewSize.X, h / ViewSize.Y);
    }

    private static SDL_Vertex Vertex(Vector2 p, SDL_FColor c, float u, float v) =>
        new() { position = new SDL_FPoint { x = p.X, y = p.Y }, color = c, tex_coord = new SDL_FPoint { x = u, y = v } };

    /// <summary>Colour above 1 lightens (a hovered button): vertex colours are floats, and the blend clamps the result.</summary>
    private static SDL_FColor Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new SDL_FColor { r = Math.Clamp(c.R, 0f, MaxLighten) * a, g = Math.Clamp(c.G, 0f, MaxLighten) * a, b = Math.Clamp(c.B, 0f, MaxLighten) * a, a = a };
    }

    private const float MaxLighten = 2f;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private readonly record struct TextKey(string Text, string Font, float Size, TextAlign Align, bool Wrap, Vector2 Box, float Scale, string Language);

    private sealed record TextTexture(SdlTexture? Texture, RectF BoxRect) : IDisposable
    {
        public void Dispose() => Texture?.Dispose();
    }
}
