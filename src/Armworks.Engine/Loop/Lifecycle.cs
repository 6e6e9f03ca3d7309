using System.Reflection;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;

namespace Armworks.Engine.Loop;

/// <summary>
/// Keeps every awake behaviour in creation order and runs the per-frame phases over those that
/// started and are enabled and active; holds the destroy queue. A failing callback is logged and the frame goes on, unless
/// <see cref="ThrowOnError"/> asks otherwise (tests do).
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _lateUpdaters = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<object> _destroyQueue = [];
    private bool _dirty;

    public bool ThrowOnError { get; set; }
    public List<Exception> Errors { get; } = [];

    /// <summary>Told of every failed callback, after it is logged (and before it is thrown on, when asked to).</summary>
    public event Action<Exception>? ErrorReported;
    public int BehaviourCount
    {
        get
        {
            var n = 0;
            foreach (var b in _behaviours) if (!b.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Behaviours the update pass walks (tests see that sleepers are not among them).</summary>
    internal int UpdaterCount => _updaters.Count;

    internal void Register(Behaviour b)
    {
        Insert(_behaviours, b);
        (b.HasUpdate, b.HasLateUpdate) = PhasesOf(b.GetType());
    }

    /// <summary>
    /// A behaviour started and is enabled and active: its per-frame phases call it from now on.
    /// Only such behaviours are in the per-frame lists, so a pass never looks at a sleeping one
    /// (one gone to sleep leaves them at the end of the frame).
    /// </summary>
    internal void Wake(Behaviour b)
    {
        b.Running = true;
        if (b.HasUpdate && !b.UpdatePaused && !b.InUpdates)
        {
            b.InUpdates = true;
            Insert(_updaters, b);
        }
        if (b.HasLateUpdate && !b.InLateUpdates)
        {
            b.InLateUpdates = true;
            Insert(_lateUpdaters, b);
        }
    }

    /// <summary>A behaviour was disabled, deactivated or destroyed: no per-frame call reaches it any more.</summary>
    internal void Sleep(Behaviour b)
    {
        if (!b.Running) return;
        b.Running = false;
        if (b.InUpdates || b.InLateUpdates) _dirty = true;
    }

    /// <summary>The behaviour has nothing to update until it says so: the update pass leaves it out (its other phases go on).</summary>
    internal void PauseUpdate(Behaviour b)
    {
        if (b.UpdatePaused) return;
        b.UpdatePaused = true;
        if (b.InUpdates) _dirty = true;
    }

    /// <summary>
    /// The behaviour updates again: back at its creation place in the update pass, so one resumed
    /// during the pass by a behaviour before it is updated in this same frame, as if it had never paused.
    /// </summary>
    internal void ResumeUpdate(Behaviour b)
    {
        if (!b.UpdatePaused) return;
        b.UpdatePaused = false;
        if (!b.Running || !b.HasUpdate || b.InUpdates) return;
        b.InUpdates = true;
        Insert(_updaters, b);
    }

    // Almost always the newest; keep creation order for the rare late attachment.
    private static void Insert(List<Behaviour> list, Behaviour b)
    {
        var i = list.Count;
        while (i > 0 && list[i - 1].Sequence > b.Sequence) i--;
        list.Insert(i, b);
    }

    /// <summary>Which per-frame phases a behaviour type has code for; the others skip it.</summary>
    private static (bool update, bool lateUpdate) PhasesOf(Type type)
    {
        lock (PhaseCache)
        {
            if (PhaseCache.TryGetValue(type, out var phases)) return phases;
            phases = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            PhaseCache[type] = phases;
            return phases;
        }
    }

    // Some class between the type and Behaviour overrides the phase (a method that only hides it
    // by name is not what the engine calls, so it does not count).
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethod(name, declared, Type.EmptyTypes) is { IsVirtual: true } m && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        return false;
    }

    private static readonly Dictionary<Type, (bool, bool)> PhaseCache = [];

    internal void Unregister(Behaviour b)
    {
        Sleep(b);
        _unregistered++;
        _dirty = true;
    }

    // Behaviours gone since the full list was last swept: it is swept once they are many, the
    // per-frame lists at the end of every frame that lost one.
    private int _unregistered;

    /// <summary>A behaviour became enabled and active before it ever started: it starts next frame.</summary>
    internal void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    internal void QueueDestroy(object target)
    {
        if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
    }

    internal void RunStarts(Routines.RoutineScheduler routines)
    {
        if (_pendingStart.Count == 0) return;
        // Behaviours queued while these start wait for the next frame, as they would in a frame of their own.
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _pendingStart[i];
            b.StartQueued = false;
            // One disabled or deactivated again since it was queued is queued anew when it is enabled.
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            var routine = b.RaiseStart();
            if (routine != null && b.IsActiveAndEnabled) routines.Start(b, routine);
        }
        _pendingStart.RemoveRange(0, count);
    }

    // A behaviour first woken during a pass (its object activated by an earlier one's callback)
    // is inserted at its creation place, before the current one: the pass then walks on by
    // creation order, so nobody is called twice in one frame and nobody after it is missed.
    internal void RunUpdate()
    {
        var last = long.MinValue;
        for (var i = 0; i < _updaters.Count; i++)
        {
            var b = _updaters[i];
            if (b.Sequence <= last) continue;
            last = b.Sequence;
            if (!b.Running || b.UpdatePaused) continue;
            if (ThrowOnError) b.RaiseUpdate();
            else try { b.RaiseUpdate(); } catch (Exception e) { Report(b, e); }
        }
    }

    internal void RunLateUpdate()
    {
        var last = long.MinValue;
        for (var i = 0; i < _lateUpdaters.Count; i++)
        {
            var b = _lateUpdaters[i];
            if (b.Sequence <= last) continue;
            last = b.Sequence;
            if (!b.Running) continue;
            if (ThrowOnError) b.RaiseLateUpdate();
            else try { b.RaiseLateUpdate(); } catch (Exception e) { Report(b, e); }
        }
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var b in _behaviours.ToArray())
            if (b.IsActiveAndEnabled) Guard(b, () => b.RaisePause(paused));
    }

    internal void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is SceneObject o) o.DestroyNow();
                else if (target is Component c && !c.IsDestroyed) c.Object.RemoveComponentNow(c);
            }
        }
        SweepGone();
    }

    /// <summary>
    /// The lists let go of behaviours gone or asleep; also right after a scene change, so the
    /// scene left behind is not held through them into the next frame.
    /// </summary>
    internal void SweepGone()
    {
        if (_dirty)
        {
            if (_unregistered > 64 + _behaviours.Count / 8)
            {
                _behaviours.RemoveAll(static b => b.IsDestroyed);
                _unregistered = 0;
            }
            _updaters.RemoveAll(LeavesUpdates);
            _lateUpdaters.RemoveAll(LeavesLateUpdates);
            _dirty = false;
        }
    }

    private static readonly Predicate<Behaviour> LeavesUpdates = static b =>
    {
        if (b.Running && !b.UpdatePaused) return false;
        b.InUpdates = false;
        return true;
    };

    private static readonly Predicate<Behaviour> LeavesLateUpdates = static b =>
    {
        if (b.Running) return false;
        b.InLateUpdates = false;
        return true;
    };

    /// <summary>Calls one of the behaviour's callbacks (a static lambda: nothing is made per call), reporting a failure.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> call)
    {
        if (ThrowOnError) { call(b); return; }
        try { call(b); }
        catch (Exception e) { Report(b, e); }
    }

    internal void Guard(Behaviour b, Action call)
    {
        if (ThrowOnError) { call(); return; }
        try { call(); }
        catch (Exception e) { Report(b, e); }
    }

    internal void Report(Behaviour? b, Exception e)
    {
        Errors.Add(e);
        Log.Error($"{(b != null ? b.ToString() : "routine")}: {e}");
        ErrorReported?.Invoke(e);
        if (ThrowOnError) throw new BehaviourException(b, e);
    }
}

/// <summary>A behaviour's callback failed while the engine was asked to stop on errors.</summary>
public sealed class BehaviourException(Behaviour? behaviour, Exception inner)
    : Exception($"{behaviour?.ToString() ?? "routine"} failed: {inner.Message}", inner);
