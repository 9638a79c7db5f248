using System.Numerics;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Content;
using LookTwice.Platform.Core;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Input;
using LookTwice.Platform.Localization;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Settings;
using LookTwice.Platform.Time;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;

namespace LookTwice.Platform;

/// <summary>
/// Everything one running game owns: clock, input, scenes, routines, tweens, assets, audio, device
/// services, settings, its log and the slots behind the managers' static <c>Instance</c> accessors.
/// One context per game or test host; <see cref="Current"/> follows the logical flow of control, so
/// hosts running in parallel never share state.
/// </summary>
public sealed class EngineContext
{
    /// <summary>The size of the tall view in screen pixels; the window letterboxes it.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// A window at least this much wider than tall gets a wide view instead of the letterboxed tall one;
    /// from about 1.16 on, pictures side by side are larger than one above the other.
    /// </summary>
    public const float WideAspect = 1.25f;

    private static readonly AsyncLocal<EngineContext?> CurrentSlot = new();

    private readonly SpriteDrawOrder _spriteOrder;

    public EngineContext(ILogSink log, GameSettings settings, DeviceServices device, IAssetBackend assetBackend,
        Func<FrameClock, IAudioOutput>? audio = null, IRenderer? renderer = null)
    {
        Log = log;
        Settings = settings;
        Device = device;
        Clock = new FrameClock();
        Updates = new UpdateList();
        Routines = new RoutineScheduler(Clock, this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneManager(this);
        Physics = new Physics(this);
        Tweens = new TweenRunner(Clock, this);
        Animations = new AnimationSystem(this);
        Ui = new UiSystem(this);
        Strings = new Localizer(Updates);
        Assets = new AssetStore(settings.ContentRoot, assetBackend);
        Audio = audio?.Invoke(Clock) ?? new SilentAudioOutput(Clock);
        Renderer = renderer;
        _spriteOrder = new SpriteDrawOrder(Updates.Sprites);
        MakeCurrent();
    }

    /// <summary>The context of the game running on this flow of control, or null outside one.</summary>
    public static EngineContext? Current => CurrentSlot.Value;

    public ILogSink Log { get; }
    public GameSettings Settings { get; }
    public DeviceServices Device { get; }
    public FrameClock Clock { get; }
    public InputState Input { get; } = new();
    public UpdateList Updates { get; }
    public RoutineScheduler Routines { get; }
    public Destroyer Destroyer { get; }
    public SceneManager Scenes { get; }
    public Physics Physics { get; }
    public TweenRunner Tweens { get; }
    public AnimationSystem Animations { get; }
    public UiSystem Ui { get; }

    /// <summary>The translation lookup of every text the player reads.</summary>
    public Localizer Strings { get; }
    public AssetStore Assets { get; }
    public IAudioOutput Audio { get; }
    public IRenderer? Renderer { get; set; }
    public InstanceRegistry Instances { get; } = new();

    /// <summary>The loader of downloadable level content; null when no content service is configured.</summary>
    public ContentLoader? Content { get; set; }

    /// <summary>The view's size in screen pixels: the tall reference, or a wide view of the reference height.</summary>
    public Vector2 ScreenSize { get; private set; } = ReferenceResolution;

    public bool IsWide => ScreenSize.X > ScreenSize.Y;

    /// <summary>Raised after <see cref="ScreenSize"/> changed, before the next frame's input.</summary>
    public event Action? ScreenResized;

    /// <summary>The view for a window of this shape: as wide as the window at the reference height once it is wide enough, else the tall reference.</summary>
    public static Vector2 ScreenFor(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || windowWidth / windowHeight < WideAspect) return ReferenceResolution;
        return new Vector2(MathF.Round(ReferenceResolution.Y * windowWidth / windowHeight), ReferenceResolution.Y);
    }

    /// <summary>Resizes the view; root canvases lay out in the new size, and cameras show more or less of the world to the sides.</summary>
    public void ResizeScreen(Vector2 size)
    {
        if (size == ScreenSize) return;
        ScreenSize = size;
        foreach (var canvas in Updates.Canvases.Members)
            if (canvas.Node.Rect is { } rect) rect.RootSize = size;
        ScreenResized?.Invoke();
    }

    /// <summary>The camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in Updates.Cameras.Members)
            {
                if (!camera.IsActiveAndEnabled) continue;
                if (camera.Node.Tag == Camera.MainCameraTag) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Raised for every exception a component, routine or callback threw during a frame.</summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>Whether the application is in the background (minimised or unfocused).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Makes this context the current one for the calling flow of control.</summary>
    public void MakeCurrent() => CurrentSlot.Value = this;

    /// <summary>
    /// Runs one frame. This is the frame order the game relies on:
    /// <list type="number">
    /// <item>input: this frame's events are taken from the queue;</item>
    /// <item>collider press and release events;</item>
    /// <item>interface pointer events (clicks fire on release over the pressed button);</item>
    /// <item>component updates, in wake order;</item>
    /// <item>timed routines resume, then pending scene loads take one step;</item>
    /// <item>tweens advance;</item>
    /// <item>animation states advance;</item>
    /// <item>objects destroyed during the frame are torn down;</item>
    /// <item>the frame is drawn.</item>
    /// </list>
    /// </summary>
    public void RunFrame(double unscaledSeconds)
    {
        MakeCurrent();
        Clock.Advance(unscaledSeconds);
        Input.BeginFrame();
        Guard(() => Physics.DeliverPointerEvents(Input));
        Guard(() => Ui.DeliverPointerEvents(Input));
        Updates.RunUpdates(this);
        Routines.ResumeAll();
        Guard(Scenes.AdvanceLoads);
        Tweens.Advance();
        Animations.Advance();
        Destroyer.Flush();
        if (Renderer is not null) Draw(Renderer);
    }

    /// <summary>The application went to the background or came back: time stops, audio pauses, components hear it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        Audio.Paused = paused;
        foreach (var handler in Updates.OfType<IApplicationPauseHandler>().ToArray())
            Guard(() => handler.OnApplicationPause(paused));
    }

    /// <summary>Logs an exception thrown by game code and tells the listeners; the frame goes on.</summary>
    public void ReportException(Exception e)
    {
        Log.Write(LogLevel.Error, $"Unhandled exception: {e}");
        UnhandledException?.Invoke(e);
    }

    internal void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    private void Draw(IRenderer renderer)
    {
        var camera = MainCamera;
        renderer.BeginFrame(camera?.Background ?? Color.Black);
        if (camera is not null)
        {
            foreach (var sprite in _spriteOrder.Current())
                if (sprite.IsActiveAndEnabled) sprite.Draw(renderer, camera);
        }
        Ui.Draw(renderer);
        renderer.EndFrame();
    }
}

/// <summary>Hears the application going to the background and coming back.</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
