using SDL;

namespace LookTwice.Desktop.Sdl;

/// <summary>An SDL texture with premultiplied-alpha pixels; the handle the engine's textures carry on the desktop.</summary>
public sealed unsafe class SdlTexture : IDisposable
{
    private SDL_Texture* _texture;

    private SdlTexture(SDL_Texture* texture, int width, int height)
    {
        _texture = texture;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    internal SDL_Texture* Pointer => _texture;

    /// <summary>Uploads tightly packed premultiplied RGBA bytes (R, G, B, A in memory order) into a new texture.</summary>
    internal static SdlTexture FromPremultipliedRgba(SDL_Renderer* renderer, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer is too small", nameof(rgba));
        var texture = SDL3.SDL_CreateTexture(renderer, SDL3.SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (texture == null) throw new InvalidOperationException($"SDL_CreateTexture {width}x{height} failed: {SDL3.SDL_GetError()}");
        fixed (byte* pixels = rgba)
            SDL3.SDL_UpdateTexture(texture, null, (IntPtr)pixels, width * 4);
        // Premultiplied pixels filter without dark fringes at transparent edges; tints are premultiplied to match.
        SDL3.SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL3.SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return new SdlTexture(texture, width, height);
    }

    public void Dispose()
    {
        if (_texture == null) return;
        SDL3.SDL_DestroyTexture(_texture);
        _texture = null;
    }
}
