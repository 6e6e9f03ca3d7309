namespace Armworks.Engine.Audio;

/// <summary>
/// Mono 32-bit float samples at a sample rate. A clip may be made before its samples: those are
/// then rendered the first time anything reads them (a silent device never does), once.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of a known length whose samples <paramref name="render"/> makes on first use.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = new Lazy<float[]>(() =>
        {
            var samples = render();
            if (samples.Length != sampleCount)
                throw new InvalidOperationException($"clip {name} rendered {samples.Length} samples instead of {sampleCount}");
            return samples;
        });
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleRate { get; }
    public int SampleCount { get; }
    public float Length => SampleRate == 0 ? 0 : (float)SampleCount / SampleRate;
}
