using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using MORVAL;

/// <summary>
/// The game's audio: looping music for levels and one effects source, so a new effect cuts off the
/// playing one. Holds the sound and music switches, which are saved with the progress.
/// </summary>
public sealed class SoundManager : Component
{
    public const string DiamondsCollect = "Diamonds Collect";

    public AudioClip? bgsound;
    public AudioClip? UI_CliCk;
    public AudioClip? Correct_Tone;
    public AudioClip? Wrong_Tone;
    public AudioClip? Coins_Collect_Tone;
    public AudioClip? LevelCompleteTone;
    public AudioClip? LevelFailedTone;
    public AudioSource? mGameAudioSource;
    public AudioSource? mMusicAudioSource;
    public bool mIsSoundbol = true;
    public bool mIsMusicbol = true;

    public static SoundManager? Instance => SingleInstance.Get<SoundManager>();

    protected override void Awake() => Context.Instances.Claim(this);

    protected override void OnDestroy() => Context.Instances.Clear(this);

    /// <summary>Music plays only in levels: the menu scene silences it every frame.</summary>
    protected override void Update()
    {
        if (Context.Scenes.ActiveScene?.Name == "MainScene" && mGameAudioSource is { IsPlaying: true } music) music.Stop();
    }

    public bool GetIsSound() => mIsSoundbol;

    public bool GetIsMusic() => mIsMusicbol;

    public void SetIsSound(bool value)
    {
        mIsSoundbol = value;
        GameManager.Instance?.SaveData();
    }

    public void SetIsMusic(bool value)
    {
        mIsMusicbol = value;
        var game = GameManager.Instance;
        game?.SaveData();
        if (game is { IsBgMusicPlay: true }) BgMusicPlay();
    }

    public void ButtonOnClick() => PlayEffect(UI_CliCk);

    public void SpotTonePlay(bool isspot) => PlayEffect(isspot ? Correct_Tone : Wrong_Tone);

    /// <summary>The result of a level, as its page opens: a fanfare or a soft falling phrase.</summary>
    public void LevelResultTonePlay(bool completed) => PlayEffect(completed ? LevelCompleteTone : LevelFailedTone);

    /// <summary>Plays a named effect; only "Diamonds Collect" names a clip, other names replay the current one.</summary>
    public void SoundEffectTonePlay(string tmpstr) => PlayEffect(tmpstr == DiamondsCollect ? Coins_Collect_Tone : mMusicAudioSource?.Clip);

    /// <summary>Starts the music from its beginning when music is on; stops it when off.</summary>
    public void BgMusicPlay()
    {
        if (mGameAudioSource is null) return;
        if (!mIsMusicbol)
        {
            mGameAudioSource.Stop();
            return;
        }
        mGameAudioSource.Clip = bgsound;
        mGameAudioSource.Loop = true;
        mGameAudioSource.Play();
    }

    public void BgMusicStop() => mGameAudioSource?.Stop();

    private void PlayEffect(AudioClip? clip)
    {
        if (!mIsSoundbol || mMusicAudioSource is null) return;
        if (clip is not null) mMusicAudioSource.Clip = clip;
        mMusicAudioSource.Loop = false;
        mMusicAudioSource.Play();
    }
}
