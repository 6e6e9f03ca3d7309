namespace Armworks.Engine.Audio;

/// <summary>Plays clips. <see cref="SilentAudioDevice"/> keeps the same state without sound.</summary>
public interface IAudioDevice : IDisposable
{
    IAudioVoice CreateVoice(AudioClip clip);
    /// <summary>Called once a frame so voices can advance and stream.</summary>
    void Update(float deltaTime);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    /// <summary>Playback position in seconds.</summary>
    float Time { get; set; }
    void Play();
    void Pause();
    void Stop();
}
