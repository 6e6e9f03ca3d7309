namespace Armworks.Engine.Core;

/// <summary>The device's wall clock. Production reads the system clock; tests set it.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IDeviceClock
{
    public static readonly SystemClock Instance = new();
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class ManualClock(DateTime utcNow) : IDeviceClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => UtcNow += by;
}
