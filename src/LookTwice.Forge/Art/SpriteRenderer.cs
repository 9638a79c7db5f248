using LookTwice.Content;
using SkiaSharp;

namespace LookTwice.Forge.Art;

/// <summary>Renders sprites to pixels and PNG bytes.</summary>
internal static class SpriteRenderer
{
    /// <summary>
    /// Pinned encoder settings: the same pixels always give the same file, whatever the
    /// library's defaults become.
    /// </summary>
    public static readonly SKPngEncoderOptions PngOptions = new(SKPngEncoderFilterFlags.AllFilters, 6);

    public static SKBitmap Render(SpriteArt art, Fonts fonts)
    {
        if (!UiCatalog.Drawers.TryGetValue(art.Name, out var draw))
            throw new InvalidOperationException($"no drawing for sprite '{art.Name}'");
        var bitmap = new SKBitmap(new SKImageInfo(art.SourceWidth, art.SourceHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas, art.SourceWidth, art.SourceHeight, fonts);
        canvas.Flush();
        return bitmap;
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(PngOptions) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
