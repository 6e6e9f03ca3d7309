using System.Globalization;
using Armworks.Core;
using Armworks.Production;

namespace Armworks.App.Stats;

/// <summary>
/// What leaving now would earn: the office being played, if it runs by itself, earns its idle
/// rate for every second away, as the idle-cash reward pays it on return; if it does not, the
/// forecast names what it lacks.
/// </summary>
public sealed record IdleForecast(long Seconds, KxCurrency Amount, string? Lacking)
{
    private static readonly (KxAppDefine.FacilityType Kind, string Name)[] Kinds =
    [
        (KxAppDefine.FacilityType.Mine, "the floors"),
        (KxAppDefine.FacilityType.Transport, "the elevator"),
        (KxAppDefine.FacilityType.Sell, "the warehouse"),
    ];

    /// <summary>The forecast for <paramref name="seconds"/> away from the office of <paramref name="mode"/>.</summary>
    public static IdleForecast For(KxMainGameMode mode, KxCommon common, long seconds)
    {
        seconds = Math.Max(seconds, 0);
        foreach (var (kind, name) in Kinds)
        {
            var open = mode.FacilityList[kind].Where(f => f.FacilityData?.Data is { IsActive: true }).ToList();
            if (open.Count == 0 || !open.Exists(f => f.IsAdminPlaced())) return new(seconds, KxCurrency.Zero, $"no manager on {name}");
        }
        if (!common.IdleCash.IsActive) return new(seconds, KxCurrency.Zero, "no idle income yet");
        // The reward is offered only after a short absence.
        var paid = seconds >= KxAppDefine.IdleCashInfo.MinElapsedSeconds ? common.IdleCash.GetIdleCash(seconds) : KxCurrency.Zero;
        return new(seconds, paid, null);
    }

    /// <summary>Seconds from <paramref name="now"/> (unix) to the next whole hour at least <paramref name="hours"/> ahead.</summary>
    public static long SecondsToHourAhead(long now, int hours)
    {
        var target = (now / 3600 + hours + (now % 3600 == 0 ? 0 : 1)) * 3600;
        return target - now;
    }

    /// <summary>The card's sentence, the time of arrival read on the trusted clock.</summary>
    public string Text(long now)
    {
        if (Lacking != null) return $"If you leave now this office earns nothing: {Lacking}";
        var by = KxUL.Utils.NTP.GetDateTimeFromUnixTime(now + Seconds).ToString("HH:mm", CultureInfo.InvariantCulture);
        return $"If you leave now: by {by} you will have {Amount.ToCurrencyStr()} more";
    }
}
