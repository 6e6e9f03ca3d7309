using Armworks.Engine.Audio;
using Raylib_cs;

namespace Armworks.Engine.Raylib.Audio;

/// <summary>
/// One voice on the device. raylib sounds can neither loop nor seek, so the voice keeps its
/// own clock: a loop restarts when the device reports the sound finished, and playing from a
/// position plays a sound made from the rest of the clip.
/// </summary>
public sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioDevice _device;
    private readonly Sound? _alias;
    private Sound? _tail;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _time;
    private bool _resumeFromTime;
    private bool _disposed;

    internal RaylibVoice(AudioClip clip, Sound? shared, RaylibAudioDevice device)
    {
        Clip = clip;
        _device = device;
        if (shared is { } source) _alias = Raylib_cs.Raylib.LoadSoundAlias(source);
    }

    public AudioClip Clip { get; }
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (Active is { } s) Raylib_cs.Raylib.SetSoundVolume(s, _volume);
        }
    }

    /// <summary>Playback speed; the device cannot play backwards, so it plays at no less than 1 %.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (Active is { } s) Raylib_cs.Raylib.SetSoundPitch(s, DevicePitch);
        }
    }

    public float Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0f, Clip.Length);
            if (IsPlaying) StartAt(_time);
            // A paused voice picks the new position up when it resumes.
            else if (IsPaused) _resumeFromTime = true;
        }
    }

    private float DevicePitch => MathF.Max(_pitch, 0.01f);

    private Sound? Active => _tail ?? _alias;

    public void Play()
    {
        if (_disposed) return;
        if (IsPlaying) StartAt(0);
        else if (IsPaused && !_resumeFromTime && Active is { } s)
        {
            Raylib_cs.Raylib.ResumeSound(s);
            IsPlaying = true;
            IsPaused = false;
        }
        else StartAt(_time);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        if (Active is { } s) Raylib_cs.Raylib.PauseSound(s);
        IsPlaying = false;
        IsPaused = true;
    }

    public void Stop()
    {
        if (Active is { } s) Raylib_cs.Raylib.StopSound(s);
        DropTail();
        IsPlaying = false;
        IsPaused = false;
        _resumeFromTime = false;
        _time = 0f;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Stop();
        if (_alias is { } alias) Raylib_cs.Raylib.UnloadSoundAlias(alias);
        _device.Release(this);
    }

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying) return;
        var length = Clip.Length;
        _time += deltaTime * DevicePitch;
        var sounding = Active is { } s && Raylib_cs.Raylib.IsSoundPlaying(s);
        if (sounding)
        {
            // Our clock may run a little ahead of the device; the device decides when it ends.
            if (_time > length) _time = length;
            return;
        }
        if (Loop && length > 0f) StartAt(0);
        else Stop();
    }

    /// <summary>Plays from <paramref name="seconds"/> into the clip.</summary>
    private void StartAt(float seconds)
    {
        if (Active is { } playing) Raylib_cs.Raylib.StopSound(playing);
        DropTail();
        var frame = (int)(seconds * Clip.SampleRate);
        if (frame >= Clip.Samples.Length && !Loop)
        {
            // Started at the very end: it has already finished.
            Stop();
            return;
        }
        if (frame > 0 && frame < Clip.Samples.Length) _tail = LoadSound(Clip, frame);
        _resumeFromTime = false;
        _time = _tail != null ? seconds : 0f;
        IsPlaying = true;
        IsPaused = false;
        if (Active is not { } s) return;
        Raylib_cs.Raylib.SetSoundVolume(s, _volume);
        Raylib_cs.Raylib.SetSoundPitch(s, DevicePitch);
        Raylib_cs.Raylib.PlaySound(s);
    }

    private void DropTail()
    {
        if (_tail is not { } tail) return;
        Raylib_cs.Raylib.StopSound(tail);
        Raylib_cs.Raylib.UnloadSound(tail);
        _tail = null;
    }

    /// <summary>A raylib sound of the clip from <paramref name="firstFrame"/> on; null for nothing to play.</summary>
    internal static unsafe Sound? LoadSound(AudioClip clip, int firstFrame)
    {
        var frames = clip.Samples.Length - firstFrame;
        if (frames <= 0 || clip.SampleRate <= 0) return null;
        fixed (float* samples = clip.Samples)
        {
            // raylib converts (and copies) the samples into the device's format here.
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples + firstFrame,
            };
            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            return Raylib_cs.Raylib.IsSoundValid(sound) ? sound : null;
        }
    }
}
