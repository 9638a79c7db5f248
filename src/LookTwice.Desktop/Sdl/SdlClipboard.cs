using LookTwice.Platform.Device;
using SDL;

namespace LookTwice.Desktop.Sdl;

/// <summary>The desktop's clipboard through SDL (it needs the video subsystem, which the window brings up first).</summary>
public sealed class SdlClipboard : IClipboard
{
    public bool SetText(string text) => SDL3.SDL_SetClipboardText(text);
}
