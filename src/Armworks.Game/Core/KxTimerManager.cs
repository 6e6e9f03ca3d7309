using Armworks.App;

namespace Armworks.Core;

/// <summary>
/// The registry of live timers: every registered timer is ticked once per frame and re-based on
/// the trusted clock together with all the others. Each engine has its own registry (in its
/// game context); a timer stays with the registry it first registered in.
/// </summary>
public abstract class KxTimerManager
{
    private Registry? _registry;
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

    /// <summary>Ticks every registered timer of the current engine that has time left, in registration order.</summary>
    public static void UpdateAll(float dt) => GameContext.Current.Timers.UpdateAll(dt);

    /// <summary>Re-bases every registered timer of the current engine on the trusted clock.</summary>
    public static void UpdateTimeStampAll(long timeStamp, Func<long, long> elapsed) =>
        GameContext.Current.Timers.UpdateTimeStampAll(timeStamp, elapsed);

    /// <summary>
    /// Drops every timer from the current engine's registry (their values stay). For scene
    /// reloads and tests, where the timers of the old scene would otherwise keep ticking with no owner.
    /// </summary>
    internal static void ClearAll() => GameContext.Current.Timers.Clear();

    /// <summary>The number of timers registered with the current engine.</summary>
    internal static int RegisteredCount => GameContext.Current.Timers.Count;

    private bool Ticks => _isRegistered && !_asleep;

    /// <summary>
    /// A timer with nothing to count marks itself asleep and is left out of the frame walk
    /// until it wakes; re-basing on the clock still reaches it.
    /// </summary>
    protected void SetAsleep(bool asleep)
    {
        if (_asleep == asleep) return;
        _asleep = asleep;
        if (_registry is not { } registry) return;
        if (!asleep) registry.AddTicking(this);
        else if (registry.Walking) registry.Stale = true;
        else registry.RemoveTicking(this);
    }

    protected void Register()
    {
        if (_isRegistered) return;
        var registry = _registry ??= GameContext.Current.Timers;
        if (!_inList) registry.Add(this);
        _isRegistered = _inList = true;
        registry.AddTicking(this);
    }

    protected void Unregister()
    {
        if (!_isRegistered) return;
        _isRegistered = false;
        var registry = _registry!;
        if (registry.Walking) { registry.Stale = true; return; }
        registry.Remove(this);
    }

    /// <summary>
    /// The timers of one engine. Registration order is tick order; the walks go over the lists
    /// themselves without copying them, so a frame allocates nothing. A timer registered
    /// meanwhile is appended and ticks from the next walk; one stopped meanwhile is only marked,
    /// skipped, and dropped from the list once no walk is running.
    /// </summary>
    internal sealed class Registry
    {
        private readonly List<KxTimerManager> _registered = [];
        // Registered timers with time left, in registration order: the per-frame walk needs no
        // others, as a countdown at zero does nothing until it is given time again.
        private readonly List<KxTimerManager> _ticking = [];
        private readonly List<KxTimerManager> _wakingDuringWalk = [];
        private long _nextOrder;
        private int _walks;

        public bool Stale { get; set; }
        public bool Walking => _walks > 0;
        public int Count => _registered.Count(static t => t._isRegistered);

        public void UpdateAll(float dt)
        {
            // Wakes and stops during the walk are applied when it ends, so the list holds still.
            _walks++;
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

        public void UpdateTimeStampAll(long timeStamp, Func<long, long> elapsed)
        {
            ArgumentNullException.ThrowIfNull(elapsed);
            _walks++;
            var count = _registered.Count;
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

        public void Clear()
        {
            foreach (var timer in _registered)
            {
                timer._isRegistered = timer._inList = timer._inTicking = false;
                timer._registry = null;
            }
            _registered.Clear();
            _ticking.Clear();
            _wakingDuringWalk.Clear();
            Stale = false;
        }

        public void Add(KxTimerManager timer)
        {
            _registered.Add(timer);
            timer._order = ++_nextOrder;
        }

        public void Remove(KxTimerManager timer)
        {
            _registered.Remove(timer);
            timer._inList = false;
            RemoveTicking(timer);
        }

        public void AddTicking(KxTimerManager timer)
        {
            if (timer._inTicking || !timer.Ticks) return;
            if (Walking)
            {
                if (!_wakingDuringWalk.Contains(timer)) _wakingDuringWalk.Add(timer);
                return;
            }
            timer._inTicking = true;
            var i = _ticking.Count;
            while (i > 0 && _ticking[i - 1]._order > timer._order) i--;
            _ticking.Insert(i, timer);
        }

        public void RemoveTicking(KxTimerManager timer)
        {
            if (!timer._inTicking) return;
            timer._inTicking = false;
            _ticking.Remove(timer);
        }

        private void EndWalk()
        {
            if (--_walks > 0) return;
            if (!Stale && _wakingDuringWalk.Count == 0) return;
            if (Stale)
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
                Stale = false;
            }
            foreach (var t in _wakingDuringWalk) AddTicking(t);
            _wakingDuringWalk.Clear();
        }
    }
}
