/*
 * Tracks where playback of a clip would be, without producing sound. Play, Pause and Stop set the
 * two flags, which are never both true, and Advance moves the position while the voice plays.
 * Dispose stops the voice and hands it back to its device, after which Play does nothing.
 */
namespace Armworks.Engine.Audio;

/// <summary>A voice of <see cref="SilentAudioDevice"/>: all the state, none of the sound.</summary>
public sealed class SilentVoice : IAudioVoice
{
    private readonly SilentAudioDevice _device;
    private float _volume = 1f;
    private float _time;
    private bool _disposed;

    internal SilentVoice(AudioClip clip, SilentAudioDevice device)
    {
        Clip = clip;
        _device = device;
    }

    public AudioClip Clip { get; }
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public float Time
    {
        get => _time;
        set => _time = Math.Clamp(value, 0f, Clip.Length);
    }

    public void Play()
    {
        if (_disposed) return;
        // Playing again restarts from the beginning, while a paused voice resumes at its kept
        // position.
        if (IsPlaying) _time = 0f;
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0f;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the release, so a nested Dispose returns at once.
        _disposed = true;
        Stop();
        _device.Release(this);
    }

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying) return;
        var length = Clip.Length;
        var time = _time + deltaTime * Pitch;
        if (time >= 0f && time < length)
        {
            _time = time;
        }
        else if (Loop && length > 0f)
        {
            // Wraps either way, so a reversed (negative pitch) voice loops from the end.
            _time = time - length * MathF.Floor(time / length);
            // Rounding can make a tiny negative time wrap to exactly the length, so it goes back
            // to 0.
            if (_time >= length) _time = 0f;
        }
        else if (!Loop)
        {
            Stop();
        }
    }
}
