/*
 * Checks that a setting, read as seconds, shifts the clock the engine hands out by a fixed amount
 * from the device clock, forwards or backwards.
 */
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;

namespace Armworks.Engine.Tests.Core;

public sealed class OffsetClockTests
{
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Text that is no number, NaN and 1e12 all count as no shift; 1e12 seconds is over 31,000
    /// years, beyond what DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData(null, 0d)]
    [InlineData("0", 0d)]
    [InlineData("172800", 172800d)]
    [InlineData("-172800", -172800d)]
    [InlineData("90.5", 90.5d)]
    [InlineData("two days", 0d)]
    [InlineData("NaN", 0d)]
    [InlineData("1e12", 0d)]
    public void The_setting_moves_the_device_clock_the_engine_reads(string? setting, double expectedSeconds)
    {
        var device = new ManualClock(Start);
        var settings = new Settings();
        if (setting != null) settings[OffsetClock.Setting] = setting;
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), clock: device, settings: settings);

        Assert.Equal(Start.AddSeconds(expectedSeconds), engine.Clock.UtcNow);
        // The shift stays fixed while the device clock runs on.
        device.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal(Start.AddMinutes(5).AddSeconds(expectedSeconds), engine.Clock.UtcNow);
    }
}
