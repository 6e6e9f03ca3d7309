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

    private bool _isRegistered;
    // Still in the list: a timer stopped during a walk stays there, marked, until the walk ends.
    private bool _inList;

    /// <summary>Whether this timer is in the registry (it ticks with <see cref="UpdateAll"/>).</summary>
    [System.Xml.Serialization.XmlIgnore]
    public bool IsRegistered => _isRegistered;

    /// <summary>Counts down by one frame's time.</summary>
    public abstract void Update(float dt);

    /// <summary>Brings the countdown up to date with the wall clock and re-stamps it.</summary>
    public abstract void UpdateTimeStamp(long timeStamp, Func<long, long> elapsed);

    /// <summary>Ticks every registered timer, in registration order.</summary>
    public static void UpdateAll(float dt)
    {
        var count = BeginWalk();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var timer = _registered[i];
                if (timer._isRegistered) timer.Update(dt);
            }
        }
        finally
        {
            EndWalk();
        }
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
            foreach (var timer in _registered) timer._isRegistered = timer._inList = false;
            _registered.Clear();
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
            if (!_inList) _registered.Add(this);
            _isRegistered = _inList = true;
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
        if (--_walks > 0 || !_stale) return;
        lock (_gate)
        {
            _registered.RemoveAll(static t =>
            {
                if (t._isRegistered) return false;
                t._inList = false;
                return true;
            });
            _stale = false;
        }
    }
}
