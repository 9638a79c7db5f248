/*
 * Sizes the thumbnails first, since the bitmap's height depends on how many rows they fill. Layout
 * then flows them into rows from left to right and hands back both the positions and that height,
 * and only then is the sheet created. The positions run parallel to the sprite list, so entry i of
 * one belongs to entry i of the other. The caller owns the returned bitmap; the sprites' own
 * bitmaps are only read and stay the caller's too.
 */
using LookTwice.Content;
using SkiaSharp;

namespace LookTwice.Forge.Art;

/// <summary>
/// One picture of every sprite at its display size (large ones shrunk to fit), labelled with its
/// name and size, for reviewing the set at a glance. Nine-slice sprites are shown stretched as
/// the game will stretch them, which is where wrong borders show.
/// </summary>
internal static class ContactSheet
{
    private const int SheetWidth = 2000;
    private const int Margin = 40;
    private const int ThumbHeight = 200;
    private const int LabelHeight = 64;
    private const int Gap = 28;

    public static SKBitmap Compose(IReadOnlyList<(SpriteArt Art, SKBitmap Pixels)> sprites, Fonts fonts)
    {
        var placed = Layout(sprites.Select(s => ThumbSize(s.Art)).ToList(), out var height);
        var sheet = new SKBitmap(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Ink.Rgb(0xF3E7D6));
        Text.Label(canvas, "Look Twice  ·  UI art  ·  display sizes at 1080 x 1920 (sources are 2x)", fonts.Bold, 34, SheetWidth / 2f, 62, Tone.Brown);

        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var i = 0; i < sprites.Count; i++)
        {
            var (art, pixels) = sprites[i];
            var (x, y, w, h) = placed[i];
            var cell = new SKRect(x - 10, y - 10, x + w + 10, y + ThumbHeight + LabelHeight);
            // The checker makes transparent pixels visible. It ends 10 below the thumbnail area,
            // so the labels stand on the plain sheet.
            Checker(canvas, new SKRect(x - 10, y - 10, x + w + 10, y + ThumbHeight + 10));
            using (var frame = Ink.Line(Ink.Rgb(0xD9C4A6), 2))
                canvas.DrawRoundRect(cell, 12, 12, frame);

            using var image = SKImage.FromBitmap(pixels);
            // Centres the thumbnail in its slot: one 100 wide in a slot of 200 runs from x + 50 to
            // x + 150.
            var dest = new SKRect(x + (w - h.Width) / 2, y + (ThumbHeight - h.Height) / 2, x + (w + h.Width) / 2, y + (ThumbHeight + h.Height) / 2);
            if (art.Border is { } b)
            {
                var centre = new SKRectI(b.Left, b.Top, art.SourceWidth - b.Right, art.SourceHeight - b.Bottom);
                // Borders that meet leave no centre to stretch, so it is widened to one pixel: a
                // source 120 high with borders of 60 and 60 gets rows 60 to 61.
                if (centre.Width <= 0) centre.Right = centre.Left + 1;
                if (centre.Height <= 0) centre.Bottom = centre.Top + 1;
                canvas.DrawImageNinePatch(image, centre, dest, SKFilterMode.Linear, null);
            }
            else
            {
                canvas.DrawImage(image, dest, sampling);
            }
            var size = art.IsNineSlice ? $"{art.Width}x{art.Height} nine-slice" : art.PixelsPerUnit is { } ppu ? $"{art.Width}x{art.Height} · {ppu} px/unit" : $"{art.Width}x{art.Height}";
            Text.Label(canvas, art.Name, fonts.Bold, 20, x + w / 2f, y + ThumbHeight + 30, Tone.Brown);
            Text.Label(canvas, size, fonts.Medium, 17, x + w / 2f, y + ThumbHeight + 52, Ink.Rgb(0x8A6A50));
        }
        canvas.Flush();
        return sheet;
    }

    /// <summary>How big a sprite is shown: its display size, shrunk to fit; nine-slices stretched wider.</summary>
    private static SKSize ThumbSize(SpriteArt art)
    {
        float w = art.Width, h = art.Height;
        if (art.Border is { } b)
        {
            // Pills and the ribbon only stretch sideways; the rest are shown stretched both ways.
            w *= 1.8f;
            if (b.Top + b.Bottom < art.SourceHeight) h *= 1.3f;
        }
        // Wide shapes may take up to 560, others 200. A 400x100 nine-slice with stretchable height
        // becomes 720x130, then shrinks by 560/720 to about 560x101. The cap of 1 keeps small
        // sprites from being enlarged.
        var maxW = w / h > 1.6f ? 560f : ThumbHeight;
        var scale = Math.Min(1f, Math.Min(maxW / w, ThumbHeight / h));
        return new SKSize(w * scale, h * scale);
    }

    private static List<(float X, float Y, float W, SKSize Thumb)> Layout(List<SKSize> thumbs, out int height)
    {
        var result = new List<(float, float, float, SKSize)>();
        float x = Margin, y = 110;
        foreach (var t in thumbs)
        {
            // Narrow sprites still get a slot of 200, which leaves room for their labels.
            var w = Math.Max(200, t.Width);
            if (x + w > SheetWidth - Margin)
            {
                x = Margin;
                y += ThumbHeight + LabelHeight + Gap;
            }
            result.Add((x, y, w, t));
            // The extra 20 covers the 10 by which each frame sticks out on either side, so Gap is
            // what remains between neighbouring frames.
            x += w + Gap + 20;
        }
        // Here y is the top of the last row, so one row gives 110 + 200 + 64 + 40 = 414, and so
        // does an empty list.
        height = (int)(y + ThumbHeight + LabelHeight + Margin);
        return result;
    }

    private static void Checker(SKCanvas canvas, SKRect area)
    {
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(area, 12), SKClipOperation.Intersect, true);
        using var light = Ink.Solid(Ink.Rgb(0xE4D6C3));
        using var dark = Ink.Solid(Ink.Rgb(0xD6C6B0));
        canvas.DrawRect(area, light);
        const int cell = 16;
        // Squares are counted from the area's own corner, so each checker starts dark at its top
        // left; the clip trims those that overrun the edge.
        for (var yy = area.Top; yy < area.Bottom; yy += cell)
        for (var xx = area.Left; xx < area.Right; xx += cell)
            if ((((int)((xx - area.Left) / cell)) + ((int)((yy - area.Top) / cell))) % 2 == 0)
                canvas.DrawRect(xx, yy, cell, cell, dark);
        canvas.Restore();
    }
}
