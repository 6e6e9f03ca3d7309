using Armworks.Core;
using Armworks.Engine.Core;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// The wheel's clock in the app record: up to four spins a calendar day (UTC), six hours apart.
/// The first look on a later day gives the four spins back. A stored day ahead of today (a
/// clock moved back) is taken anew but gives nothing back: the count and the waiting time stay.
/// A view over the stored timer, made where it is needed; a struct, so per-frame checks allocate nothing.
/// </summary>
public readonly struct RouletteClock(KxRouletteTimer timer)
{
    public KxRouletteTimer Timer { get; } = timer;

    public int Count => Timer.Count;

    /// <summary>A spin may start now: spins left today and no waiting time.</summary>
    public bool CanSpin => Timer.Count < KxAppDefine.Roulette.MaxTurn && !Timer.IsTimer;

    /// <summary>A spin could start now, counting the reset the next look on a later day makes.</summary>
    public bool CanSpinOn(DateTime today) => IsLaterDay(today) || CanSpin;

    /// <summary>Spins used today, counting the reset the next look on a later day makes.</summary>
    public int SpinsToday(DateTime today) => IsLaterDay(today) ? 0 : Math.Min(Timer.Count, KxAppDefine.Roulette.MaxTurn);

    private bool IsLaterDay(DateTime today) => today.Date > Timer.DateTime.Date;

    /// <summary>The daily reset; also repairs a count no spin can reach. True when the day changed.</summary>
    public bool CheckTime(long now, DateTime today)
    {
        if (Timer.Count > KxAppDefine.Roulette.MaxTurn)
        {
            Log.Warning($"roulette: {Timer.Count} spins stored for one day; set to {KxAppDefine.Roulette.MaxTurn}");
            Timer.Count = KxAppDefine.Roulette.MaxTurn;
        }
        var days = (int)(today.Date - Timer.DateTime.Date).TotalDays;
        Log.Debug($"roulette: {today:u} 経過日数={days}");
        if (days < 0)
        {
            Log.Warning($"roulette: the last spin is dated {Timer.DateTime:u}, after today; dated today, no spin given back");
            Timer.DateTime = today;
            return false;
        }
        if (days == 0) return false;
        Timer.DateTime = today;
        Timer.SetTime(0, now);
        Timer.Count = 0;
        return true;
    }

    /// <summary>Takes one spin: six hours of waiting and one more on today's count. False when none is there.</summary>
    public bool TakeSpin(long now, DateTime today)
    {
        if (!CanSpin) return false;
        Timer.SetTime(KxAppDefine.Time.ROULETTE_COOL_TIME, now);
        Timer.DateTime = today;
        Timer.Count++;
        return true;
    }

    /// <summary>The extra spin's video was watched: the waiting time goes.</summary>
    public void ClearCoolTime(long now) => Timer.SetTime(0, now);

    /// <summary>When the next spin can start: after the waiting time, or at the next UTC midnight once today's spins are used.</summary>
    public long NextSpinUnix(long now, DateTime today)
    {
        if (IsLaterDay(today)) return now;
        if (Timer.Count >= KxAppDefine.Roulette.MaxTurn)
            return KxUL.Utils.NTP.ToUnixTime(today.Date.AddDays(1));
        return now + (long)Math.Ceiling(Math.Max(Timer.Time, 0f));
    }
}
