/*
 * Checks that the silent device moves its voices through their clips by the time passed to Update,
 * so playback can be tested without sound. Each test makes voices from the device and reads their
 * position after updates of chosen lengths. xUnit builds the class anew for each test, so no voice
 * carries over.
 */
using Armworks.Engine.Audio;

namespace Armworks.Engine.Tests.Audio;

public sealed class SilentAudioDeviceTests
{
    private readonly SilentAudioDevice _device = new();
    /// <summary>
    /// 1000 samples at 1000 a second: one second, so positions in the tests read directly as parts
    /// of the clip.
    /// </summary>
    private readonly AudioClip _oneSecond = new("Sound/SE/test", new float[1000], 1000);

    [Fact]
    public void A_voice_plays_at_its_pitch_and_stops_at_the_end()
    {
        var voice = _device.CreateVoice(_oneSecond);
        voice.Pitch = 2f;
        voice.Play();
        _device.Update(0.25f);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.5f, voice.Time, 5);

        // 0.5 s plus 0.3 s at double pitch is 1.1 s, past the end; a voice that finishes goes back
        // to 0 instead of staying at 1.
        _device.Update(0.3f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0f, voice.Time);
    }

    /// <summary>
    /// The declared sample count gives the length, so playing needs no samples. Reading Samples
    /// renders once and keeps the array, and a render whose length differs from the declared count
    /// throws.
    /// </summary>
    [Fact]
    public void A_clip_rendered_on_first_use_plays_its_length_silently_without_being_rendered()
    {
        var renders = 0;
        var later = new AudioClip("Sound/SE/later", 1000, 1000, () => { renders++; return new float[1000]; });
        var voice = _device.CreateVoice(later);
        voice.Play();
        _device.Update(0.5f);
        Assert.Equal((0.5f, true, 0), (voice.Time, voice.IsPlaying, renders));
        _device.Update(0.6f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, renders);

        Assert.Same(later.Samples, later.Samples);
        Assert.Equal(1, renders);
        var wrong = new AudioClip("Sound/SE/wrong", 10, 1000, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }

    [Fact]
    public void A_looping_voice_wraps_around()
    {
        var voice = _device.CreateVoice(_oneSecond);
        voice.Loop = true;
        voice.Play();
        _device.Update(2.25f);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.25f, voice.Time, 5);
    }

    [Fact]
    public void Pause_holds_the_position_and_play_resumes_it()
    {
        var voice = _device.CreateVoice(_oneSecond);
        voice.Time = 0.5f;
        voice.Play();
        _device.Update(0.1f);
        voice.Pause();
        _device.Update(0.3f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0.6f, voice.Time, 5);

        voice.Play();
        _device.Update(0.1f);
        Assert.Equal(0.7f, voice.Time, 5);

        voice.Stop();
        Assert.Equal(0f, voice.Time);
        // A position past the end is held at the clip's length.
        voice.Time = 5f;
        Assert.Equal(1f, voice.Time);
    }

    [Fact]
    public void Disposed_voices_leave_the_device()
    {
        var kept = _device.CreateVoice(_oneSecond);
        var gone = _device.CreateVoice(_oneSecond);
        gone.Play();
        gone.Dispose();
        gone.Play();

        Assert.False(gone.IsPlaying);
        Assert.Equal([kept], _device.Voices);
    }
}
