using System.Diagnostics;
using System.Runtime.InteropServices;
using LookTwice.Desktop.Assets;
using LookTwice.Desktop.Audio;
using LookTwice.Desktop.Sdl;
using LookTwice.Desktop.Text;
using LookTwice.Desktop.Windowing;
using LookTwice.Platform;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Time;
using SDL;

namespace LookTwice.Desktop;

public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Look Twice";

    /// <summary>Waits for the display's refresh on present; off only for measuring.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>A frame never advances time by more than this, however long it really took (a drag of the window, a breakpoint).</summary>
    public double MaxFrameSeconds { get; init; } = 0.1;

    /// <summary>The window's default height as a share of the display's usable height.</summary>
    public float ScreenShare { get; init; } = 0.85f;

    /// <summary>Where textures take pictures decoded ahead; the program names its first scenes' pictures in it before the window opens.</summary>
    public ImageDecodeAhead DecodeAhead { get; init; } = new();

    /// <summary>The file the window's placement is kept in across runs; none keeps nothing.</summary>
    public string? PlacementFile { get; init; }
}

/// <summary>
/// The desktop shell on SDL3: a resizable window letterboxing the 1080 x 1920 view (or, once the window is
/// wide, a view of that height as wide as the window), the renderer,
/// textures, fonts and audio, and the frame loop that feeds SDL's events to the engine in order.
/// <para>
/// The loop steps the engine once per display refresh but draws on demand: a frame is rasterised and
/// presented only when it shows something new (see <see cref="OnDemandRenderer"/>) or the window lost its
/// picture. Between unchanged frames the loop sleeps in SDL's event wait until the next refresh is due
/// (every other refresh once nothing has changed for two frames), so an idle page costs its engine
/// steps and no drawing; an event ends the wait early. Game time follows the real clock either way, so
/// every timing is what it would be at full rate.
/// </para>
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    private readonly ILogSink _log;
    private readonly DesktopHostOptions _options;
    private SDL_Window* _window;
    private SDL_Renderer* _renderer;
    private FontLibrary? _fonts;
    private DeferredAudioOutput? _audio;
    private bool _announced;
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Scene? _drawnScene;
    private long _lastFrame;
    private double _refreshSeconds = 1.0 / 60;
    private int _unchangedFrames;

    private DesktopHost(ILogSink log, DesktopHostOptions options)
    {
        _log = log;
        _options = options;
    }

    public SdlRenderer Renderer { get; private set; } = null!;

    /// <summary>What the engine draws into: <see cref="Renderer"/>, reached only by frames that changed.</summary>
    public OnDemandRenderer FrameRenderer { get; private set; } = null!;

    public SdlAssetBackend AssetBackend { get; private set; } = null!;

    public string RendererName { get; private set; } = "";

    /// <summary>Completes once the first frame is on screen: start-up work the first frame does not need waits for it.</summary>
    public Task FirstFramePresented => _firstFrame.Task;

    /// <summary>Fullscreen and the window's placement across runs.</summary>
    public SdlWindowMode WindowMode { get; private set; } = null!;

    /// <summary>Opens the window and renderer; throws when SDL cannot give us either.</summary>
    public static DesktopHost Create(ILogSink log, DesktopHostOptions? options = null)
    {
        var host = new DesktopHost(log, options ?? new DesktopHostOptions());
        try
        {
            host.Open();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The audio factory for the engine context: the SDL device, or silence when there is none, opened
    /// once the first frame is on screen.
    /// </summary>
    public IAudioOutput CreateAudio(FrameClock clock) => _audio = new DeferredAudioOutput(clock, () => SdlAudioOutput.Open(clock, _log));

    /// <summary>The window's size in screen coordinates.</summary>
    public (int Width, int Height) WindowSize
    {
        get
        {
            int w, h;
            SDL3.SDL_GetWindowSize(_window, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Runs frames until the window closes or the game asks to quit.</summary>
    public void Run(EngineContext context)
    {
        var pause = new BackgroundPause(context);
        // Ctrl+C, a polite kill, a closed terminal and Ctrl+\ end the loop like closing the window,
        // so the program's quit path runs: the save is written and the log flushed.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => QuitOn(signal, context));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => QuitOn(signal, context));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, signal => QuitOn(signal, context));
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, signal => QuitOn(signal, context));
        while (RunFrame(context, pause))
        {
        }
        if (_options.PlacementFile is { } placement) WindowPlacementFile.Save(placement, WindowMode.Capture(), _log);
        _log.Write(LogLevel.Information, "Window closed, quitting");
    }

    private void QuitOn(PosixSignalContext signal, EngineContext context)
    {
        signal.Cancel = true;
        _log.Write(LogLevel.Information, $"Quit signal {signal.Signal} received");
        context.Device.Application.Quit();
    }

    /// <summary>Takes every pending event, runs one engine frame and presents it; false once quitting.</summary>
    public bool RunFrame(EngineContext context, BackgroundPause pause)
    {
        if (!_announced) FitView(context);
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            if (!Handle(context, pause, ref e)) context.Device.Application.Quit();
        }
        if (context.Device.Application.QuitRequested) return false;

        var now = Stopwatch.GetTimestamp();
        var seconds = _lastFrame == 0 ? 1.0 / 60 : Stopwatch.GetElapsedTime(_lastFrame, now).TotalSeconds;
        _lastFrame = now;
        _audio?.Update();
        var scene = context.Scenes.ActiveScene;
        FrameRenderer.PixelScale = Renderer.PixelScale;
        context.RunFrame(Math.Clamp(seconds, 0, _options.MaxFrameSeconds));
        if (Renderer.LastRegionLost) FrameRenderer.Invalidate();
        AnnounceSceneDrawn(scene, context);
        if (!_announced)
        {
            _announced = true;
            var (w, h) = WindowSize;
            _log.Write(LogLevel.Information, $"Window up: {w}x{h}, {PixelDensity()}, renderer {RendererName}, view {context.ScreenSize.X}x{context.ScreenSize.Y} letterboxed");
            _firstFrame.TrySetResult();
            _audio?.Open();
        }
        // A minimised window is not drawn, so vsync no longer paces the loop.
        if (pause.IsPaused && (SDL3.SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0) SDL3.SDL_Delay(50);
        else if (!FrameRenderer.LastFramePresented && _options.VSync) WaitForRefreshes(now, _unchangedFrames++ > 0 ? IdleRefreshes : 1);
        else
        {
            _unchangedFrames = 0;
            if (!Renderer.LastPresentWaitedForRefresh && _options.VSync) WaitForRefreshes(now, 1);
        }
        return !context.Device.Application.QuitRequested;
    }

    /// <summary>How many pixels the window has per screen coordinate, and what the display asks of its content.</summary>
    private string PixelDensity()
    {
        int w, h;
        SDL3.SDL_GetWindowSizeInPixels(_window, &w, &h);
        var density = SDL3.SDL_GetWindowPixelDensity(_window);
        var scale = SDL3.SDL_GetWindowDisplayScale(_window);
        return FormattableString.Invariant($"{w}x{h} pixels, pixel density {density:0.##}, display scale {scale:0.##}");
    }

    /// <summary>
    /// Once two frames in a row showed nothing new the loop steps every other refresh, until one shows
    /// something: a slow pulse or a countdown loses nothing, and an event still ends the wait at once.
    /// </summary>
    private const int IdleRefreshes = 2;

    /// <summary>Without a present that waits for vsync, nothing paces the loop: sleep for so many refreshes or until the next event.</summary>
    private void WaitForRefreshes(long frameStart, int refreshes)
    {
        var left = refreshes * _refreshSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0.001) SDL3.SDL_WaitEventTimeout(null, (int)(left * 1000));
    }

    /// <summary>
    /// Logs the first frame that ran a scene's updates (its start steps) and presented it: from then on
    /// the player sees the scene and it answers input. The time is counted from the process start.
    /// </summary>
    private void AnnounceSceneDrawn(Scene? scene, EngineContext context)
    {
        if (scene is null || scene == _drawnScene || scene != context.Scenes.ActiveScene) return;
        _drawnScene = scene;
        var sinceStart = DateTime.Now - ProcessStart;
        _log.Write(LogLevel.Information, $"Scene drawn: {scene.Name}, {sinceStart.TotalMilliseconds:0} ms after process start");
    }

    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;

    /// <summary>Handles one event; false when it asks to quit.</summary>
    private bool Handle(EngineContext context, BackgroundPause pause, ref SDL_Event e)
    {
        // Any window event (shown, exposed, resized, restored, moved to another display) may have
        // cost the window its picture: the next frame is presented whatever it shows.
        if (e.Type is >= SDL_EventType.SDL_EVENT_WINDOW_FIRST and <= SDL_EventType.SDL_EVENT_WINDOW_LAST) FrameRenderer.Invalidate();
        if (WindowMode.Handle(e)) return true;
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                FitView(context);
                return true;
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                pause.SetMinimized(true);
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                pause.SetMinimized(false);
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                pause.SetFocused(false);
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                pause.SetFocused(true);
                return true;
        }
        fixed (SDL_Event* p = &e)
            SDL3.SDL_ConvertEventToRenderCoordinates(_renderer, p);
        if (SdlInput.Translate(e) is { } input) context.Input.Enqueue(input);
        return true;
    }

    /// <summary>
    /// Gives the engine the view the window's shape calls for: tall, or wide at the same height. Done as
    /// the resize arrives, so the input after it is converted by the new view.
    /// </summary>
    private void FitView(EngineContext context)
    {
        var (w, h) = WindowSize;
        var view = EngineContext.ScreenFor(w, h);
        if (view == Renderer.ViewSize && view == context.ScreenSize) return;
        Renderer.SetViewSize(view);
        FrameRenderer.ViewSize = view;
        FrameRenderer.Invalidate();
        context.ResizeScreen(view);
        _log.Write(LogLevel.Information, $"View {view.X}x{view.Y}, {(context.IsWide ? "wide" : "tall")}, for a {w}x{h} window");
    }

    private void Open()
    {
        if (!StartVideo(_options.Title))
            throw new InvalidOperationException($"SDL could not start video: {SDL3.SDL_GetError()}");
        var (width, height) = DefaultWindowSize();
        _window = SDL3.SDL_CreateWindow(_options.Title, width, height,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        if (_window == null) throw new InvalidOperationException($"SDL could not open a window: {SDL3.SDL_GetError()}");
        SDL3.SDL_SetWindowMinimumSize(_window, WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        WindowMode = new SdlWindowMode(_window, _log);
        WindowMode.Restore(_options.PlacementFile is { } placement ? WindowPlacementFile.Load(placement, _log) : null);
        _renderer = SDL3.SDL_CreateRenderer(_window, (byte*)null);
        if (_renderer == null) throw new InvalidOperationException($"SDL could not create a renderer: {SDL3.SDL_GetError()}");
        RendererName = SDL3.SDL_GetRendererName(_renderer) ?? "?";
        if (!SDL3.SDL_SetRenderVSync(_renderer, _options.VSync ? 1 : SDL3.SDL_RENDERER_VSYNC_DISABLED))
            _log.Write(LogLevel.Error, $"Could not set vsync {(_options.VSync ? "on" : "off")}: {SDL3.SDL_GetError()}");
        SDL3.SDL_SetDefaultTextureScaleMode(_renderer, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        _fonts = new FontLibrary(FontLibrary.DefaultDirectory, _log);
        Renderer = new SdlRenderer(_renderer, _fonts);
        Renderer.SetViewSize(EngineContext.ReferenceResolution);
        Renderer.ShowRegionsWith(SubRectPresenter.TryCreate(_window, _renderer, RendererName));
        FrameRenderer = new OnDemandRenderer(Renderer);
        _refreshSeconds = RefreshSeconds();
        AssetBackend = new SdlAssetBackend(_renderer, _options.DecodeAhead);
    }

    /// <summary>
    /// Starts SDL's video and events (the display connection and its libraries); a program may call it early,
    /// before it knows its settings, and <see cref="Create"/> then finds it started. False when it fails.
    /// </summary>
    public static bool StartVideo(string title)
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_APP_NAME, title);
        // The click that brings the window to the front is a tap like any other.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        return SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS);
    }

    /// <summary>Ends what <see cref="StartVideo"/> started, for a program that stops before it creates a host.</summary>
    public static void StopVideo() => SDL3.SDL_Quit();

    /// <summary>The window's display refresh period; 60 Hz when the display does not say.</summary>
    private double RefreshSeconds()
    {
        var mode = SDL3.SDL_GetCurrentDisplayMode(SDL3.SDL_GetDisplayForWindow(_window));
        return mode != null && mode->refresh_rate > 1 ? 1.0 / mode->refresh_rate : 1.0 / 60;
    }

    /// <summary>9:16 at a share of the usable display height, narrower only if the display is.</summary>
    private (int Width, int Height) DefaultWindowSize()
    {
        SDL_Rect usable;
        var display = SDL3.SDL_GetPrimaryDisplay();
        if (display == 0 || !SDL3.SDL_GetDisplayUsableBounds(display, &usable) || usable.h <= 0)
            return (540, 960);
        var height = usable.h * _options.ScreenShare;
        var width = height * 9 / 16;
        if (width > usable.w * 0.95f)
        {
            width = usable.w * 0.95f;
            height = width * 16 / 9;
        }
        return ((int)MathF.Round(width), (int)MathF.Round(height));
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _audio = null;
        Renderer?.Dispose();
        _fonts?.Dispose();
        if (_renderer != null) SDL3.SDL_DestroyRenderer(_renderer);
        _renderer = null;
        if (_window != null) SDL3.SDL_DestroyWindow(_window);
        _window = null;
        SDL3.SDL_Quit();
    }
}
