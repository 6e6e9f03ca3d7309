using Armworks.Engine.Audio;
using Armworks.Engine.Core;

namespace Armworks.Content.Sounds;

/// <summary>The shape of a tone.</summary>
public enum Wave
{
    Sine,
    Triangle,
    /// <summary>A square built from its first odd harmonics: hollow, but without the harsh edge.</summary>
    SoftSquare,
    /// <summary>A struck bell: the tone with two inharmonic partials that die away faster.</summary>
    Bell,
}

/// <summary>
/// A small mixing desk for our sound effects and music: tones with pitch sweeps and
/// attack/decay envelopes, and filtered noise, added into one mono buffer. Oscillators read a
/// sine table, so a long track renders in milliseconds. <see cref="Finish"/> brings the peak to
/// a fixed level, so every clip plays at a known loudness and nothing clips.
/// </summary>
public sealed class SoundSynth
{
    public const int EffectRate = 44100;

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    private readonly int _count;
    private readonly bool _wrap;
    // The tones and noises as they were added; they are mixed when the clip's samples are first read.
    private readonly List<Action> _parts = [];
    private float[] _buffer = [];
    private uint _noiseState = 0x9E3779B9u;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="wrap">Sound that runs past the end continues at the start: a loop without a seam.</param>
    public SoundSynth(float seconds, int sampleRate = EffectRate, bool wrap = false)
    {
        SampleRate = sampleRate;
        _count = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        _wrap = wrap;
    }

    public int SampleRate { get; }
    public float Length => (float)_count / SampleRate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding
    /// from <paramref name="from"/> to <paramref name="to"/> Hz (evenly in pitch). The envelope
    /// rises linearly over <paramref name="attack"/>, then falls as e^(−decay·t); the last few
    /// milliseconds fade to zero so a note never ends in a click.
    /// </summary>
    public SoundSynth Tone(float start, float length, float from, float to, float amplitude, Wave wave = Wave.Sine,
        float attack = 0.004f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        _parts.Add(() => MixTone(start, length, from, to, amplitude, wave, attack, decay, vibratoHz, vibratoDepth));
        return this;
    }

    private void MixTone(float start, float length, float from, float to, float amplitude, Wave wave,
        float attack, float decay, float vibratoHz, float vibratoDepth)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var release = Math.Min(count / 2, (int)(0.006f * SampleRate));
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        // Sweep and decay advance by a fixed factor per sample: no power or exponential per sample.
        var sweep = count <= 1 ? 1f : MathF.Pow(to / from, 1f / (count - 1));
        var decayStep = MathF.Exp(-decay / SampleRate);
        var frequency0 = from;
        var fall = 1f;
        var phase = 0.0;
        var partial2 = 0.0;
        var partial3 = 0.0;
        for (var n = 0; n < count; n++)
        {
            var frequency = frequency0;
            frequency0 *= sweep;
            if (vibratoDepth > 0) frequency *= 1f + vibratoDepth * Sin(vibratoHz * n / SampleRate);
            var envelope = (n < attackSamples ? (float)n / attackSamples : 1f) * fall;
            fall *= decayStep;
            if (n >= count - release) envelope *= (float)(count - n) / release;

            var step = frequency / SampleRate;
            float value;
            switch (wave)
            {
                case Wave.Triangle:
                    var p = (float)(phase - Math.Floor(phase));
                    value = 4f * MathF.Abs(p - 0.5f) - 1f;
                    break;
                case Wave.SoftSquare:
                    value = 0.85f * (Table(phase) + Table(3 * phase) / 3f + Table(5 * phase) / 5f + Table(7 * phase) / 7f);
                    break;
                case Wave.Bell:
                    // The partials die away two and four times as fast as the tone.
                    var fall2 = fall * fall;
                    value = Table(phase) + 0.5f * fall2 * Table(partial2) + 0.25f * fall2 * fall2 * Table(partial3);
                    partial2 += step * 2.76;
                    partial3 += step * 5.40;
                    break;
                default:
                    value = Table(phase);
                    break;
            }
            phase += step;
            Add(first + n, amplitude * envelope * value);
        }
    }

    /// <summary>
    /// Adds noise through a one-pole low-pass (<paramref name="brightness"/> 1 = untouched,
    /// near 0 = a dull rumble), with the same envelope as a tone.
    /// </summary>
    public SoundSynth Noise(float start, float length, float amplitude, float brightness, float attack = 0.002f, float decay = 0f)
    {
        _parts.Add(() => MixNoise(start, length, amplitude, brightness, attack, decay));
        return this;
    }

    private void MixNoise(float start, float length, float amplitude, float brightness, float attack, float decay)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var release = Math.Min(count / 2, (int)(0.006f * SampleRate));
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var decayStep = MathF.Exp(-decay / SampleRate);
        var fall = 1f;
        var filtered = 0f;
        for (var n = 0; n < count; n++)
        {
            var envelope = (n < attackSamples ? (float)n / attackSamples : 1f) * fall;
            fall *= decayStep;
            if (n >= count - release) envelope *= (float)(count - n) / release;
            filtered += brightness * (NextNoise() - filtered);
            Add(first + n, amplitude * envelope * filtered);
        }
    }

    /// <summary>
    /// The clip, scaled so its loudest sample sits at <paramref name="peak"/> of full scale. Its
    /// length is known at once; the mixing waits until something reads the samples (a game
    /// without sound output never does), and happens once.
    /// </summary>
    public AudioClip Finish(string name, float peak = 0.7f) => new(name, _count, SampleRate, () => Mix(name, peak));

    private float[] Mix(string name, float peak)
    {
        _buffer = new float[_count];
        try
        {
            foreach (var part in _parts) part();
        }
        catch (Exception e) when (e is ArithmeticException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warning($"sound {name} could not be made: {e.Message}; it plays silence");
            Array.Clear(_buffer);
        }
        _parts.Clear();
        var loudest = 0f;
        foreach (var s in _buffer) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0)
        {
            var gain = peak / loudest;
            for (var i = 0; i < _buffer.Length; i++) _buffer[i] *= gain;
        }
        return _buffer;
    }

    /// <summary>A note of the equal-tempered scale: 0 is A4 (440 Hz), each step a semitone.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private void Add(int index, float value)
    {
        if (index >= _buffer.Length)
        {
            if (!_wrap) return;
            index %= _buffer.Length;
        }
        _buffer[index] += value;
    }

    private static float Table(double cycles)
    {
        var p = cycles - Math.Floor(cycles);
        return SineTable[(int)(p * TableSize) & (TableSize - 1)];
    }

    private static float Sin(float cycles) => Table(cycles);

    // xorshift: the same noise on every run, so a clip sounds the same each time it is made.
    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize];
        for (var i = 0; i < TableSize; i++) table[i] = MathF.Sin(2 * MathF.PI * i / TableSize);
        return table;
    }
}
