/*
 * Bridges the asset interface to SDL: pictures go through the decoder and are uploaded to the
 * renderer held here, sounds are decoded whole into managed memory. The object each load returns
 * is the handle the matching unload later receives.
 */
using LookTwice.Desktop.Audio;
using LookTwice.Desktop.Sdl;
using LookTwice.Platform.Assets;
using SDL;

namespace LookTwice.Desktop.Assets;

/// <summary>Pictures become SDL textures (premultiplied, linear filtering); sounds become sample buffers.</summary>
public sealed unsafe class SdlAssetBackend : IAssetBackend
{
    private readonly SDL_Renderer* _renderer;

    private readonly ImageDecodeAhead _decoded;

    internal SdlAssetBackend(SDL_Renderer* renderer, ImageDecodeAhead decoded)
    {
        _renderer = renderer;
        _decoded = decoded;
    }

    public object LoadTexture(string path, out int width, out int height)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"{Path.GetFileName(path)} not found", path);
        // Take hands over a decode started ahead, waiting if it is unfinished, and forgets it;
        // loading the same path again therefore decodes afresh.
        var image = _decoded.Take(path);
        width = image.Width;
        height = image.Height;
        return SdlTexture.FromPremultipliedRgba(_renderer, image.Width, image.Height, image.Rgba);
    }

    public object DecodeTexture(ReadOnlyMemory<byte> encoded, out int width, out int height)
    {
        var image = ImageDecoder.DecodePremultiplied(encoded);
        width = image.Width;
        height = image.Height;
        return SdlTexture.FromPremultipliedRgba(_renderer, image.Width, image.Height, image.Rgba);
    }

    public void UnloadTexture(object handle) => (handle as SdlTexture)?.Dispose();

    public object LoadClip(string path, out double seconds)
    {
        var wave = WaveDecoder.Decode(File.ReadAllBytes(path));
        seconds = wave.Seconds;
        return wave;
    }

    /// <summary>
    /// Nothing to release: a clip's handle is the decoded wave itself, which the garbage collector
    /// reclaims.
    /// </summary>
    public void UnloadClip(object handle)
    {
    }
}
