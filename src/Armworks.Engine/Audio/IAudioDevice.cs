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
    /// <summary>Playback position in seconds, within the clip's length.</summary>
    float Time { get; set; }
    /// <summary>
    /// Starts playing from <see cref="Time"/>: a paused voice resumes where it was, a stopped one
    /// starts where <see cref="Time"/> was set (0 after a stop), a playing one restarts from 0.
    /// </summary>
    void Play();
    /// <summary>Holds the position; <see cref="Play"/> resumes. No effect unless playing.</summary>
    void Pause();
    /// <summary>Stops and rewinds to 0. A voice that reaches the end without looping stops the same way.</summary>
    void Stop();
}
