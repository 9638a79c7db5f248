/*
 * Draws a sprite as one textured quad: the rectangle around its pivot goes through the node's
 * world matrix, then the camera, into drawing pixels. Draw returns early for a missing sprite, an
 * alpha of zero or less, or a quad outside the screen. Apart from drawing, the component holds the
 * sprite's texture from Awake to OnDestroy, and a sprite set in between updates that hold.
 */
using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.World;

/// <summary>Shows a sprite in the world at its node's transform.</summary>
public sealed class SpriteRenderer : Component, IColored
{
    private Sprite? _sprite;
    private TextureHold _texture;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            // Before Awake only the field changes; Awake then takes the hold for whichever sprite
            // is set by that time.
            if (Awoken) Retain();
        }
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>A world rectangle outside which nothing of the sprite is drawn; null draws it whole.</summary>
    public RectF? ClipRect { get; set; }

    /// <summary>The sprite's rectangle in local space (world units at scale 1, around the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            if (_sprite is null) return default;
            var size = _sprite.UnitSize;
            // Size 2 by 1 with pivot (0.5, 0.5) gives (-1, -0.5, 2, 1), so the pivot lands on the
            // node's origin.
            return new RectF(-_sprite.Pivot.X * size.X, -_sprite.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>World-space bounding box of the sprite.</summary>
    public Bounds Bounds => _sprite is null
        ? new Bounds(Node.WorldPosition, Vector3.Zero)
        : Bounds.FromRect(LocalRect, Node.WorldMatrix, Node.WorldZ);

    protected override void Awake() => Retain();

    protected override void OnDestroy() => _texture.Release();

    protected override void OnCloned(Component source) => _texture.Forget();

    private void Retain() => _texture.Hold(_sprite?.Texture);

    internal void Draw(IRenderer renderer, Camera camera)
    {
        if (_sprite is null || Color.A <= 0) return;
        var rect = LocalRect;
        var m = Node.WorldMatrix;
        Vector2 P(float x, float y) => camera.WorldToDrawPoint(Vector2.Transform(new Vector2(x, y), m));
        var tex = _sprite.Texture;
        var src = _sprite.Source;
        var uvMin = new Vector2(src.X / tex.Width, src.Y / tex.Height);
        var uvMax = new Vector2(src.Right / tex.Width, src.Top / tex.Height);
        // Swapping only the u coordinates mirrors the picture inside an unchanged quad, so an
        // off-centre pivot is not mirrored with it.
        if (FlipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        var quad = new Quad(P(rect.X, rect.Top), P(rect.Right, rect.Top), P(rect.Right, rect.Y), P(rect.X, rect.Y), uvMin, uvMax);
        if (OffScreen(quad, Context.ScreenSize)) return;
        if (ClipRect is not { } clip)
        {
            renderer.DrawQuad(tex, quad, Color);
            return;
        }
        var a = camera.WorldToDrawPoint(new Vector2(clip.X, clip.Top));
        var b = camera.WorldToDrawPoint(new Vector2(clip.Right, clip.Y));
        // Min and max make the clip independent of which way the drawing axes run. Edges are
        // rounded, not the size: 10.4 to 20.6 becomes 10 to 21, a width of 11.
        var x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        renderer.PushClip(new RectI(x0, y0, (int)MathF.Round(MathF.Max(a.X, b.X)) - x0, (int)MathF.Round(MathF.Max(a.Y, b.Y)) - y0));
        renderer.DrawQuad(tex, quad, Color);
        renderer.PopClip();
    }

    /// <summary>Whether a quad lies wholly outside the view (drawing pixels).</summary>
    private static bool OffScreen(in Quad q, Vector2 screen)
    {
        // Tests the box around the four corners, so a rotated quad may pass without touching the
        // screen; one that only touches an edge counts as outside.
        var min = Vector2.Min(Vector2.Min(q.TopLeft, q.TopRight), Vector2.Min(q.BottomRight, q.BottomLeft));
        var max = Vector2.Max(Vector2.Max(q.TopLeft, q.TopRight), Vector2.Max(q.BottomRight, q.BottomLeft));
        return max.X <= 0 || max.Y <= 0 || min.X >= screen.X || min.Y >= screen.Y;
    }
}
