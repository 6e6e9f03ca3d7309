using System.Collections;
using KxUL.Behaviour;

namespace KxUL.Manager;

/// <summary>
/// The trusted clock: set from the time service (or the device clock) at launch and on every
/// return, and advanced by frame time in between, so changing the device clock changes nothing.
/// </summary>
public sealed class TimeManager : SingletonBehaviour<TimeManager>
{
    // Kept in double precision: a single-precision sum of frame times drifts by whole seconds
    // over a long session, which would shift every countdown in the game.
    private double _elapsedTimeSecond;
    private long _currentTimeUnix;
    private long _startTimeUnix;

    public bool Initialized { get; private set; }

    public long CurrentTimeUnix
    {
        get => _startTimeUnix + (long)_elapsedTimeSecond;
        set => _currentTimeUnix = value;
    }

    /// <summary>Waits until the clock exists and has been set once.</summary>
    public static IEnumerator Init()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }

    protected override void OnSingletonAwake()
    {
        _startTimeUnix = 0;
        _elapsedTimeSecond = 0;
    }

    protected override void Update() => _elapsedTimeSecond += Time.DeltaTime;

    public void SetStartTimeUnix(long startTimeUnix)
    {
        _currentTimeUnix = _startTimeUnix = startTimeUnix;
        _elapsedTimeSecond = 0;
        Initialized = true;
    }

    public void SetCurrentTimeUnix(long currentTimeUnix)
    {
        _currentTimeUnix = _startTimeUnix = currentTimeUnix;
        _elapsedTimeSecond = 0;
    }

    public long GetCurrentTimeUnix() => _currentTimeUnix + (int)_elapsedTimeSecond;

    /// <summary>
    /// The one rule for time spent away: seconds from <paramref name="stamp"/> to
    /// <paramref name="now"/>, and 0 for a stamp in the future (a clock set back, or a save from
    /// a run whose clock went faster). Such a stamp gains and loses nothing; whoever holds it
    /// takes it anew at <paramref name="now"/> (timers do so in their catch-up).
    /// </summary>
    public static long ElapsedSeconds(long stamp, long now) => now > stamp ? now - stamp : 0;

    /// <summary>Seconds from a stored stamp to the trusted now, never below 0 (<see cref="ElapsedSeconds"/>).</summary>
    public long GetElapsedTimeSeconds(long unixTime) => ElapsedSeconds(unixTime, GetCurrentTimeUnix());

    /// <summary>Whether a stored stamp lies ahead of the trusted now, so its holder must take it anew.</summary>
    public bool IsInFuture(long unixTime) => unixTime > GetCurrentTimeUnix();

    public DateTime GetDateTime() => Utils.NTP.GetDateTimeFromUnixTime(GetCurrentTimeUnix());

    /// <summary>Whole calendar days from <paramref name="date"/> to today (UTC), time of day ignored.</summary>
    public int GetPassDays(DateTime date) => (int)(GetDateTime().Date - date.Date).TotalDays;

    public int GetPassDays(long timestamp) => GetPassDays(Utils.NTP.GetDateTimeFromUnixTime(timestamp));

    /// <summary>Test and tooling hook: moves the clock as if <paramref name="seconds"/> of frames had passed.</summary>
    internal void AdvanceForTesting(double seconds) => _elapsedTimeSecond += seconds;
}
