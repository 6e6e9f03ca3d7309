namespace Armworks.Core;

/// <summary>
/// A countdown in seconds. It ticks with the frame while registered, and keeps a wall-clock
/// anchor (<see cref="OriginTime"/> seconds left at <see cref="TimeStamp"/>) so that it also runs
/// on while the game is closed. End handlers run whenever an end check finds no time left, so
/// they must be fine with being called more than once.
/// </summary>
/// <remarks>
/// Saved inside the save records: the three numbers are its stored form; the handlers are not
/// stored. Every timer made (also by the reader of a save) is registered at once.
/// </remarks>
public class KxTimer : KxTimerManager
{
    private KxOnEventFunc? _onEnd;

    public KxTimer()
    {
        Time = 0;
        Register();
    }

    /// <summary>Registers like the plain constructor; the flag changes nothing.</summary>
    public KxTimer(bool isPlay) : this() { _ = isPlay; }

    /// <summary>Seconds left.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            // At zero the frame tick has nothing to do, so the timer leaves the walk until it has time again.
            SetAsleep(value <= 0);
        }
    }

    private float _time;

    /// <summary>Seconds left at the moment <see cref="TimeStamp"/>.</summary>
    public float OriginTime { get; set; }

    /// <summary>The anchor stamp, Unix seconds of the trusted clock.</summary>
    public long TimeStamp { get; set; }

    /// <summary>True while time is left.</summary>
    [System.Xml.Serialization.XmlIgnore]
    public bool IsTimer => Time > 0;

    /// <summary>Starts ticking with the frame again (registers if not registered).</summary>
    public void Play() => Register();

    /// <summary>Stops ticking; the values stay as they are.</summary>
    public void Stop() => Unregister();

    public void AddEvent(KxOnEventFunc func) => _onEnd += func;
    public void SubEvent(KxOnEventFunc func) => _onEnd -= func;

    /// <summary>Sets the time left and its anchor; runs no end check.</summary>
    public virtual void SetTime(float time, long timeStamp)
    {
        Time = OriginTime = time;
        TimeStamp = timeStamp;
    }

    /// <summary>Adds seconds (never below 0), re-anchors at timeStamp, then checks for the end.</summary>
    public virtual void AddTime(float time, long timeStamp)
    {
        TimeStamp = timeStamp;
        Time = OriginTime = Math.Max(Time + time, 0f);
        CheckEndEvent();
    }

    /// <summary>Takes seconds off (never below 0), re-anchors at timeStamp, then checks for the end.</summary>
    public virtual void SubTime(float time, long timeStamp)
    {
        TimeStamp = timeStamp;
        Time = OriginTime = Math.Max(Time - time, 0f);
        CheckEndEvent();
    }

    /// <summary>
    /// Catches up with the wall clock: the time left at the old stamp minus the seconds since it
    /// (never below 0), anchored at timeStamp; then checks for the end. A stamp in the future
    /// counts as no time away, so a clock set back neither lengthens nor shortens the countdown.
    /// </summary>
    public override void UpdateTimeStamp(long timeStamp, Func<long, long> elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        long away = Math.Max(elapsed(TimeStamp), 0);
        TimeStamp = timeStamp;
        Time = OriginTime = Math.Max(OriginTime - away, 0f);
        CheckEndEvent();
    }

    /// <summary>One frame: while time is left it counts down by dt (it may end slightly below 0).</summary>
    public override void Update(float dt)
    {
        if (Time <= 0) return;
        Time -= dt;
        CheckEndEvent();
    }

    /// <summary>False while time is left; otherwise runs the end handlers and returns true.</summary>
    public bool CheckEndEvent()
    {
        if (Time > 0) return false;
        _onEnd?.Invoke();
        return true;
    }
}
