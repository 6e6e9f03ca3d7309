using Armworks.Engine.Audio;
using Raylib_cs;

namespace Armworks.Engine.Raylib.Audio;

/// <summary>
/// Plays our clips through raylib's audio device. Each clip is converted to a raylib sound once
/// and its voices play aliases of it, so ten voices of one clip share one copy of the samples.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, SharedSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = [];
    private bool _disposed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default output; null when there is none (servers, CI).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        return Raylib_cs.Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_sounds.TryGetValue(clip, out var shared))
        {
            shared = new SharedSound(RaylibVoice.LoadSound(clip, 0));
            _sounds.Add(clip, shared);
        }
        shared.Users++;
        var voice = new RaylibVoice(clip, shared.Sound, this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        for (var i = 0; i < _voices.Count; i++) _voices[i].Advance(deltaTime);
    }

    internal void Release(RaylibVoice voice)
    {
        _voices.Remove(voice);
        if (!_sounds.TryGetValue(voice.Clip, out var shared) || --shared.Users > 0) return;
        _sounds.Remove(voice.Clip);
        if (shared.Sound is { } sound) Raylib_cs.Raylib.UnloadSound(sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        for (var i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        foreach (var shared in _sounds.Values)
            if (shared.Sound is { } sound) Raylib_cs.Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private sealed class SharedSound(Sound? sound)
    {
        public Sound? Sound { get; } = sound;
        public int Users { get; set; }
    }
}
