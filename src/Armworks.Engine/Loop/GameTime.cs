namespace Armworks.Engine.Loop;

/// <summary>Frame timing. A frame's delta is clamped so a stall never becomes a leap.</summary>
public sealed class GameTime
{
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Real seconds since start, unclamped.</summary>
    public double RealtimeSinceStartup { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float rawDelta)
    {
        RealtimeSinceStartup += Math.Max(0, rawDelta);
        UnscaledDeltaTime = Math.Clamp(rawDelta, 0f, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
