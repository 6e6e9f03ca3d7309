namespace Armworks.Engine.Audio;

/// <summary>
/// The audio device for headless runs and machines without sound: voices keep the state a
/// real device would (playing, paused, position advancing by frame time × pitch, stopping at
/// the end unless looping), so sound logic can be tested without hearing it.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<SilentVoice> _voices = [];

    /// <summary>Voices created and not yet disposed.</summary>
    public IReadOnlyList<IAudioVoice> Voices => _voices;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(clip, this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        foreach (var voice in _voices) voice.Advance(deltaTime);
    }

    public void Dispose()
    {
        foreach (var voice in _voices) voice.Stop();
        _voices.Clear();
    }

    internal void Release(SilentVoice voice) => _voices.Remove(voice);
}
