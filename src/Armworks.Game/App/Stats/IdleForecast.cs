using System.Globalization;
using Armworks.Core;
using Armworks.Production;
using Armworks.UI;
using Texts = Armworks.Core.KxAppDefine.TextStatsWindowEnum;

namespace Armworks.App.Stats;

/// <summary>
/// What leaving now would earn: the office being played, if it runs by itself, earns its idle
/// rate for every second away, as the idle-cash reward pays it on return; if it does not, the
/// forecast names what it lacks (<see cref="Lacking"/>, a text id).
/// </summary>
public sealed record IdleForecast(long Seconds, KxCurrency Amount, Texts? Lacking)
{
    private static readonly (KxAppDefine.FacilityType Kind, Texts Lack)[] Kinds =
    [
        (KxAppDefine.FacilityType.Mine, Texts.LacksFloors),
        (KxAppDefine.FacilityType.Transport, Texts.LacksElevator),
        (KxAppDefine.FacilityType.Sell, Texts.LacksWarehouse),
    ];

    /// <summary>The forecast for <paramref name="seconds"/> away from the office of <paramref name="mode"/>.</summary>
    public static IdleForecast For(KxMainGameMode mode, KxCommon common, long seconds)
    {
        seconds = Math.Max(seconds, 0);
        foreach (var (kind, lack) in Kinds)
        {
            var open = mode.FacilityList[kind].Where(f => f.FacilityData?.Data is { IsActive: true }).ToList();
            if (open.Count == 0 || !open.Exists(f => f.IsAdminPlaced())) return new(seconds, KxCurrency.Zero, lack);
        }
        if (!common.IdleCash.IsActive) return new(seconds, KxCurrency.Zero, Texts.LacksIdleIncome);
        // The reward is offered only after a short absence.
        var paid = seconds >= KxAppDefine.IdleCashInfo.MinElapsedSeconds ? common.IdleCash.GetIdleCash(seconds) : KxCurrency.Zero;
        return new(seconds, paid, null);
    }

    /// <summary>
    /// Seconds from <paramref name="now"/> (unix) to the next whole hour of the player's clock
    /// at least <paramref name="hours"/> ahead.
    /// </summary>
    public static long SecondsToHourAhead(long now, int hours)
    {
        var local = now + LocalOffsetSeconds(now);
        var target = (local / 3600 + hours + (local % 3600 == 0 ? 0 : 1)) * 3600;
        return target - local;
    }

    /// <summary>How far the player's time zone lies ahead of UTC at <paramref name="unix"/>.</summary>
    public static long LocalOffsetSeconds(long unix) =>
        (long)TimeZoneInfo.Local.GetUtcOffset(KxUL.Utils.NTP.GetDateTimeFromUnixTime(unix)).TotalSeconds;

    /// <summary>The time of arrival on the player's clock, the trusted time moved into their time zone.</summary>
    public string ArrivalText(long now)
    {
        var at = now + Seconds;
        return KxUL.Utils.NTP.GetDateTimeFromUnixTime(at + LocalOffsetSeconds(at)).ToString("HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>The sentence of the card and of the statistics window.</summary>
    public string Text(long now, KxTextManager texts) =>
        Lacking is { } lack
            ? string.Format(CultureInfo.InvariantCulture, texts.GetText(Texts.ForecastNothing).Text, texts.GetText(lack).Text)
            : string.Format(CultureInfo.InvariantCulture, texts.GetText(Texts.ForecastAmount).Text, ArrivalText(now), Amount.ToCurrencyStr());
}
