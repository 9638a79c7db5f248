using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Input;
using LookTwice.Scenes;
using MORVAL;
using MORVAL.UI;

namespace LookTwice.Tests.Gameplay;

/// <summary>
/// The real game scene over a small content folder: the two spot sprites at their real size and
/// two hand-made levels (two differences each) whose pictures are tiny-colour PNGs of the real size.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "looktwice-levels-" + Guid.NewGuid().ToString("N"));

    public static readonly Vector2 A1 = new(1.0f, 2.5f);
    public static readonly Vector2 A2 = new(-1.5f, 1.5f);
    public static readonly Vector2 B1 = A1 - new Vector2(0, (float)PictureStep);
    public static readonly Vector2 B2 = A2 - new Vector2(0, (float)PictureStep);
    public const float SpotScale = 0.5f;

    private static double PictureStep => LevelLayout.PictureTopPosition.Y - LevelLayout.PictureBottomPosition.Y;

    /// <param name="adsAllowed">A stored consent answer exists, so the ad manager starts and loads ads.</param>
    /// <param name="settings">Extra settings of the host, e.g. the content service's.</param>
    public LevelHost(int level = 1, bool adsAllowed = false, IDictionary<string, string?>? settings = null)
    {
        WritePng(Path.Combine(_content, "ui", ArtNames.Spot + ".png"), 384, 384);
        WritePng(Path.Combine(_content, "ui", ArtNames.SpotTick + ".png"), 384, 384);
        WriteLevel(1);
        WriteLevel(2);
        // The two result sounds, so a test hears which one a level's end plays.
        foreach (var clip in new[] { ArtNames.Sounds.LevelComplete, ArtNames.Sounds.LevelFailed })
        {
            var path = Path.Join(_content, SceneArt.SoundPath(clip));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, LookTwice.Tests.State.Managers.ManagerScene.Wav(0.1));
        }
        Host = new HeadlessHost(contentRoot: _content, settings: settings);
        if (adsAllowed) StoredConsent.Write(Host.DataDirectory);
        GameScenes.RegisterAll(Host.Context);
        Host.LoadScene(GameScene.SceneName);
        // Without a stored answer the consent form would wait over the level these cases play: the
        // consent service is put aside, so no answer ever comes and no ad starts.
        if (!adsAllowed) Host.Context.Scenes.FindActiveRoot("ConsentOverlay")?.SetActive(false);
        Game.mCurrentLevelSel = level;
    }

    public HeadlessHost Host { get; }

    public GameManager Game => GameManager.Instance!;

    public LevelManager Level => Host.Context.Scenes.FindActiveRoot(GameScene.LevelManagerName)!.GetComponent<LevelManager>()!;

    public GamePageViewHandler Page => Level.GamePageHandlerUI!.GetComponent<GamePageViewHandler>()!;

    public StateAnimator SearchAnimator => Page.Searchbtn!.GetComponent<StateAnimator>()!;

    public int Count(string line) => Host.Log.Count(l => l == line);

    /// <summary>Runs frames until the gate has opened and play has begun.</summary>
    public void StartPlay()
    {
        Host.StepUntil(() => Level.IsGameStart, 600);
        Host.Step();
    }

    public PlayerDriver Player => Host.Player;

    public GameSpotButtonHandler Spot(string name) => Level.Spot(name)!;

    /// <summary>A stand-in for the game over page: records what the level asks of it.</summary>
    public RecordingGameOverPage AddGameOverPage()
    {
        var node = Node.CreateUI("GameOverPageView");
        node.SetParent(Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName));
        var page = node.AddComponent<RecordingGameOverPage>();
        node.SetActive(false);
        Level.GameOverPageViewUI = node;
        return page;
    }

    /// <summary>An open page the game manager counts, as the daily gift page would be.</summary>
    public Node OpenOtherPage()
    {
        var node = Node.CreateUI("OtherPage");
        node.Tag = PageViewHandler.PageTag;
        node.SetParent(Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName));
        node.AddComponent<OtherPage>();
        return node;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_content, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void WriteLevel(int level)
    {
        var folder = Path.Combine(_content, LevelObjectLoader.FolderOf(level));
        WritePng(Path.Combine(folder, LevelLayout.TopPictureFile), LevelLayout.PictureWidth, LevelLayout.PictureHeight);
        WritePng(Path.Combine(folder, LevelLayout.BottomPictureFile), LevelLayout.PictureWidth, LevelLayout.PictureHeight);
        var one = new Vec2(1, 1);
        var spot = new Vec2(SpotScale, SpotScale);
        Vec2 V(Vector2 v) => new(v.X, v.Y);
        LevelFolder.Write(folder, new LevelDocument(LevelLayout.Format, LevelLayout.LevelName(level), "test",
        [
            new LevelChild(LevelLayout.PictureTopName, LevelLayout.TopPictureFile, LevelLayout.PictureTopPosition, one),
            new LevelChild(LevelLayout.PictureBottomName, LevelLayout.BottomPictureFile, LevelLayout.PictureBottomPosition, one),
            new LevelChild("HitA1", null, V(A1), spot),
            new LevelChild("HitB1", null, V(B1), spot),
            new LevelChild("HitA2", null, V(A2), spot),
            new LevelChild("HitB2", null, V(B2), spot),
        ]));
    }

    private static void WritePng(string path, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png(width, height));
    }

    /// <summary>A grey PNG of a size: filtered rows of zeros, deflated.</summary>
    public static byte[] Png(int width, int height)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth, grey
        Chunk(file, "IHDR", header);
        using var pixels = new MemoryStream();
        using (var z = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[width + 1];
            for (var y = 0; y < height; y++) z.Write(row);
        }
        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var buffer = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, buffer.AsSpan(4));
        data.CopyTo(buffer, 8);
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(8 + data.Length), Crc(buffer.AsSpan(4, 4 + data.Length)));
        stream.Write(buffer);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}

internal sealed class RecordingGameOverPage : Component, IGameOverPage
{
    public bool IsCompleted { get; set; }

    public List<bool> Shown { get; } = [];

    public void ShowUI()
    {
        Shown.Add(IsCompleted);
        Node.SetActive(true);
    }

    public void HideUI() => Node.SetActive(false);
}

internal sealed class OtherPage : Component, UIViewPage;
