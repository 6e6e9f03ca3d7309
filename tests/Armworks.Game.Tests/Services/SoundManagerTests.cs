/*
 * Checks how the sound manager shares out effect channels, counts loaded clips, fades and pauses
 * music, and follows the volume settings. Most tests use a SoundRig, where the manager runs alone
 * and a clip must be preloaded before it can be heard. The last test of SoundManagerTests and the
 * advert test boot the whole game instead, because they depend on its preloading, its settings or
 * its ads manager. Sound moves only while frames are stepped, so positions and volumes can be
 * checked against the stepped time.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using KxUL.Manager;

namespace Armworks.Game.Tests.Services;

public sealed class SoundManagerTests
{
    private const string Tap = KxAppDefine.SE.DICISION;
    private const string Coin = KxAppDefine.SE.GET_CASH;

    /// <summary>
    /// Ids count up over all channels, while the turn goes 0, 1, 0, 1. Id 3 lands on channel 1 with
    /// a 0.5 s cooldown and id 4 on channel 0, so the next effect meets the cooling channel.
    /// </summary>
    [Fact]
    public void Effects_of_one_type_take_turns_on_its_channels_and_a_cooling_channel_refuses()
    {
        using var rig = new SoundRig();
        var sound = rig.Sound;
        rig.Preload(Tap);
        rig.Preload(Coin);

        var first = sound.PlaySE(Tap);
        var second = sound.PlaySE(Coin);
        var third = sound.PlaySE(Coin);
        Assert.Equal([0, 1, 2], new[] { first, second, third });
        // The third cut off the first on channel 0.
        Assert.Equal(third, sound.ChannelEffectId(0));
        Assert.Equal(second, sound.ChannelEffectId(1));
        Assert.Equal(Coin, sound.ChannelClip(0)!.Name);
        Assert.True(sound.IsChannelPlaying(0) && sound.IsChannelPlaying(1));

        // Channel 1 is next; with a cooldown it refuses the effect after the next one.
        Assert.Equal(3, sound.PlaySE(Tap, SoundManager.SEType.None, 1f, 0.5f));
        Assert.Equal(4, sound.PlaySE(Tap));
        // A refusal returns -1 and uses up no id: the next effect that plays gets 5, which makes
        // six played in all (ids 0 to 5).
        Assert.Equal(-1, sound.PlaySE(Tap));
        Assert.Equal(1, sound.RefusedCount);
        // Just past the 0.5 s cooldown.
        rig.Seconds(0.55f);
        Assert.Equal(5, sound.PlaySE(Tap));
        Assert.Equal(6, sound.PlayedCount);
    }

    /// <summary>
    /// The silent effect takes a turn as well as an id, which is why the second part expects id 1
    /// and looks at channel 1.
    /// </summary>
    [Fact]
    public void A_clip_never_loaded_plays_nothing_but_still_gets_an_id()
    {
        using var rig = new SoundRig();
        var id = rig.Sound.PlaySE(KxAppDefine.SE.BOOST);
        Assert.Equal(0, id);
        Assert.False(rig.Sound.IsChannelPlaying(0));
        Assert.Null(rig.Sound.ChannelClip(0));
        // A path nothing makes loads as nothing, and plays nothing either.
        rig.Preload("Sound/SE/no_such_sound");
        Assert.Equal(1, rig.Sound.PlaySE("Sound/SE/no_such_sound"));
        Assert.False(rig.Sound.IsChannelPlaying(1));
    }

    [Fact]
    public void Scene_clips_are_counted_and_dropped_while_permanent_clips_stay()
    {
        using var rig = new SoundRig();
        rig.Preload(Tap, permanent: true);
        rig.Preload(Coin, permanent: false);
        rig.Preload(Coin, permanent: false);
        // Two clips, not three: preloading the coin again adds to its count and loads no second
        // copy.
        Assert.Equal(2, rig.Sound.ClipsLoaded);

        // The coin was preloaded twice, so the first unload only lowers its count and the second
        // one drops it.
        rig.Sound.UnloadSoundData(Coin);
        Assert.NotNull(rig.Sound.GetAudioClip(Coin));
        rig.Sound.UnloadSoundData(Coin);
        Assert.Null(rig.Sound.GetAudioClip(Coin));

        rig.Preload(Coin, permanent: false);
        // Despite its name, this call leaves permanent clips loaded.
        rig.Sound.UnloadSoundDataAll();
        Assert.Null(rig.Sound.GetAudioClip(Coin));
        Assert.NotNull(rig.Sound.GetAudioClip(Tap));
    }

    [Fact]
    public void StopBGM_fades_the_music_out_over_its_time_and_keeps_the_position()
    {
        using var rig = new SoundRig();
        var sound = rig.Sound;
        sound.PlayBGM(KxAppDefine.BGM.MAIN);
        Assert.True(sound.IsBGMPlaying);
        Assert.Equal(0.7f, sound.BGMVolume, 3);
        rig.Seconds(3);

        // The fade is linear from 0.7 over 2 s, so after 1 s the volume should be near 0.35. The
        // further 1.05 s goes just past the end, where the music stops.
        sound.StopBGM(2);
        rig.Seconds(1);
        Assert.InRange(sound.BGMVolume, 0.33f, 0.37f);
        rig.Seconds(1.05f);
        Assert.False(sound.IsBGMPlaying);

        // Started again from the kept time, it goes on where the fade ended, 5 s in.
        sound.PlayBGM(KxAppDefine.BGM.MAIN, 0, fromTimeKept: true);
        Assert.InRange(sound.BGMTime, 4.9f, 5.1f);
        // Without fromTimeKept the kept position is ignored and the music starts from the
        // beginning.
        sound.PlayBGM(KxAppDefine.BGM.MAIN);
        Assert.Equal(0f, sound.BGMTime);
    }

    [Fact]
    public void A_video_holds_music_and_effects_where_they_were()
    {
        using var rig = new SoundRig();
        var sound = rig.Sound;
        rig.Preload(KxAppDefine.SE.FACTORY_UNLOCK);
        sound.PlayBGM(KxAppDefine.BGM.MAIN);
        rig.Seconds(1);
        // Started right before the pause with no frame between, so the clip cannot have run out by
        // itself when the channel is found silent.
        sound.PlaySE(KxAppDefine.SE.FACTORY_UNLOCK);

        sound.PauseSound();
        // Read after the pause, so that two seconds of stepping must leave exactly this value.
        var held = sound.BGMTime;
        rig.Seconds(2);
        Assert.False(sound.IsBGMPlaying);
        Assert.False(sound.IsChannelPlaying(0));
        Assert.Equal(held, sound.BGMTime);

        sound.UnPauseSound();
        Assert.True(sound.IsBGMPlaying);
        Assert.True(sound.IsChannelPlaying(0));
        rig.Seconds(0.5f);
        Assert.InRange(sound.BGMTime, held + 0.45f, held + 0.55f);
    }

    [Fact]
    public void The_main_game_preloads_every_effect_starts_the_music_and_follows_the_volume_settings()
    {
        using var game = new GameHarness();
        game.BootToMainGame();
        // The music may start some frames after the main scene counts as ready, so the test waits
        // for it.
        game.RunUntil(() => SoundManager.Inst is { IsBGMPlaying: true }, 5, "music playing");
        var sound = SoundManager.Inst!;
        Assert.Equal(KxAppDefine.BGM.MAIN, sound.CurrentBGM);
        // Fifteen distinct effect paths (the level-up clip is listed twice) and the music.
        Assert.Equal(16, sound.ClipsLoaded);
        Assert.All(KxAppDefine.SE.PreloadOrder, path => Assert.NotNull(sound.GetAudioClip(path)));

        var app = Armworks.App.KxCommon.Inst!.AppData;
        app.SoundSEVolume = 0;
        app.SoundBGMVolume = 50;
        // Brings the settings just written into the manager; they run from 0 to 100 and the
        // volumes from 0 to 1, so 50 becomes 0.5.
        sound.UpdateVolume();
        var id = sound.PlaySE(Coin);
        // The running game may have played effects already, so the channel is looked up by id.
        // Single throws unless exactly one channel holds it.
        var channel = Enumerable.Range(0, SoundManager.SE_MAX).Single(c => sound.ChannelEffectId(c) == id);
        Assert.Equal(0f, sound.ChannelVolume(channel));
        Assert.Equal(0.5f, sound.BGMVolume, 3);

        app.SoundSEVolume = 100;
        // The new volume reaches an effect already placed on a channel, not just later ones.
        sound.UpdateVolume();
        Assert.Equal(1f, sound.ChannelVolume(channel));
    }
}

public sealed class SoundAroundAdvertTests
{
    [Fact]
    public void A_rewarded_video_holds_the_music_and_it_goes_on_where_it_was_afterwards()
    {
        using var game = new GameHarness();
        game.BootToMainGame();
        game.RunUntil(() => SoundManager.Inst is { IsBGMPlaying: true }, 5, "music playing");
        var sound = SoundManager.Inst!;
        var ads = ScriptedAdNetwork.Install(game);
        // At 60 frames the video outlasts the 35 frames stepped before the last check of the held
        // position.
        ads.VideoFrames = 60;
        // Moves the music well away from 0, so that a restart from the beginning would fall below
        // the held position and fail.
        game.Seconds(1.5);

        // Null means that no answer has come yet, which keeps it apart from false.
        bool? watched = null;
        AdsManager.Inst!.StartRoutine(AdsManager.Inst.ShowRewardedVideo(w => watched = w, "AdBoost"));
        game.Frames(5);
        Assert.True(sound.IsSoundPaused);
        Assert.False(sound.IsBGMPlaying);
        var held = sound.BGMTime;
        game.Frames(30);
        Assert.Equal(held, sound.BGMTime);

        game.RunUntil(() => watched != null, 5, "video over");
        Assert.True(watched);
        Assert.False(sound.IsSoundPaused);
        Assert.True(sound.IsBGMPlaying);
        // RunUntil checks before each frame, so little music can have passed since the video
        // ended.
        Assert.InRange(sound.BGMTime, held, held + 0.2f);
    }
}
