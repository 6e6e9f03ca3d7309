/*
 * Pins how seconds become text: fractions are cut off, zero hours and minutes are left out but
 * seconds stay, and zero, negative or NaN gives an empty string.
 */
using Armworks.App;

namespace Armworks.Game.Tests.App;

public class ConvertTimeTextTests
{
    [Theory]
    [InlineData(3725f, "1h2m5s")]
    [InlineData(3600f, "1h0s")]
    [InlineData(90061f, "1day1h1m1s")]
    [InlineData(0.5f, "0s")]
    [InlineData(59.9f, "59s")]
    [InlineData(60f, "1m0s")]
    [InlineData(86400f, "1day0s")]
    [InlineData(0f, "")]
    [InlineData(-3f, "")]
    [InlineData(float.NaN, "")]
    public void Durations_read_as_the_game_shows_them(float seconds, string expected) =>
        Assert.Equal(expected, KxCommon.ConvertTimeText(seconds));
}
