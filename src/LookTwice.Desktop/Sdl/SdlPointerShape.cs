using LookTwice.Platform.Device;
using SDL;

namespace LookTwice.Desktop.Sdl;

/// <summary>The system's arrow and hand cursors, switched only when the shape changes.</summary>
public sealed unsafe class SdlPointerShape : IPointerShape, IDisposable
{
    private SDL_Cursor* _arrow = SDL3.SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT);
    private SDL_Cursor* _hand = SDL3.SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
    private PointerShape _shape;

    public PointerShape Shape
    {
        get => _shape;
        set
        {
            if (value == _shape) return;
            _shape = value;
            var cursor = value == PointerShape.Hand ? _hand : _arrow;
            // Without a hand cursor on this system the arrow stays.
            if (cursor != null) SDL3.SDL_SetCursor(cursor);
        }
    }

    public void Dispose()
    {
        if (_arrow != null) SDL3.SDL_DestroyCursor(_arrow);
        if (_hand != null) SDL3.SDL_DestroyCursor(_hand);
        _arrow = null;
        _hand = null;
    }
}
