using System.Runtime.InteropServices;
using LookTwice.Platform.Rendering;
using SDL;

namespace LookTwice.Desktop.Sdl;

/// <summary>
/// Shows one rectangle of the window's back buffer, leaving the rest of the window as the last present
/// left it, through GLX_MESA_copy_sub_buffer (X11 with SDL's "opengl" renderer). A full present on a
/// software GL copies the whole window; this copies the few pixels a pulsing button changed. Not
/// paced by vsync: the caller waits for the next refresh itself.
/// <para>
/// The back buffer has the window's size as of the last full present. Once the window has another
/// size (a resize the window manager made, whose event has not come yet) a rectangle of it no longer
/// fits, which X answers with an error that ends the program, so nothing is shown then and the caller
/// draws a whole frame. The first full present at a new size may still go to the back buffer of the
/// old one (software GL follows the window's size a frame late), so a rectangle is shown only once
/// two full presents in a row had the window's size.
/// </para>
/// </summary>
internal sealed unsafe class SubRectPresenter
{
    private readonly SDL_Renderer* _renderer;
    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private (uint Width, uint Height) _presentedSize;
    private (uint Width, uint Height) _presentedBefore;

    private SubRectPresenter(SDL_Renderer* renderer, nint display, nint drawable, nint copySubBuffer)
    {
        _renderer = renderer;
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>The presenter for this window, or null where the driver offers no partial present.</summary>
    public static SubRectPresenter? TryCreate(SDL_Window* window, SDL_Renderer* renderer, string rendererName)
    {
        if (!OperatingSystem.IsLinux() || rendererName != "opengl" || SDL3.SDL_GetCurrentVideoDriver() != "x11") return null;
        var props = SDL3.SDL_GetWindowProperties(window);
        nint display;
        long drawable, screen;
        fixed (byte* name = SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER) display = SDL3.SDL_GetPointerProperty(props, name, 0);
        fixed (byte* name = SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER) drawable = SDL3.SDL_GetNumberProperty(props, name, 0);
        fixed (byte* name = SDL3.SDL_PROP_WINDOW_X11_SCREEN_NUMBER) screen = SDL3.SDL_GetNumberProperty(props, name, 0);
        if (display == 0 || drawable == 0) return null;
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)SDL3.SDL_GL_GetProcAddress("glXQueryExtensionsString");
        var copySubBuffer = SDL3.SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (queryExtensions == null || copySubBuffer == 0) return null;
        var extensions = Marshal.PtrToStringAnsi((nint)queryExtensions(display, (int)screen)) ?? "";
        return extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")
            ? new SubRectPresenter(renderer, display, (nint)drawable, copySubBuffer)
            : null;
    }

    /// <summary>Notes the window's size after a full present, and the size of the one before.</summary>
    public void NoteFullPresent()
    {
        _presentedBefore = _presentedSize;
        _presentedSize = WindowSize();
    }

    /// <summary>
    /// Sends what was drawn so far and shows the rectangle (window pixels, y down); false, showing
    /// nothing, while the last two full presents did not both have the window's size.
    /// </summary>
    public bool TryPresent(RectI pixels)
    {
        SDL3.SDL_FlushRenderer(_renderer);
        var size = WindowSize();
        if (size != _presentedSize || size != _presentedBefore || size.Width == 0) return false;
        var r = ClipStack.Intersect(pixels, new RectI(0, 0, (int)size.Width, (int)size.Height));
        // GL counts rows from the bottom.
        if (r.Width > 0 && r.Height > 0) _copySubBuffer(_display, _drawable, r.X, (int)size.Height - r.Y - r.Height, r.Width, r.Height);
        return true;
    }

    /// <summary>The window's size as the X server has it now, not as the last event said.</summary>
    private (uint Width, uint Height) WindowSize() =>
        XGetGeometry(_display, _drawable, out _, out _, out _, out var width, out var height, out _, out _) != 0 ? (width, height) : default;

    [DllImport("libX11.so.6")]
    private static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
}
