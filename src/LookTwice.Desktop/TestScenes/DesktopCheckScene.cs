using System.Numerics;
using LookTwice.Desktop.Sdl;
using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.World;

namespace LookTwice.Desktop.TestScenes;

/// <summary>
/// The scene the real-window test drives (<c>--scene desktop-test</c>): a title, colour swatches, an
/// optional picture and click sound from the content folder, a clipped line and one labelled button
/// that logs its presses and clicks. Escape logs as the back key.
/// </summary>
public static class DesktopCheckScene
{
    public const string Name = "desktop-test";
    public const string PictureAsset = "desktop-test/picture.png";
    public const string SoundAsset = "desktop-test/click.wav";

    /// <summary>The button's rectangle in reference pixels (origin top left, y down).</summary>
    public static readonly Vector2 ButtonCenter = new(540, 1300);
    public static readonly Vector2 ButtonSize = new(640, 220);

    /// <summary>Where the picture is centred, in reference pixels.</summary>
    public static readonly Vector2 PictureCenter = new(540, 640);

    public static readonly Color Background = Color.FromHex(0x1B2A3A);
    public static readonly Color ButtonIdle = Color.FromHex(0xFF9F1C);
    public static readonly Color ButtonDown = Color.FromHex(0xC77A10);
    public static readonly Color ButtonClicked = Color.FromHex(0x2EC4B6);
    public static readonly Color LabelColor = Color.White;

    public static SceneDefinition Definition(SdlTexture white) => new InlineScene(Name, scene => Build(scene, white));

    private static void Build(Scene scene, SdlTexture whiteHandle)
    {
        var context = scene.Context;
        OverlayRenderer.Install(context);
        var white = context.Assets.Resident("desktop/white", 1, 1, whiteHandle);
        SceneKit.Camera(scene, Background);

        var root = scene.AddRoot(new Node("Check"));
        var title = new Node("Title") { LocalPosition = SceneKit.At(540, 200) };
        title.AddComponent(new Label { Text = "Look Twice", Size = 120, Box = new Vector2(1000, 180) });
        title.SetParent(root);
        var subtitle = new Node("Subtitle") { LocalPosition = SceneKit.At(540, 330) };
        subtitle.AddComponent(new Label
        {
            Text = "Desktop check: text, colours, pictures and a button",
            Font = "Quicksand-Medium", Size = 44, Wrap = true, Box = new Vector2(900, 120), Color = Color.FromHex(0xCFE3F5),
        });
        subtitle.SetParent(root);

        if (File.Exists(Path.Combine(context.Assets.ContentRoot, PictureAsset)))
        {
            var picture = new Node("Picture") { LocalPosition = SceneKit.At(PictureCenter.X, PictureCenter.Y) };
            picture.AddComponent(new SpriteRenderer { Sprite = context.Assets.Sprite(PictureAsset, pixelsPerUnit: 192), SortingOrder = 1 });
            picture.SetParent(root);
        }

        Color[] swatches = [Color.FromHex(0xE63946), Color.FromHex(0x2A9D8F), Color.FromHex(0xE9C46A), Color.FromHex(0x8338EC)];
        for (var i = 0; i < swatches.Length; i++)
        {
            var swatch = new Node($"Swatch{i}") { LocalPosition = SceneKit.At(225 + i * 210, 950) };
            swatch.SetParent(root);
            SceneKit.Rectangle(swatch, "Fill", white, new Vector2(180, 120), swatches[i]);
        }

        var button = new Node("Button") { LocalPosition = SceneKit.At(ButtonCenter.X, ButtonCenter.Y) };
        button.SetParent(root);
        var fill = SceneKit.Rectangle(button, "Background", white, ButtonSize, ButtonIdle, order: 2);
        button.AddComponent(new BoxCollider { Size = ButtonSize * SceneKit.UnitsPerPixel });
        var label = button.AddComponent(new Label { Text = "Press me", Size = 84, Box = ButtonSize, Color = LabelColor });
        var clicker = button.AddComponent(new CheckButton { Fill = fill.GetComponent<SpriteRenderer>()!, Label = label });
        if (File.Exists(Path.Combine(context.Assets.ContentRoot, SoundAsset)))
        {
            var source = button.AddComponent(new AudioSource { Clip = context.Assets.Clip(SoundAsset), Channel = AudioChannel.Effects });
            clicker.Sound = source;
        }

        // Text running past a panel is cut at its edge.
        var panel = new Node("ClipPanel") { LocalPosition = SceneKit.At(540, 1650) };
        panel.SetParent(root);
        SceneKit.Rectangle(panel, "Fill", white, new Vector2(700, 110), Color.FromHex(0x0E1620));
        panel.AddComponent(new Label
        {
            Text = "This line is longer than its panel and is clipped at the edges",
            Font = "Quicksand-Medium", Size = 48, Box = new Vector2(1400, 110), Clip = new RectI(190, 1595, 700, 110),
        });

        root.AddComponent(new BackKeyLogger());
    }
}

/// <summary>Logs presses and clicks (a release over the pressed button) and shows the click count.</summary>
public sealed class CheckButton : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public SpriteRenderer Fill { get; set; } = null!;

    public Label Label { get; set; } = null!;

    public AudioSource? Sound { get; set; }

    public int Clicks { get; private set; }

    public void OnPointerPressed()
    {
        Fill.Color = DesktopCheckScene.ButtonDown;
        Log.Info("Check button pressed");
    }

    public void OnPointerReleased()
    {
        var camera = Context.MainCamera;
        var collider = Node.GetComponent<BoxCollider>();
        if (camera is null || collider is null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(Context.Input.PointerPosition, 0));
        if (!collider.Contains(new Vector2(world.X, world.Y)))
        {
            Fill.Color = DesktopCheckScene.ButtonIdle;
            return;
        }
        Clicks++;
        Fill.Color = DesktopCheckScene.ButtonClicked;
        Label.Text = $"Clicked {Clicks}";
        Sound?.Play();
        Log.Info($"Check button clicked ({Clicks}), sound {(Sound?.IsPlaying == true ? "playing" : "silent")}");
    }
}

/// <summary>Logs the back key (Escape).</summary>
public sealed class BackKeyLogger : Component
{
    protected override void Update()
    {
        if (Context.Input.GetKeyDown(Key.Escape)) Log.Info("Check back key pressed");
    }
}
