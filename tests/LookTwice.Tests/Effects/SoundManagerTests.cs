/*
 * Exercises the sound manager inside a full test scene and checks what reached the audio channels.
 * A test builds a ManagerScene, calls the manager through `s.Sound`, and then reads either the
 * list of clips played on a channel or the state of an audio source. Effects and music have
 * separate channels and separate switches, and some outcomes appear only after the host has
 * stepped a frame. The last test runs two scenes one after the other over the same data folder to
 * show that the switches persist.
 */
using LookTwice.Platform.Audio;
using LookTwice.Tests.State;
using LookTwice.Tests.State.Managers;

namespace LookTwice.Tests.Effects;

public class SoundManagerTests
{
    /// <summary>
    /// Maps the short names used in the test rows to manager calls. A name without a case goes
    /// unchanged to SoundEffectTonePlay, so a mistyped row would still make a call instead of
    /// failing here.
    /// </summary>
    private static void PlayEffect(SoundManager sound, string effect)
    {
        switch (effect)
        {
            case "click": sound.ButtonOnClick(); break;
            case "correct": sound.SpotTonePlay(true); break;
            case "wrong": sound.SpotTonePlay(false); break;
            case "coin": sound.SoundEffectTonePlay(SoundManager.DiamondsCollect); break;
            default: sound.SoundEffectTonePlay(effect); break;
        }
    }

    [Theory]
    [InlineData("click", ManagerScene.ClickClip)]
    [InlineData("correct", ManagerScene.CorrectClip)]
    [InlineData("wrong", ManagerScene.WrongClip)]
    [InlineData("coin", ManagerScene.CoinClip)]
    public void Each_effect_plays_its_clip_once_and_none_plays_with_effects_off(string effect, string clip)
    {
        using var s = new ManagerScene();
        PlayEffect(s.Sound, effect);
        Assert.Equal([clip], s.Played(AudioChannel.Effects));

        // The expected list keeps its single entry after the second PlayEffect, which shows that a
        // muted effect is not recorded as played at all. The extra frame would expose a play that
        // was merely delayed.
        s.Sound.SetIsSound(false);
        PlayEffect(s.Sound, effect);
        s.Host.Step();
        Assert.Equal([clip], s.Played(AudioChannel.Effects));
        Assert.Empty(s.Played(AudioChannel.Music));
    }

    [Fact]
    public void An_unknown_effect_name_replays_the_current_clip()
    {
        // The click comes first because an unmatched name selects no clip of its own: the channel
        // plays whatever clip it already holds, hence two click entries.
        using var s = new ManagerScene();
        s.Sound.ButtonOnClick();
        s.Sound.SoundEffectTonePlay("Gems Collect");
        Assert.Equal([ManagerScene.ClickClip, ManagerScene.ClickClip], s.Played(AudioChannel.Effects));
    }

    [Fact]
    public void A_second_effect_cuts_off_the_first_and_switching_effects_off_leaves_the_playing_one()
    {
        using var s = new ManagerScene();
        s.Sound.ButtonOnClick();
        s.Sound.SpotTonePlay(true);

        Assert.False(s.Audio.IsPlaying(AudioChannel.Effects, s.Clip(ManagerScene.ClickClip)));
        Assert.True(s.Audio.IsPlaying(AudioChannel.Effects, s.Clip(ManagerScene.CorrectClip)));

        // The switch only blocks later effects. The source that is still playing here is the one
        // started by SpotTonePlay above.
        s.Sound.SetIsSound(false);
        Assert.True(s.Sound.mMusicAudioSource!.IsPlaying);
    }

    [Theory]
    [InlineData("GameScene", true)]
    [InlineData("MainScene", false)]
    public void Music_plays_only_in_the_game_scene(string scene, bool playing)
    {
        using var s = new ManagerScene(sceneName: scene);
        s.Game.IsBgMusicPlay = true;
        s.Sound.BgMusicPlay();
        // Checked before any frame runs: the request starts the music in both scenes. Only the
        // frames that follow stop it outside GameScene.
        Assert.Equal([ManagerScene.MusicClip], s.Played(AudioChannel.Music));

        s.Host.Step(30);
        Assert.Equal(playing, s.Sound.mGameAudioSource!.IsPlaying);

        // Switching music on again in the menu starts it, and the next frame silences it once more.
        s.Sound.SetIsMusic(true);
        s.Host.Step();
        Assert.Equal(playing, s.Sound.mGameAudioSource.IsPlaying);
    }

    [Fact]
    public void Switching_music_off_stops_it_at_once_and_on_again_restarts_it()
    {
        using var s = new ManagerScene(sceneName: "GameScene");
        s.Game.IsBgMusicPlay = true;
        s.Sound.BgMusicPlay();
        s.Host.Step(10);

        // No frame is stepped between the switch and the assertion, so the stop has to happen
        // inside SetIsMusic itself.
        s.Sound.SetIsMusic(false);
        Assert.False(s.Sound.mGameAudioSource!.IsPlaying);
        s.Sound.BgMusicPlay();
        Assert.False(s.Sound.mGameAudioSource.IsPlaying);

        s.Sound.SetIsMusic(true);
        Assert.True(s.Sound.mGameAudioSource.IsPlaying);
        Assert.True(s.Sound.mGameAudioSource.Loop);
        // The two plays are the first BgMusicPlay and the restart by SetIsMusic(true). The
        // BgMusicPlay made while music was off adds none.
        Assert.Equal(2, s.Played(AudioChannel.Music).Count);

        // Without the music-wanted flag the switch only changes the setting.
        s.Sound.BgMusicStop();
        s.Game.IsBgMusicPlay = false;
        s.Sound.SetIsMusic(false);
        s.Sound.SetIsMusic(true);
        Assert.False(s.Sound.mGameAudioSource.IsPlaying);
        Assert.Equal(2, s.Played(AudioChannel.Music).Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Switch_changes_are_saved_at_once_and_read_back_next_run(bool sound, bool music)
    {
        // The folder is declared first, so it is disposed last, after both scenes. The first scene
        // closes in its own block before the second opens, which leaves the saved file as the only
        // link between them.
        using var data = new TempFolder();
        using (var first = new ManagerScene(dataDirectory: data.Path))
        {
            first.Sound.SetIsSound(sound);
            first.Sound.SetIsMusic(music);
            Assert.Equal((sound, music), (first.Saved()!.mIsSoundbol, first.Saved()!.mIsMusicbol));
        }

        using var second = new ManagerScene(dataDirectory: data.Path);
        Assert.Equal(sound, second.Sound.GetIsSound());
        Assert.Equal(music, second.Sound.GetIsMusic());
    }
}
