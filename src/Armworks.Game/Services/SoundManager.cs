using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Audio;
using Armworks.Engine.Core;
using Armworks.Production;
using KxUL.Behaviour;
using Armworks.Platform;

namespace KxUL.Manager;

/// <summary>
/// Sound effects on a fixed pool of 22 channels and music on one more. Clips are cached by
/// resource path (for the run or for the scene), both volumes come from the app record, and
/// everything can be held while a video plays (<see cref="PauseSound"/>, <see cref="UnPauseSound"/>).
/// Without an audio device the silent device keeps the same state, so every rule holds in
/// headless runs. Nothing here throws into game code: a device fault is logged once and the
/// call does nothing.
/// </summary>
public sealed class SoundManager : SingletonBehaviour<SoundManager>, ISoundEffectService
{
    private readonly ReportHook _report = new();
    public const int SE_MAX = 22;
    public const int INVALID_SE_UNIQUE_ID = -2;
    /// <summary>One semitone (the twelfth root of two).</summary>
    public const double MUSIC_SCALE_BASE = 1.0594630241394043;

    public enum SEType { None, BombTouch, PieceUnion, BombExplode, Skill, Voice1, Voice2, Voice3 }

    // Each type's channels: [start, end).
    private static readonly int[] IDX_SE_START = [0, 2, 5, 8, 13, 14, 17, 20];
    private static readonly int[] IDX_SE_END = [2, 5, 8, 13, 15, 16, 19, 22];

    private readonly Dictionary<string, AudioClip?> _audioClipList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _audioClipListParmanent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _refCountList = new(StringComparer.Ordinal);
    private AudioSource _bgmSource = null!;
    private readonly AudioSource[] _seSource = new AudioSource[SE_MAX];
    private readonly float[] _seVolume = new float[SE_MAX];
    private readonly int[] _currentSE = (int[])IDX_SE_START.Clone();
    private readonly int[] _seUniqueIDs = new int[SE_MAX];
    private int _seUniqueID;
    private readonly float[] _seCooldown = new float[SE_MAX];
    private float _bgmStopTime;
    private float _bgmStopTimeMax;
    private string _nextBgmName = "";
    private readonly Dictionary<string, float> _bgmKeepTimeList = new(StringComparer.Ordinal);
    private bool _playFromKeptTime;

    private string _bgmName = "";
    private bool _pausedForVideo;
    private bool _pausedForBackground;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private SilentAudioDevice? _ownDevice;

    /// <summary>Effects given an id.</summary>
    public int PlayedCount { get; private set; }
    /// <summary>Effects refused because their channel was cooling down.</summary>
    public int RefusedCount { get; private set; }
    /// <summary>Clips held in the caches.</summary>
    public int ClipsLoaded => _audioClipListParmanent.Values.Count(c => c != null) + _audioClipList.Values.Count(c => c != null);
    /// <summary>Whether a real sound device plays (false: the silent one keeps the state).</summary>
    public bool HasDevice { get; private set; }
    /// <summary>The path of the music on the music channel (empty: none).</summary>
    public string CurrentBGM => _bgmName;
    public bool IsBGMPlaying => _bgmSource.IsPlaying;
    public float BGMVolume => _bgmSource.Volume;
    public float BGMTime => _bgmSource.Time;
    /// <summary>Held by <see cref="PauseSound"/> until <see cref="UnPauseSound"/>.</summary>
    public bool IsSoundPaused => _pausedForVideo;

    protected override void OnSingletonAwake()
    {
        var device = Engine.Backend?.Audio;
        HasDevice = device is not null and not SilentAudioDevice;
        if (device == null) device = _ownDevice = new SilentAudioDevice();
        _bgmSource = new AudioSource(device) { Loop = true };
        for (var i = 0; i < SE_MAX; i++)
        {
            _seSource[i] = new AudioSource(device);
            _seVolume[i] = 1f;
            _seUniqueIDs[i] = INVALID_SE_UNIQUE_ID;
        }
        if (SingletonBehaviour<LoadingManager>.Inst is { } loading) loading.ReleaseSounds = UnloadSoundDataAll;
        _report.Join(AddToReport);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Inst, this))
        {
            _report.Leave();
            _bgmSource.Dispose();
            foreach (var s in _seSource) s.Dispose();
            _ownDevice?.Dispose();
        }
        base.OnDestroy();
    }

    private static float SEVolumeSetting => (KxCommon.Inst?.AppData.SoundSEVolume ?? KxAppDefine.AppData.SE_VOLUME_DEFAULT) / 100f;
    private static float BGMVolumeSetting => (KxCommon.Inst?.AppData.SoundBGMVolume ?? KxAppDefine.AppData.BGM_VOLUME_DEFAULT) / 100f;

    // ---- clips

    public IEnumerator PreloadSE(string filename, bool parmanent, bool isLocal) => PreloadSoundData(filename, parmanent);

    public IEnumerator PreloadBGM(string filename, bool parmanent, bool isLocal) => PreloadSoundData(filename, parmanent);

    private IEnumerator PreloadSoundData(string filename, bool parmanent)
    {
        if (!parmanent) _refCountList[filename] = _refCountList.GetValueOrDefault(filename) + 1;
        if (_audioClipList.ContainsKey(filename) || _audioClipListParmanent.ContainsKey(filename)) yield break;
        var request = Engine.Resources.LoadAsync<AudioClip>(filename);
        yield return request;
        if (request.Exception != null) ReportOnce(filename, $"sound {filename} could not be loaded: {request.Error}; it plays nothing");
        (parmanent ? _audioClipListParmanent : _audioClipList).TryAdd(filename, request.Asset);
    }

    /// <summary>One preload fewer for a scene clip; the clip goes when none is left.</summary>
    public void UnloadSoundData(string fileName)
    {
        if (!_refCountList.TryGetValue(fileName, out var count)) return;
        if (--count > 0)
        {
            _refCountList[fileName] = count;
            return;
        }
        _refCountList.Remove(fileName);
        _audioClipList.Remove(fileName);
    }

    /// <summary>Drops every scene clip (scene changes); the run's clips stay.</summary>
    public void UnloadSoundDataAll()
    {
        _audioClipList.Clear();
        _refCountList.Clear();
    }

    public AudioClip? GetAudioClip(string fileName)
    {
        if (_audioClipListParmanent.TryGetValue(fileName, out var clip) && clip != null) return clip;
        return _audioClipList.TryGetValue(fileName, out clip) ? clip : null;
    }

    // ---- effects

    void ISoundEffectService.PlaySE(string path) => PlaySE(path);

    /// <summary>Plays an effect on the next channel of its type; its id, or −1 while that channel cools down.</summary>
    public int PlaySE(string fileName, SEType type = SEType.None, float volume = 1f, float cooldown = 0f)
    {
        var t = (int)type;
        var i = _currentSE[t];
        if (_seCooldown[i] > 0)
        {
            RefusedCount++;
            return -1;
        }
        if (cooldown > 0) _seCooldown[i] = cooldown;

        var clip = GetAudioClip(fileName);
        if (clip == null) ReportOnce(fileName, $"sound {fileName} was never loaded; it plays nothing");
        else if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"sound: {fileName} on channel {i}");
        // Inline rather than through Guard: an effect is played often and allocates nothing.
        try
        {
            var source = _seSource[i];
            source.Stop();
            source.Clip = clip;
            _seVolume[i] = volume;
            source.Volume = SEVolumeSetting * volume;
            source.Play();
            // Effects that start while everything is held wait with the rest.
            if (_pausedForVideo || _pausedForBackground) source.Pause();
        }
        catch (Exception e)
        {
            ReportOnce("device:" + e.GetType().Name, $"sound device: {e.Message}");
        }

        var id = _seUniqueID++;
        _seUniqueIDs[i] = id;
        PlayedCount++;
        _currentSE[t] = i + 1 >= IDX_SE_END[t] ? IDX_SE_START[t] : i + 1;

        if (type is SEType.Voice2 or SEType.BombExplode)
            for (var c = IDX_SE_START[t]; c < IDX_SE_END[t]; c++)
                if (c != i && _seSource[c].IsPlaying) _seSource[c].Volume *= 0.5f;
        return id;
    }

    /// <summary>The channel whose last effect has <paramref name="id"/>, or −1.</summary>
    private int ChannelOf(int id)
    {
        for (var i = 0; i < SE_MAX; i++)
            if (_seUniqueIDs[i] == id) return i;
        return -1;
    }

    public void PauseSE(int id) { if (ChannelOf(id) is var i and >= 0) Guard(_seSource[i].Pause); }
    public void UnPauseSE(int id) { if (ChannelOf(id) is var i and >= 0) Guard(_seSource[i].UnPause); }
    public void StopSE(int id) { if (ChannelOf(id) is var i and >= 0) Guard(_seSource[i].Stop); }

    public void StopAllSE() => Guard(() => { foreach (var s in _seSource) if (s.IsPlaying) s.Stop(); });
    public void PauseAllPlayingSE() => Guard(() => { foreach (var s in _seSource) if (s.IsPlaying) s.Pause(); });
    public void UnPauseAllPlayingSE() => Guard(() => { foreach (var s in _seSource) s.UnPause(); });

    /// <summary>Whether channel <paramref name="channel"/> is sounding (tests and the report).</summary>
    public bool IsChannelPlaying(int channel) => _seSource[channel].IsPlaying;
    public AudioClip? ChannelClip(int channel) => _seSource[channel].Clip;
    public float ChannelVolume(int channel) => _seSource[channel].Volume;
    public float ChannelCooldown(int channel) => _seCooldown[channel];
    public int ChannelEffectId(int channel) => _seUniqueIDs[channel];

    // ---- music

    /// <summary>
    /// Switches the music: at once, or after fading the current track out over
    /// <paramref name="fadeTime"/> seconds; <paramref name="fromTimeKept"/> resumes the track
    /// where it was last stopped.
    /// </summary>
    public void PlayBGM(string fileName, float fadeTime = 0f, bool fromTimeKept = false)
    {
        if (fadeTime <= 0)
        {
            _playFromKeptTime = fromTimeKept;
            StartBGM(fileName);
            return;
        }
        _bgmStopTime = _bgmStopTimeMax = fadeTime;
        _nextBgmName = fileName;
        _playFromKeptTime = fromTimeKept;
    }

    /// <summary>Fades the music out over <paramref name="stopTime"/> seconds (at once for 0 or less), keeping its position.</summary>
    public void StopBGM(float stopTime)
    {
        _nextBgmName = "";
        if (stopTime > 0)
        {
            _bgmStopTime = _bgmStopTimeMax = stopTime;
            return;
        }
        _bgmStopTime = 0;
        KeepCurrentBGM();
        Guard(_bgmSource.Stop);
    }

    public void PauseBGM() => Guard(_bgmSource.Pause);
    public void UnPauseBGM() => Guard(_bgmSource.UnPause);
    public void ChangePitchBGM(float pitch) => _bgmSource.Pitch = pitch;

    public void KeepBGMTime(string fileName, float time)
    {
        if (string.IsNullOrEmpty(fileName)) return;
        _bgmKeepTimeList[fileName] = time;
    }

    // A stopped channel is back at 0: keeping that would lose the position kept when it stopped.
    private void KeepCurrentBGM()
    {
        if (_bgmSource.Clip != null && (_bgmSource.IsPlaying || _bgmSource.IsPaused)) KeepBGMTime(_bgmName, _bgmSource.Time);
    }

    private void StartBGM(string fileName)
    {
        KeepCurrentBGM();
        var clip = GetAudioClip(fileName) ?? LoadNow(fileName);
        Guard(() =>
        {
            _bgmSource.Stop();
            _bgmSource.Clip = clip;
            _bgmSource.Loop = true;
            _bgmSource.Volume = BGMVolumeSetting;
            _bgmSource.Time = _playFromKeptTime && _bgmKeepTimeList.TryGetValue(fileName, out var kept) ? kept : 0f;
            _bgmSource.Play();
            if (_pausedForVideo || _pausedForBackground) _bgmSource.Pause();
        });
        _bgmName = clip == null ? "" : fileName;
        _nextBgmName = "";
    }

    // Music asked for without a preload is made now and kept for the run.
    private AudioClip? LoadNow(string fileName)
    {
        try
        {
            var clip = Engine.Resources.TryLoad<AudioClip>(fileName);
            if (clip == null) ReportOnce(fileName, $"music {fileName} does not exist; nothing plays");
            _audioClipListParmanent.TryAdd(fileName, clip);
            return clip;
        }
        catch (Exception e)
        {
            ReportOnce(fileName, $"music {fileName} could not be loaded: {e.Message}; nothing plays");
            return null;
        }
    }

    // ---- videos, volume, frames

    /// <summary>Holds the music and every playing effect (while a video plays).</summary>
    public void PauseSound()
    {
        _pausedForVideo = true;
        PauseBGM();
        PauseAllPlayingSE();
    }

    /// <summary>Resumes the music and every effect where they were held.</summary>
    public void UnPauseSound()
    {
        _pausedForVideo = false;
        if (_pausedForBackground) return;
        UnPauseBGM();
        UnPauseAllPlayingSE();
    }

    /// <summary>Applies both volume settings of the app record to every channel.</summary>
    public void UpdateVolume()
    {
        var fading = _bgmStopTime > 0 && _bgmStopTimeMax > 0 ? _bgmStopTime / _bgmStopTimeMax : 1f;
        _bgmSource.Volume = fading * BGMVolumeSetting;
        var se = SEVolumeSetting;
        for (var i = 0; i < SE_MAX; i++) _seSource[i].Volume = se * _seVolume[i];
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < SE_MAX; i++)
            if (_seCooldown[i] > 0) _seCooldown[i] -= dt;
        // A held fade waits with the music.
        if (_bgmStopTime <= 0 || _pausedForVideo || _pausedForBackground) return;
        _bgmStopTime -= Time.UnscaledDeltaTime;
        if (_bgmStopTime > 0)
        {
            _bgmSource.Volume = _bgmStopTime / _bgmStopTimeMax * BGMVolumeSetting;
            return;
        }
        _bgmStopTime = 0;
        KeepCurrentBGM();
        Guard(_bgmSource.Stop);
        if (_nextBgmName.Length > 0) StartBGM(_nextBgmName);
    }

    // A minimised window is silent; it comes back as it was left.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused == _pausedForBackground) return;
        _pausedForBackground = paused;
        if (paused)
        {
            PauseBGM();
            PauseAllPlayingSE();
        }
        else if (!_pausedForVideo)
        {
            UnPauseBGM();
            UnPauseAllPlayingSE();
        }
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportOnce("device:" + e.GetType().Name, $"sound device: {e.Message}");
        }
    }

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key)) Log.Warning(message);
    }

    private void AddToReport(IDictionary<string, object?> report) => report["sound"] = new Dictionary<string, object>
    {
        ["played"] = PlayedCount,
        ["refused"] = RefusedCount,
        ["clipsLoaded"] = ClipsLoaded,
        ["device"] = HasDevice,
    };
}
