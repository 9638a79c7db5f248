/*
 * Builds a scene from engine widgets whose log lines and colours show whether drawing, input and
 * sound work in a real window. Definition hands Build to an InlineScene, and Build places the
 * widgets and connects them. The button is watched in two ways: CheckButton.Update polls its
 * pressed state, while CheckButton.Clicked runs from the button's OnClick. Both write the fill
 * colour, and the click count decides whether a release may put the idle colour back.
 * BackKeyLogger polls the Escape key on its own.
 */
using System.Numerics;
using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;

namespace LookTwice.Desktop.TestScenes;

using Text = LookTwice.Platform.UI.Text;

/// <summary>
/// The scene the real-window test drives (<c>--scene desktop-test</c>): a title, colour swatches, an
/// optional picture and click sound from the content folder, a clipped line and one labelled button
/// that logs its presses and clicks, all built from the engine's widgets. Escape logs as the back key.
/// </summary>
public static class DesktopCheckScene
{
    public const string Name = "desktop-test";
    /// <summary>
    /// Relative to the content root. Build tests for this file and for the sound, and leaves out
    /// whichever is missing.
    /// </summary>
    public const string PictureAsset = "desktop-test/picture.png";
    public const string SoundAsset = "desktop-test/click.wav";

    /// <summary>The button's rectangle in reference pixels (origin top left, y down).</summary>
    public static readonly Vector2 ButtonCenter = new(540, 1300);
    /// <summary>
    /// Around ButtonCenter this covers x 220 to 860 and y 1190 to 1410.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(640, 220);

    /// <summary>Where the picture is centred, in reference pixels.</summary>
    public static readonly Vector2 PictureCenter = new(540, 640);

    public static readonly Color Background = Color.FromHex(0x1B2A3A);
    public static readonly Color ButtonIdle = Color.FromHex(0xFF9F1C);
    public static readonly Color ButtonDown = Color.FromHex(0xC77A10);
    public static readonly Color ButtonClicked = Color.FromHex(0x2EC4B6);
    public static readonly Color LabelColor = Color.White;

    public static SceneDefinition Definition() => new InlineScene(Name, Build);

    private static void Build(Scene scene)
    {
        var context = scene.Context;
        SceneKit.Camera(scene, Background);

        if (File.Exists(Path.Combine(context.Assets.ContentRoot, PictureAsset)))
        {
            var picture = scene.AddRoot(new Node("Picture") { LocalPosition = SceneKit.At(PictureCenter.X, PictureCenter.Y) });
            picture.AddComponent(new SpriteRenderer { Sprite = context.Assets.Sprite(PictureAsset, pixelsPerUnit: 192), SortingOrder = 1 });
        }

        var canvas = SceneKit.Canvas(scene);
        SceneKit.Label(SceneKit.Place(canvas, "Title", new Vector2(540, 200), new Vector2(1000, 180)), "Look Twice", 120, Color.White);
        SceneKit.Label(SceneKit.Place(canvas, "Subtitle", new Vector2(540, 330), new Vector2(900, 120)),
            "Desktop check: text, colours, pictures and a button", 44, Color.FromHex(0xCFE3F5), "Quicksand-Medium", wrap: true);

        Color[] swatches = [Color.FromHex(0xE63946), Color.FromHex(0x2A9D8F), Color.FromHex(0xE9C46A), Color.FromHex(0x8338EC)];
        // Centres fall at x 225, 435, 645 and 855, so swatches 180 wide stand 30 apart and the
        // row, 135 to 945, is centred on 540. They are no raycast targets, as they only show
        // colour.
        for (var i = 0; i < swatches.Length; i++)
            SceneKit.Rectangle(canvas, $"Swatch{i}", new Vector2(225 + i * 210, 950), new Vector2(180, 120), swatches[i]).RaycastTarget = false;

        var fill = SceneKit.Rectangle(canvas, "Button", ButtonCenter, ButtonSize, ButtonIdle);
        var label = SceneKit.Label(fill.Node, "Press me", 84, LabelColor);
        var button = fill.Node.AddComponent<Button>();
        // Fill, Label and Button have to be set here: they start as null and CheckButton uses them
        // without a check. Only Sound may stay null.
        var check = fill.Node.AddComponent(new CheckButton { Fill = fill, Label = label, Button = button });
        if (File.Exists(Path.Combine(context.Assets.ContentRoot, SoundAsset)))
            check.Sound = fill.Node.AddComponent(new AudioSource { Clip = context.Assets.Clip(SoundAsset), Channel = AudioChannel.Effects });
        button.OnClick.AddListener(check.Clicked);

        // Text running past a panel is cut at the panel's edge by its scroll viewport.
        var panel = SceneKit.Rectangle(canvas, "ClipPanel", new Vector2(540, 1650), new Vector2(700, 110), Color.FromHex(0x0E1620));
        var scroll = panel.Node.AddComponent<ScrollView>();
        var content = Node.CreateUI("Content");
        content.SetParent(panel.Node);
        // Twice the panel's width of 700 and centred on it, so 350 pixels run past each side;
        // content no wider than the panel would leave nothing to cut.
        content.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 110));
        scroll.Content = content;
        scroll.Vertical = false;
        SceneKit.Label(content, "This line is longer than its panel and is clipped at the edges", 48, Color.White, "Quicksand-Medium");

        canvas.AddComponent(new BackKeyLogger());
    }
}

/// <summary>Logs presses and clicks of the check button and shows the click count.</summary>
public sealed class CheckButton : Component
{
    /// <summary>
    /// The pressed state at the end of the previous Update, so a button held over many frames is
    /// logged once.
    /// </summary>
    private bool _wasPressed;

    public Image Fill { get; set; } = null!;

    public Text Label { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public AudioSource? Sound { get; set; }

    public int Clicks { get; private set; }

    protected override void Update()
    {
        if (Button.IsPressed && !_wasPressed)
        {
            Fill.Color = DesktopCheckScene.ButtonDown;
            Log.Info("Check button pressed");
        }
        else if (!Button.IsPressed && _wasPressed && Clicks == 0)
        {
            // Only a release before the first click gets here. If Clicked has already run, the
            // count is 1 and its colour stays; if it runs later, it paints over the idle colour.
            Fill.Color = DesktopCheckScene.ButtonIdle;
        }
        // Stored last, since both branches above compare against the old value.
        _wasPressed = Button.IsPressed;
    }

    public void Clicked()
    {
        // Raised before it is used, so the first click shows and logs 1.
        Clicks++;
        Fill.Color = DesktopCheckScene.ButtonClicked;
        Label.Value = $"Clicked {Clicks}";
        Sound?.Play();
        // Read after Play, so it reports whether the sound really started; with no Sound the
        // comparison is false and the log says silent.
        Log.Info($"Check button clicked ({Clicks}), sound {(Sound?.IsPlaying == true ? "playing" : "silent")}");
    }
}

/// <summary>Logs the back key (Escape).</summary>
public sealed class BackKeyLogger : Component
{
    protected override void Update()
    {
        if (Context.Input.WasKeyPressed(Key.Escape)) Log.Info("Check back key pressed");
    }
}
