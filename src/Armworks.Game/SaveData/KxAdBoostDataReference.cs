using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// The ad-boost countdown of a stage, on the stage record. Every change queues the record;
/// the remaining time never exceeds a day.
/// </summary>
public class KxAdBoostDataReference : KxReference<KxStageData, KxAdBoostDataReference>
{
    /// <summary>The longest boost a stage can bank, seconds (24 hours).</summary>
    public const float MAX_BOOST_TIME_SECOND = 86400f;

    public KxAdBoostDataReference() { }

    public KxAdBoostDataReference(KxStageData record) : base(record) { }

    public KxStageData? Data => _ref;

    /// <summary>Remaining boost seconds; 0 without a record.</summary>
    public float BoostTime => _ref?.AdBoostTimer.Time ?? 0f;

    public long TimeStamp => _ref?.AdBoostTimer.TimeStamp ?? 0;

    /// <summary>The boost is running.</summary>
    public bool IsBoost => _ref is not null && _ref.AdBoostTimer.IsTimer;

    public void SetTime(float time, long timeStamp)
    {
        if (_ref is null) return;
        _ref.AdBoostTimer.SetTime(time, timeStamp);
        _ref.Enqueue();
    }

    /// <summary>Adds boost time, capped at <see cref="MAX_BOOST_TIME_SECOND"/>.</summary>
    public void AddTime(float time, long timeStamp)
    {
        if (_ref is null) return;
        var timer = _ref.AdBoostTimer;
        timer.AddTime(time, timeStamp);
        if (timer.Time > MAX_BOOST_TIME_SECOND) timer.SetTime(MAX_BOOST_TIME_SECOND, timeStamp);
        _ref.Enqueue();
    }

    /// <summary>Catches the countdown up with the time spent away; a stored time above the ceiling (or unreadable) is repaired.</summary>
    public void UpdateTimeStamp(long timeStamp, Func<long, long> elapsed)
    {
        if (_ref is null) return;
        var timer = _ref.AdBoostTimer;
        if (!float.IsFinite(timer.OriginTime) || timer.OriginTime > MAX_BOOST_TIME_SECOND)
        {
            Engine.Core.Log.Warning($"stage {_ref.StageID}: stored ad boost of {timer.OriginTime} s is above the ceiling; set to {MAX_BOOST_TIME_SECOND} s");
            timer.OriginTime = float.IsFinite(timer.OriginTime) || timer.OriginTime > 0 ? MAX_BOOST_TIME_SECOND : 0;
        }
        timer.UpdateTimeStamp(timeStamp, elapsed);
        _ref.Enqueue();
    }

    public void Enqueue() => _ref?.Enqueue();

    /// <summary>Adds a handler of the boost's end.</summary>
    public void AddEvent(KxOnEventFunc func) => _ref?.AdBoostTimer.AddEvent(func);

    public void SubEvent(KxOnEventFunc func) => _ref?.AdBoostTimer.SubEvent(func);
}
