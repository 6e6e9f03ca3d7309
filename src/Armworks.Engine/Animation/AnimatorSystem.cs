using System.Diagnostics;
using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Engine.Animation;

/// <summary>
/// Ticks every enabled, active animator once a frame in creation order, after routines and
/// before late updates. Animators that join during the tick start on the next frame; those
/// that leave during it are skipped at once. While frames keep one length, an animator whose
/// next ticks would cross nothing rests until the first that does (see <see cref="Animator"/>);
/// a new frame length wakes every resting one first.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = [];
    // Beside each listed animator, what lets the walk pass it without looking at it: the tick it
    // rests until (0 for one that plays), and for one with curves the hit-target epoch its rest
    // holds for while nothing draws.
    private Pass[] _pass = new Pass[16];
    private CanvasSystem? _canvases;
    // One bit per listed animator the walk must look at this tick: every one but those resting
    // past it. A resting animator is put on the wheel at its waking tick, which sets its bit
    // again. While the hit targets may have changed since every resting animator with curves
    // last checked them, the walk looks at all (by their pass marks) instead.
    private ulong[] _visit = new ulong[1];
    private readonly List<Animator>[] _wheel = new List<Animator>[WheelSize];
    private int _epochChecked = int.MinValue;
    private const int WheelSize = 256; // more than the longest rest

    private struct Pass
    {
        public long Until;
        public int Epoch;
        public bool OnView;
    }
    private readonly List<Animator> _joining = [];
    private bool _ticking;
    private bool _dirty;
    // Ticks begun; the creation sequence of the animator being ticked (every animator at or
    // before it has been through the current tick); the last tick's frame length.
    private long _tick;
    private long _cursor = long.MaxValue;
    private float _lastDelta = float.NaN;

    /// <summary>Animators resting now.</summary>
    internal int Resting { get; private set; }

    internal void Rested(Animator animator, CanvasSystem canvases)
    {
        Resting++;
        _canvases = canvases;
        var i = animator.ListIndex;
        _pass[i] = PassOf(animator);
        _visit[i >> 6] &= ~(1UL << i);
        if (animator.WakeTick == long.MaxValue) return;
        Debug.Assert(animator.WakeTick - _tick < WheelSize, "a rest longer than the wheel");
        (_wheel[(int)(animator.WakeTick & (WheelSize - 1))] ??= []).Add(animator);
    }

    internal void Woke(Animator animator, long wakeTick)
    {
        Resting--;
        // Woken before its tick: off the wheel, which would otherwise hold it until then.
        if (wakeTick != long.MaxValue) _wheel[(int)(wakeTick & (WheelSize - 1))]?.Remove(animator);
        var i = animator.ListIndex;
        _pass[i].Until = 0;
        _visit[i >> 6] |= 1UL << i;
    }

    private static Pass PassOf(Animator a) =>
        new() { Until = a.WakeTick, Epoch = a.RestEpoch, OnView = a.RestsOnView };

    /// <summary>Animators currently ticked.</summary>
    public int Count { get; private set; }

    internal EventReceivers Receivers { get; } = new();

    internal void Add(Animator animator)
    {
        if (animator.Registered) return;
        animator.Registered = true;
        Count++;
        if (animator.Listed) return;
        animator.Listed = true;
        if (_ticking) _joining.Add(animator);
        else Insert(animator);
    }

    internal void Remove(Animator animator)
    {
        if (!animator.Registered) return;
        if (animator.WakeTick != 0) animator.Wake(TicksDone(animator));
        animator.Registered = false;
        Count--;
        if (_ticking) { _dirty = true; return; }
        // Still in the joining list only while ticking, so it is in the main list here.
        var i = animator.ListIndex;
        _animators.RemoveAt(i);
        animator.Listed = false;
        Reindex(i);
    }

    /// <summary>The last tick <paramref name="animator"/> has been through (the current one once its turn in it has passed).</summary>
    internal long TicksDone(Animator animator) => animator.Sequence < _cursor ? _tick : _tick - 1;

    internal void Tick(float deltaTime)
    {
        var steady = deltaTime.Equals(_lastDelta);
        if (!steady && Resting > 0) WakeAll();
        _lastDelta = deltaTime;
        var tick = ++_tick;
        _ticking = true;
        try
        {
            if (_wheel[(int)(tick & (WheelSize - 1))] is { Count: > 0 } due)
            {
                foreach (var a in due)
                    if (a.Listed && a.WakeTick == tick) _visit[a.ListIndex >> 6] |= 1UL << a.ListIndex;
                due.Clear();
            }
            var count = _animators.Count;
            var epoch = SceneObject.HitTargetsEpoch;
            var i = 0;
            if (epoch == _epochChecked && _canvases is not { Draws: true })
            {
                // Only the marked ones, unless the hit targets change on the way.
                while (i < count)
                {
                    var bits = _visit[i >> 6] >> (i & 63);
                    if (bits == 0) { i = (i | 63) + 1; continue; }
                    i += BitOperations.TrailingZeroCount(bits);
                    if (i >= count) break;
                    Visit(i++, deltaTime, tick, steady);
                    if (SceneObject.HitTargetsEpoch != epoch) break;
                }
            }
            for (; i < count; i++) Visit(i, deltaTime, tick, steady);
            // Every animator with curves resting now has checked this epoch, if it held throughout.
            _epochChecked = SceneObject.HitTargetsEpoch == epoch ? epoch : int.MinValue;
        }
        finally
        {
            _cursor = long.MaxValue;
            _ticking = false;
            if (_dirty) Compact();
            if (_joining.Count > 0) Join();
        }
    }

    private void Visit(int i, float deltaTime, long tick, bool steady)
    {
        ref var p = ref _pass[i];
        if (p.Until > tick && (!p.OnView || (p.Epoch == SceneObject.HitTargetsEpoch && !_canvases!.Draws))) return;
        var a = _animators[i];
        if (!a.Registered) return;
        if (a.WakeTick > tick && (!a.RestsOnView || a.ViewUnchanged()))
        {
            p.Epoch = a.RestEpoch;
            return;
        }
        _cursor = a.Sequence;
        a.Tick(deltaTime, tick, steady);
    }

    // Before a tick of another frame length: every resting animator sums what it skipped.
    private void WakeAll()
    {
        foreach (var a in _animators)
            if (a.Registered && a.WakeTick != 0) a.Wake(_tick);
    }

    private void Compact()
    {
        _dirty = false;
        var first = _animators.Count;
        for (var i = _animators.Count - 1; i >= 0; i--)
        {
            var a = _animators[i];
            if (a.Registered) continue;
            a.Listed = false;
            _animators.RemoveAt(i);
            first = i;
        }
        Reindex(first);
    }

    private void Join()
    {
        foreach (var a in _joining)
        {
            if (a.Registered) Insert(a);
            else a.Listed = false;
        }
        _joining.Clear();
    }

    private void Insert(Animator animator)
    {
        // Almost always the newest; keep creation order for an older one coming back.
        var i = _animators.Count;
        while (i > 0 && _animators[i - 1].Sequence > animator.Sequence) i--;
        _animators.Insert(i, animator);
        if (_pass.Length < _animators.Count)
        {
            Array.Resize(ref _pass, _animators.Count * 2);
            Array.Resize(ref _visit, (_pass.Length + 63) >> 6);
        }
        Reindex(i);
    }

    // Places from `first` on moved: their indexes and pass marks follow.
    private void Reindex(int first)
    {
        for (var i = first; i < _animators.Count; i++)
        {
            var a = _animators[i];
            a.ListIndex = i;
            _pass[i] = PassOf(a);
            // Resting past the next tick: the wheel marks it when it wakes.
            if (a.WakeTick > _tick + 1) _visit[i >> 6] &= ~(1UL << i);
            else _visit[i >> 6] |= 1UL << i;
        }
    }
}
