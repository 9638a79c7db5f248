/*
 * Builds the scene that the manager tests share, together with the page doubles it needs. The
 * ManagerScene constructor writes silent clips to a temporary folder, starts a headless host on
 * it, registers Build under the scene name, loads that scene and runs one frame. Build creates the
 * nodes, wires the components and fills the properties. Tests then act through those properties,
 * move time on through Host or Run, and read results from page counters, the audio history or the
 * save file. Dispose ends the host and removes the temporary folder.
 */
using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.UI;
using LookTwice.State;
using MORVAL;
using MORVAL.UI;

namespace LookTwice.Tests.State.Managers;

/// <summary>A page double: counts shows and coin refreshes, records the button names its click routine gets.</summary>
internal sealed class TestPage : PageViewHandler
{
    public readonly List<string> Clicks = [];
    public readonly List<Node> ButtonNodes = [];
    public int ShowCalls;
    public int CoinRefreshes;
    /// <summary>
    /// Selects how HideUI closes the page. It is false unless a test sets it, so pages close at
    /// once by default.
    /// </summary>
    public bool AnimatedHide;

    protected override string LogName => Name;

    /// <summary>
    /// Hands out the list itself and not a copy, so buttons that a test adds after creating the
    /// page are seen the next time this is read.
    /// </summary>
    protected override IEnumerable<Node?> Buttons => ButtonNodes;

    protected override void ButtonClick(string tmpbuttonstr) => Clicks.Add(tmpbuttonstr);

    public override void ShowUI()
    {
        // Counted before the animation starts, so showing a page that is open or still moving
        // counts as well.
        ShowCalls++;
        ShowAnimated();
    }

    public override void HideUI()
    {
        if (AnimatedHide) HideAnimated();
        else HideImmediate();
    }

    public override void UpdateCoins() => CoinRefreshes++;
}

/// <summary>Carries the page marker without being a page handler.</summary>
internal sealed class MarkerOnly : Component, UIViewPage
{
}

/// <summary>
/// One host with the long-lived managers and the pages they look up: a "Canvas" with the message
/// popup, the loading page, the loading view, three inactive pages (quit, daily gift, rate-us) and
/// an open coins page; a sound manager with real (silent) WAV clips; an animation manager whose
/// coin group template has <c>coinPieces</c> pieces. The first frame has run, so the game manager
/// has loaded the save file.
/// </summary>
internal sealed class ManagerScene : IDisposable
{
    public const string MusicClip = "sounds/music.wav";
    public const string ClickClip = "sounds/click.wav";
    public const string CorrectClip = "sounds/correct.wav";
    public const string WrongClip = "sounds/wrong.wav";
    public const string CoinClip = "sounds/coin.wav";

    /// <summary>
    /// Owned by this scene. The random name keeps scenes that run side by side from sharing files.
    /// </summary>
    private readonly string _content;

    public ManagerScene(string sceneName = "MainScene", int coinPieces = 3, string? dataDirectory = null,
        IDictionary<string, string?>? settings = null)
    {
        _content = Path.Join(Path.GetTempPath(), "looktwice-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Join(_content, "sounds"));
        // The clips must be on disk before the scene loads, because Build asks the assets for each
        // of them.
        foreach (var clip in new[] { MusicClip, ClickClip, CorrectClip, WrongClip, CoinClip })
            File.WriteAllBytes(Path.Join(_content, clip), Wav(0.1));
        // Set before the scene loads, because Build reads it when it makes the coin group.
        CoinPieces = coinPieces;
        // Two scenes given the same data directory share a save file, which is how the tests
        // imitate a restart.
        Host = new HeadlessHost(_content, dataDirectory, settings: settings);
        Host.Context.Scenes.Register(new InlineScene(sceneName, Build));
        Host.LoadScene(sceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public int CoinPieces { get; }
    /// <summary>
    /// This and the properties below that start as null! are assigned by Build, which has run by
    /// the time the constructor returns. The compiler cannot see that, because Build is handed over
    /// as a callback.
    /// </summary>
    public GameManager Game { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public AnimationManager Animations { get; private set; } = null!;
    public Node Canvas { get; private set; } = null!;
    public Node Popup { get; private set; } = null!;
    public Text PopupText { get; private set; } = null!;
    public LoadingPageViewHandler Loading { get; private set; } = null!;
    public Node LoadingBar { get; private set; } = null!;
    public ScrollBar LoadingScroll { get; private set; } = null!;
    public Image LoadingFill { get; private set; } = null!;
    public Text LoadingText { get; private set; } = null!;
    public Node LoadingIndicator { get; private set; } = null!;
    public Node LoadingAnimationView { get; private set; } = null!;
    public TestPage Quit { get; private set; } = null!;
    public TestPage DailyGift { get; private set; } = null!;
    public TestPage Rateus { get; private set; } = null!;
    public TestPage CoinsPage { get; private set; } = null!;
    public Node CoinsFrom { get; private set; } = null!;
    public Node CoinsButton { get; private set; } = null!;

    /// <summary>
    /// The cast throws if the host runs with another audio output.
    /// </summary>
    public SilentAudioOutput Audio => (SilentAudioOutput)Host.Context.Audio;

    public string SavePath => Path.Join(Host.DataDirectory, SaveFileStore.FileName);

    /// <summary>The clips started on a channel, in order.</summary>
    public List<string> Played(AudioChannel channel) =>
        Audio.History.Where(h => h.Channel == channel).Select(h => h.Clip).ToList();

    /// <summary>The record in the save file, or null when there is none.</summary>
    public MORVAL.Data.GameInfoData? Saved() => new SaveFileStore(Host.DataDirectory).Load().Record;

    public AudioClip Clip(string name) => Host.Context.Assets.Clip(name);

    /// <summary>An interface node centred in its parent.</summary>
    public static Node Place(Node parent, string name, Vector2 position, Vector2 size, bool active = true)
    {
        var node = Node.CreateUI(name);
        node.Rect!.Place(new Vector2(0.5f, 0.5f), position, size);
        // The active flag is set before the node joins its parent, so a node meant to be closed
        // does not enter the tree active.
        node.SetActive(active);
        node.SetParent(parent);
        return node;
    }

    /// <summary>A page under the canvas, tagged as a page.</summary>
    public TestPage AddPage(string name, bool active)
    {
        var node = Place(Canvas, name, Vector2.Zero, new Vector2(1080, 1920), active);
        // Tagged before the component is added, so the page component sits on a tagged node from
        // the start.
        node.Tag = PageViewHandler.PageTag;
        return node.AddComponent<TestPage>();
    }

    /// <summary>Runs frames until a scaled time of this many seconds has passed since the call.</summary>
    public void Run(double seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        // The host goes first, so that files it may hold open are released before the folder is
        // deleted. If deletion still fails with an IOException, the folder is left behind and the
        // test does not fail; other exceptions pass through.
        Host.Dispose();
        try
        {
            Directory.Delete(_content, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A PCM WAV file (mono, 16 bit, 8 kHz) of silence.</summary>
    public static byte[] Wav(double seconds)
    {
        const int rate = 8000;
        // Two bytes per sample: 0.1 seconds gives 800 samples, 1600 data bytes and a file of 1644
        // bytes. The cast comes before the doubling, so the size is always even.
        var data = (int)(rate * seconds) * 2;
        var bytes = new byte[44 + data];
        // The stream writes into the array itself. Only the 44 header bytes are written, and the
        // samples keep the zeros of a new array, which are silence in 16-bit PCM.
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // This size counts what follows the field: 36 more header bytes plus the data, so 1636 for
        // 0.1 seconds.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // BinaryWriter takes the field width from the argument type. Without the casts to short
        // these two-byte fields would take four bytes and shift the rest of the header.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        return bytes;
    }

    private void Build(Scene scene)
    {
        var assets = scene.Context.Assets;
        Canvas = Node.CreateUI("Canvas");
        Canvas.AddComponent<Canvas>();
        scene.AddRoot(Canvas);

        Popup = Place(Canvas, "PopupTextView", Vector2.Zero, new Vector2(600, 200), active: false);
        PopupText = Place(Popup, "Message", Vector2.Zero, new Vector2(600, 200)).AddComponent<Text>();

        var loadingNode = Place(Canvas, "LoadingPageView", Vector2.Zero, new Vector2(1080, 1920), active: false);
        Loading = loadingNode.AddComponent<LoadingPageViewHandler>();
        LoadingBar = Place(loadingNode, "Bar", new Vector2(0, -600), new Vector2(800, 40), active: false);
        LoadingScroll = LoadingBar.AddComponent<ScrollBar>();
        var handle = Place(LoadingBar, "Handle", Vector2.Zero, new Vector2(800, 40));
        LoadingFill = handle.AddComponent<Image>();
        LoadingFill.Type = ImageType.Filled;
        // One node is both the handle of the scroll bar and the fill image.
        LoadingScroll.Handle = handle;
        LoadingText = Place(LoadingBar, "txt", Vector2.Zero, new Vector2(200, 40)).AddComponent<Text>();
        LoadingIndicator = Place(loadingNode, "Indicator", Vector2.Zero, new Vector2(200, 200), active: false);
        // The handler receives the bar and the indicator but no reference to the text or the fill
        // image, although it changes both. Keep their names and their place under the bar unless
        // the handler changes too.
        Loading.Loading_Progress_Bar = LoadingBar;
        Loading.Loading_Animation = LoadingIndicator;

        LoadingAnimationView = Place(Canvas, "LoadingAnimationView", Vector2.Zero, new Vector2(300, 300), active: false);
        Quit = AddPage("QuitPageView", active: false);
        DailyGift = AddPage("DailyGiftPageView", active: false);
        Rateus = AddPage("RateusPageView", active: false);
        // The one test page that starts open, so it takes the coin refreshes that closed pages do
        // not get.
        CoinsPage = AddPage("CoinsPageView", active: true);
        CoinsFrom = Place(Canvas, "ClaimBtn", new Vector2(0, -300), new Vector2(200, 100));
        CoinsButton = Place(Canvas, "Coinsbtn", new Vector2(400, 800), new Vector2(200, 100));

        // The canvas and its pages are complete before the game manager joins the scene, so they
        // are there when it looks them up.
        var game = new Node("GameManager");
        Game = game.AddComponent<GameManager>();
        scene.AddRoot(game);

        var sound = new Node("SoundManager");
        var music = new Node("Music");
        music.SetParent(sound);
        var effects = new Node("Effects");
        effects.SetParent(sound);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Channel = AudioChannel.Music;
        var effectsSource = effects.AddComponent<AudioSource>();
        effectsSource.Channel = AudioChannel.Effects;
        Sound = sound.AddComponent<SoundManager>();
        // The field names do not match the channels: this one takes the music source, and
        // mMusicAudioSource takes the effects source. Swapping them to suit the names would change
        // the channel on which the clips are recorded.
        Sound.mGameAudioSource = musicSource;
        Sound.mMusicAudioSource = effectsSource;
        Sound.bgsound = assets.Clip(MusicClip);
        Sound.UI_CliCk = assets.Clip(ClickClip);
        Sound.Correct_Tone = assets.Clip(CorrectClip);
        Sound.Wrong_Tone = assets.Clip(WrongClip);
        Sound.Coins_Collect_Tone = assets.Clip(CoinClip);
        // Added only after its sources and clips are set, so the manager is complete when it joins
        // the scene.
        scene.AddRoot(sound);

        // The template is not added to the scene; it is only handed to the animation manager.
        var template = Node.CreateUI("CoinGroup");
        for (var i = 0; i < CoinPieces; i++)
        {
            var piece = Node.CreateUI("Coin" + i);
            // At scale zero a piece has no visible size until something scales it up.
            piece.LocalScale = Vector3.Zero;
            piece.SetParent(template);
        }
        var animations = new Node("AnimationManager");
        Animations = animations.AddComponent<AnimationManager>();
        Animations.CoinAnimationTemplate = template;
        scene.AddRoot(animations);
    }
}
