namespace Armworks.Engine.Core;

/// <summary>The device's wall clock. Production reads the system clock; tests set it.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IDeviceClock
{
    public static readonly SystemClock Instance = new();
    // The one place the engine reads the wall clock; everything else asks an IDeviceClock.
#pragma warning disable RS0030
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

public sealed class ManualClock(DateTime utcNow) : IDeviceClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>
/// Another clock moved by a fixed amount (negative: into the past). The engine reads the
/// device through one when the setting "Clock:OffsetSeconds" is not 0, so an absence of days,
/// or a clock set back, can be tried without touching the machine's clock.
/// </summary>
public sealed class OffsetClock(IDeviceClock inner, TimeSpan offset) : IDeviceClock
{
    public const string Setting = "Clock:OffsetSeconds";
    /// <summary>The farthest the setting may move the clock: a century either way.</summary>
    public const double MaxSeconds = 100 * 365.25 * 86400;

    public IDeviceClock Inner { get; } = inner;
    public TimeSpan Offset { get; } = offset;
    public DateTime UtcNow => Inner.UtcNow + Offset;
}
