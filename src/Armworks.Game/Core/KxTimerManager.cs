using System.Buffers;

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
        var snapshot = TakeSnapshot(out int count);
        if (snapshot is null) return;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (snapshot[i]._isRegistered) snapshot[i].Update(dt);
            }
        }
        finally
        {
            ReleaseSnapshot(snapshot);
        }
    }

    /// <summary>Re-bases every registered timer on the trusted clock.</summary>
    public static void UpdateTimeStampAll(long timeStamp, Func<long, long> elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        var snapshot = TakeSnapshot(out int count);
        if (snapshot is null) return;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (snapshot[i]._isRegistered) snapshot[i].UpdateTimeStamp(timeStamp, elapsed);
            }
        }
        finally
        {
            ReleaseSnapshot(snapshot);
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
            foreach (var timer in _registered) timer._isRegistered = false;
            _registered.Clear();
        }
    }

    /// <summary>The number of registered timers.</summary>
    internal static int RegisteredCount
    {
        get { lock (_gate) return _registered.Count; }
    }

    protected void Register()
    {
        lock (_gate)
        {
            if (_isRegistered) return;
            _registered.Add(this);
            _isRegistered = true;
        }
    }

    protected void Unregister()
    {
        lock (_gate)
        {
            if (!_isRegistered) return;
            _registered.Remove(this);
            _isRegistered = false;
        }
    }

    // The walks go over a copy of the registry, so an end handler that starts or stops a timer
    // cannot break them: a timer registered meanwhile ticks from the next frame, one stopped
    // meanwhile is skipped. The copy lives in a pooled array, so a frame allocates nothing.
    private static KxTimerManager[]? TakeSnapshot(out int count)
    {
        lock (_gate)
        {
            count = _registered.Count;
            if (count == 0) return null;
            var snapshot = ArrayPool<KxTimerManager>.Shared.Rent(count);
            _registered.CopyTo(snapshot);
            return snapshot;
        }
    }

    private static void ReleaseSnapshot(KxTimerManager[] snapshot) =>
        ArrayPool<KxTimerManager>.Shared.Return(snapshot, clearArray: true);
}
