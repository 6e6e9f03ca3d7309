using Armworks.SaveData;
using KxUL.Manager;

namespace Armworks.Production;

public sealed partial class KxMainGameMode
{
    /// <summary>Going to the background: re-stamps running skills, stamps the last-play time and writes every queued record.</summary>
    public override void SleepGame(long time)
    {
        var clock = TimeManager.Inst;
        if (clock == null) return;
        if (Services.Admins is { } admins)
        {
            foreach (var admin in KxAdminDataReference.InstList)
            {
                if (admin.Data is not { IsActive: true } || admin.IsPlaySkillOk()) continue;
                admins.UpdateTimeStamp(admin, time, clock.GetElapsedTimeSeconds);
            }
        }
        Common?.UpdateLastPlayTime();
        // Everything still queued goes out now: the app may not come back for another frame.
        var now = clock.GetCurrentTimeUnix();
        while (KxGameDataIO.SetSaveDataAll(now) > 0) { }
    }

    /// <summary>
    /// Coming back (or the end of the start): skills and the roulette clock catch up, and the
    /// time spent away (never below 0) goes to the idle-cash reward. A first run only stores the time.
    /// </summary>
    public override void ReturnGame(bool isStart)
    {
        var clock = TimeManager.Inst;
        if (clock == null) return;
        var now = clock.GetCurrentTimeUnix();
        Services.Admins?.UpdateSkillTime(now);
        Common?.AppData.RouletteTimer?.UpdateTimeStamp(now, clock.GetElapsedTimeSeconds);
        if (LastPlayTime.Value == 0)
        {
            Common?.UpdateLastPlayTime();
            return;
        }
        var away = clock.GetElapsedTimeSeconds(LastPlayTime.Value);
        // A last-play stamp ahead of the clock pays nothing and is taken anew, so the next
        // absence counts from now.
        if (clock.IsInFuture(LastPlayTime.Value)) Common?.UpdateLastPlayTime();
        App.Stats.PlayStats.Inst?.NoteAway(away);
        IdleCashRewardWindow(away);
    }
}
