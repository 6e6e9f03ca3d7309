namespace Armworks.Core;

/// <summary>
/// The registry of live timers: every registered timer is ticked once per frame and re-based on
/// the trusted clock together with all the others.
/// </summary>
public abstract class KxTimerManager
{
    // Registration order is tick order. The game touches this from the main thread only; the
    // lock just keeps the list whole when tests build timers on several threads at once.
    private static readonly List<KxTimerManager> _registered = [];
    private static readonly object _gate = new();

    // Registered timers with time left, in registration order: the per-frame walk needs no
    // others, as a countdown at zero does nothing until it is given time again.
    private static readonly List<KxTimerManager> _ticking = [];
    private static readonly List<KxTimerManager> _wakingDuringWalk = [];
    private static long _nextOrder;

    private bool _isRegistered;
    // Still in the list: a timer stopped during a walk stays there, marked, until the walk ends.
    private bool _inList;
    private bool _asleep;
    private bool _inTicking;
    private long _order;

    /// <summary>Whether this timer is in the registry (it ticks with <see cref="UpdateAll"/>).</summary>
    [System.Xml.Serialization.XmlIgnore]
    public bool IsRegistered => _isRegistered;

    /// <summary>Counts down by one frame's time.</summary>
    public abstract void Update(float dt);

    /// <summary>Brings the countdown up to date with the wall clock and re-stamps it.</summary>
    public abstract void UpdateTimeStamp(long timeStamp, Func<long, long> elapsed);

    /// <summary>Ticks every registered timer that has time left, in registration order.</summary>
    public static void UpdateAll(float dt)
    {
        BeginWalk();
        // Wakes and stops during the walk are applied when it ends, so the list holds still.
        var count = _ticking.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var timer = _ticking[i];
                if (timer.Ticks) timer.Update(dt);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private bool Ticks => _isRegistered && !_asleep;

    /// <summary>
    /// A timer with nothing to count marks itself asleep and is left out of the frame walk
    /// until it wakes; re-basing on the clock still reaches it.
    /// </summary>
    protected void SetAsleep(bool asleep)
    {
        if (_asleep == asleep) return;
        _asleep = asleep;
        lock (_gate)
        {
            if (!asleep) AddTicking(this);
            else if (_walks > 0) _stale = true;
            else RemoveTicking(this);
        }
    }

    private static void AddTicking(KxTimerManager timer)
    {
        if (timer._inTicking || !timer.Ticks) return;
        if (_walks > 0)
        {
            if (!_wakingDuringWalk.Contains(timer)) _wakingDuringWalk.Add(timer);
            return;
        }
        timer._inTicking = true;
        var i = _ticking.Count;
        while (i > 0 && _ticking[i - 1]._order > timer._order) i--;
        _ticking.Insert(i, timer);
    }

    private static void RemoveTicking(KxTimerManager timer)
    {
        if (!timer._inTicking) return;
        timer._inTicking = false;
        _ticking.Remove(timer);
    }

    /// <summary>Re-bases every registered timer on the trusted clock.</summary>
    public static void UpdateTimeStampAll(long timeStamp, Func<long, long> elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        var count = BeginWalk();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var timer = _registered[i];
                if (timer._isRegistered) timer.UpdateTimeStamp(timeStamp, elapsed);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    /// <summary>
    /// Drops every timer from the registry (their values stay). For scene reloads and tests,
    /// where the timers of the old scene would otherwise keep ticking with no owner.
    /// </summary>
    internal static void ClearAll()
    {
        lock (_gate)
        {
            foreach (var timer in _registered) timer._isRegistered = timer._inList = timer._inTicking = false;
            _registered.Clear();
            _ticking.Clear();
            _wakingDuringWalk.Clear();
            _stale = false;
        }
    }

    /// <summary>The number of registered timers.</summary>
    internal static int RegisteredCount
    {
        get { lock (_gate) return _registered.Count(static t => t._isRegistered); }
    }

    protected void Register()
    {
        lock (_gate)
        {
            if (_isRegistered) return;
            if (!_inList)
            {
                _registered.Add(this);
                _order = ++_nextOrder;
            }
            _isRegistered = _inList = true;
            AddTicking(this);
        }
    }

    protected void Unregister()
    {
        lock (_gate)
        {
            if (!_isRegistered) return;
            _isRegistered = false;
            if (_walks > 0) { _stale = true; return; }
            _registered.Remove(this);
            _inList = false;
            RemoveTicking(this);
        }
    }

    // The walks go over the registry itself without copying it, so a frame allocates nothing.
    // A timer registered meanwhile is appended and ticks from the next walk; one stopped
    // meanwhile is only marked, skipped, and dropped from the list once no walk is running.
    private static int _walks;
    private static bool _stale;

    // Walks happen on the main thread only; the gate guards the list where it changes.
    private static int BeginWalk()
    {
        _walks++;
        return _registered.Count;
    }

    private static void EndWalk()
    {
        if (--_walks > 0) return;
        if (!_stale && _wakingDuringWalk.Count == 0) return;
        lock (_gate)
        {
            if (_stale)
            {
                _registered.RemoveAll(static t =>
                {
                    if (t._isRegistered) return false;
                    t._inList = false;
                    return true;
                });
                _ticking.RemoveAll(static t =>
                {
                    if (t.Ticks) return false;
                    t._inTicking = false;
                    return true;
                });
                _stale = false;
            }
            foreach (var t in _wakingDuringWalk) AddTicking(t);
            _wakingDuringWalk.Clear();
        }
    }
}
