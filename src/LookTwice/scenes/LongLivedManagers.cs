using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using MORVAL;

namespace LookTwice.Scenes;

/// <summary>
/// The managers every scene brings along, each on a root of its own: the first copy keeps itself
/// across scene changes, and a copy a later scene brings destroys itself on waking. Each scene
/// carries them so that it also runs on its own (opened directly, or in a test).
/// </summary>
public static class LongLivedManagers
{
    public const string CoinGroupName = "CoinGroup";
    public const int CoinPieceCount = 5;

    public static void AddTo(Scene scene)
    {
        var context = scene.Context;
        scene.AddRoot(new Node(nameof(GameManager))).AddComponent<GameManager>();
        scene.AddRoot(Sound(context));
        var animation = new Node(nameof(AnimationManager));
        animation.AddComponent(new AnimationManager { CoinAnimationTemplate = CoinGroupTemplate(context) });
        scene.AddRoot(animation);
        scene.AddRoot(new Node(nameof(NetworkManager))).AddComponent<NetworkManager>();
        scene.AddRoot(new Node(nameof(DownloadManager))).AddComponent<DownloadManager>();
        scene.AddRoot(new Node(nameof(AnalyticsManager))).AddComponent<AnalyticsManager>();
        scene.AddRoot(new Node(nameof(AdsManager))).AddComponent<AdsManager>();
        scene.AddRoot(new Node(nameof(LanguageManager))).AddComponent<LanguageManager>();
    }

    private static Node Sound(EngineContext context)
    {
        var node = new Node(nameof(SoundManager));
        var music = new Node("Music");
        music.SetParent(node);
        var effects = new Node("Effects");
        effects.SetParent(node);
        node.AddComponent(new SoundManager
        {
            bgsound = Clip(context, ArtNames.Sounds.Music),
            UI_CliCk = Clip(context, ArtNames.Sounds.ButtonClick),
            Correct_Tone = Clip(context, ArtNames.Sounds.CorrectTone),
            Wrong_Tone = Clip(context, ArtNames.Sounds.WrongTone),
            LevelCompleteTone = Clip(context, ArtNames.Sounds.LevelComplete),
            LevelFailedTone = Clip(context, ArtNames.Sounds.LevelFailed),
            Coins_Collect_Tone = Clip(context, ArtNames.Sounds.DiamondsCollect),
            mGameAudioSource = music.AddComponent(new AudioSource { Channel = AudioChannel.Music, Loop = true, Volume = 0.6f }),
            mMusicAudioSource = effects.AddComponent(new AudioSource { Channel = AudioChannel.Effects }),
        });
        return node;
    }

    private static Platform.Assets.AudioClip Clip(EngineContext context, string clip) => context.Assets.Clip(SceneArt.SoundPath(clip));

    /// <summary>
    /// A detached group of coin pieces: small, tilted and bunched at the group's centre, so each
    /// grows, turns upright and flies off on its own tweens.
    /// </summary>
    private static Node CoinGroupTemplate(EngineContext context)
    {
        var group = Node.CreateUI(CoinGroupName);
        group.Rect!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        Vector2[] spots = [new(0, 0), new(-38, 22), new(34, 30), new(-26, -30), new(30, -24)];
        float[] tilts = [0, -35, 25, 40, -20];
        for (var i = 0; i < CoinPieceCount; i++)
        {
            var piece = SceneArt.Picture(context, group, "Coin" + (i + 1), ArtNames.Coin, spots[i]).Node;
            piece.LocalScale = new Vector3(0.3f, 0.3f, 1);
            piece.LocalEulerAngles = new Vector3(0, 0, tilts[i]);
        }
        return group;
    }
}
