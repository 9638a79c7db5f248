using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace LookTwice.Desktop;

/// <summary>
/// When the X server drops the game's connection (another client destroyed the window, or the
/// server went away), Xlib calls its fatal I/O handler and ends the process there. This handler
/// runs the game's quit path first, so the progress is written and the log flushed, then ends the
/// process as a closed window would. Only under SDL's x11 driver; elsewhere nothing is installed.
/// </summary>
public static unsafe partial class DisplayConnectionLoss
{
    public const string LostLine = "The display connection was lost, quitting";

    private static Action? _quit;

    public static void QuitThrough(Action quit)
    {
        if (!OperatingSystem.IsLinux() || SDL3.SDL_GetCurrentVideoDriver() != "x11") return;
        _quit = quit;
        try
        {
            XSetIOErrorHandler(&Lost);
        }
        catch (DllNotFoundException)
        {
            // SDL found its X library under another name: Xlib's own handler stays.
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(nint display)
    {
        try
        {
            _quit?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{Program.ProductName}: the quit path failed after the display was lost: {e.Message}");
        }
        // Xlib ends the process if this returns; end it here, with the closed window's code.
        Environment.Exit(0);
        return 0;
    }
}
