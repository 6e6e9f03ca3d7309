namespace Armworks.Engine.Audio;

/// <summary>
/// A channel that plays one clip at a time on a device: set the clip, then play, pause, resume
/// or stop it. The device voice is made when a clip is first played and dropped when the clip
/// changes, so a channel that keeps its clip reuses its voice. With no clip nothing plays and
/// every operation is a no-op.
/// </summary>
public sealed class AudioSource(IAudioDevice device) : IDisposable
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            DropVoice();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != null) _voice.Pitch = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null) _voice.Loop = value;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Held by <see cref="Pause"/> and waiting for <see cref="UnPause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Position in seconds; 0 without a clip.</summary>
    public float Time
    {
        get => _voice?.Time ?? 0f;
        set
        {
            if (Voice() is { } v) v.Time = value;
        }
    }

    /// <summary>Plays the clip from the start (or from where <see cref="Time"/> was set after a stop).</summary>
    public void Play()
    {
        IsPaused = false;
        Voice()?.Play();
    }

    /// <summary>Holds a playing clip where it is.</summary>
    public void Pause()
    {
        if (_voice is not { IsPlaying: true } v) return;
        v.Pause();
        IsPaused = true;
    }

    /// <summary>Resumes a paused clip where it was held.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _voice?.Play();
    }

    public void Stop()
    {
        IsPaused = false;
        _voice?.Stop();
    }

    public void Dispose()
    {
        DropVoice();
        _clip = null;
    }

    private IAudioVoice? Voice()
    {
        if (_voice != null || _clip == null) return _voice;
        _voice = device.CreateVoice(_clip);
        _voice.Volume = _volume;
        _voice.Pitch = _pitch;
        _voice.Loop = _loop;
        return _voice;
    }

    private void DropVoice()
    {
        IsPaused = false;
        _voice?.Dispose();
        _voice = null;
    }
}
