using System.Runtime.CompilerServices;
using Armworks.Engine.Core;

namespace Armworks.Engine.Animation;

/// <summary>
/// One layer's playback on one animator: the current state and the position in its clip.
/// The position moves from boundary to boundary (the next event, the clip's end), so every
/// event crossed fires in order however long the frame, and the time left over at a clip's
/// end carries into the next state.
/// </summary>
internal sealed class LayerPlayback
{
    // A cycle of zero-length states with end transitions would never use up the frame.
    private const int MaxHopsPerTick = 64;

    private readonly Animator _animator;
    private bool _reportedHops;

    public LayerPlayback(Animator animator, AnimatorLayer layer)
    {
        _animator = animator;
        Layer = layer;
        Weight = layer.Weight;
        Enter(layer.DefaultState);
    }

    public AnimatorLayer Layer { get; }
    public AnimatorState? State { get; private set; }
    /// <summary>Seconds into the current clip.</summary>
    public double Position { get; private set; }
    public int Loops { get; private set; }
    public float Weight { get; set; }

    // The first event of the clip not yet fired in this pass over it.
    private int _nextEvent;

    // What the tick reads of the current state, fixed while it plays (clips are sealed): its
    // events, its length, its speed, and whether it only wraps (loops with no event and no end
    // transition); and where the next event lies and the next boundary (that event or the end).
    private AnimationEvent[] _events = [];
    private double _length;
    private double _stateSpeed;
    private bool _onlyWraps;
    private double _nextEventTime = double.PositiveInfinity;
    private double _boundary;

    public void Enter(AnimatorState? state)
    {
        State = state;
        Position = 0;
        Loops = 0;
        var clip = state?.Clip;
        _events = clip?.SealedEvents ?? [];
        _length = clip?.Length ?? 0f;
        _stateSpeed = state?.Speed ?? 0f;
        _onlyWraps = _events.Length == 0 && clip is { Loops: true } && state!.EndTransitions.Length == 0;
        SetNextEvent(0);
    }

    private void SetNextEvent(int index)
    {
        _nextEvent = index;
        _nextEventTime = index < _events.Length ? _events[index].Time : double.PositiveInfinity;
        _boundary = Math.Min(_nextEventTime, _length);
    }

    /// <summary>Jumps into <paramref name="state"/> at a normalized time; events before it do not fire, events at it will.</summary>
    public void Seek(AnimatorState state, float normalizedTime)
    {
        Enter(state);
        var clip = state.Clip;
        if (clip == null || clip.Length <= 0f) return;
        double t = normalizedTime;
        if (clip.Loops)
        {
            var whole = Math.Floor(t);
            Loops = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            t -= whole;
        }
        else t = Math.Min(t, 1.0);
        Position = t * clip.Length;
        var events = _events;
        var next = 0;
        while (next < events.Length && events[next].Time < Position) next++;
        SetNextEvent(next);
    }

    public AnimatorStateInfo Info
    {
        get
        {
            var state = State;
            if (state == null) return AnimatorStateInfo.None;
            var length = state.Length;
            var normalized = length > 0f ? (float)(Loops + Position / length) : 1f;
            return new AnimatorStateInfo(state.Name, normalized, length, (float)Position, Loops, state.Speed);
        }
    }

    /// <summary>Takes the trigger transitions whose triggers are set, any-state ones first.</summary>
    public void TakeTriggerTransitions()
    {
        for (var hop = 0; hop < MaxHopsPerTick && _animator.SetTriggerCount > 0; hop++)
        {
            var next = FindTriggered(Layer.CompiledAnyState);
            if (next == null && State != null) next = FindTriggered(State.TriggerTransitions);
            if (next == null) return;
            Enter(next);
        }
    }

    private AnimatorState? FindTriggered(AnimatorTransition[] transitions)
    {
        foreach (var t in transitions)
            if (_animator.ConsumeTrigger(t.TriggerIndex)) return t.To;
        return null;
    }

    private AnimatorState? FindEndTransition(AnimatorState state)
    {
        foreach (var t in state.EndTransitions)
            if (t.TriggerIndex < 0 || _animator.ConsumeTrigger(t.TriggerIndex)) return t.To;
        return null;
    }

    // A frame's step that crosses nothing, taken the same way by Advance and by the rest below,
    // so a position summed while put aside is the very one the frames would have summed.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Need(double position, double boundary, double speed) =>
        Math.Max(0, (boundary - position) / speed);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Wrap(ref double position, ref int loops, double step, double length)
    {
        var p = position + step;
        if (p >= length)
        {
            var wraps = Math.Floor(p / length);
            loops = (int)Math.Min(loops + wraps, int.MaxValue);
            p -= wraps * length;
        }
        position = p;
    }

    // --- resting: frames that cross nothing, summed later (see AnimatorSystem) ---

    // Where the position stands after the frames counted by the last ClearFrames.
    private double _restPosition;
    private int _restLoops;

    /// <summary>Whether frames of <paramref name="remaining"/> seconds move this layer at all.</summary>
    public bool Moves(double remaining) =>
        State != null && (double)_animator.Speed * _stateSpeed > 0 && remaining > 0;

    /// <summary>
    /// How many of the next frames of <paramref name="remaining"/> seconds each (at most
    /// <paramref name="max"/>) play on with no event, end or wrap to handle; the position after
    /// them is kept for <see cref="TakeRestPosition"/>.
    /// </summary>
    public int ClearFrames(double remaining, int max)
    {
        var p = Position;
        var loops = Loops;
        var n = max;
        if (Moves(remaining))
        {
            var speed = (double)_animator.Speed * _stateSpeed;
            var step = remaining * speed;
            if (_onlyWraps)
                for (var i = 0; i < max; i++) Wrap(ref p, ref loops, step, _length);
            else
            {
                var boundary = _boundary;
                n = 0;
                // Far from the boundary a step is a plain sum: three steps short of it, the sum
                // stays below it and the time it needs is well over a frame (the steps' rounding
                // cannot close that gap while a step is more than a billionth of the boundary).
                if (step > boundary * 1e-9)
                {
                    var plain = Math.Min((boundary - p) / step - 3, max);
                    for (; n < plain; n++) p += step;
                }
                for (; n < max && Need(p, boundary, speed) > remaining; n++)
                    p = Math.Min(p + step, boundary);
            }
        }
        _restPosition = p;
        _restLoops = loops;
        return n;
    }

    /// <summary>Moves to the position the last <see cref="ClearFrames"/> counted up to.</summary>
    public void TakeRestPosition()
    {
        Position = _restPosition;
        Loops = _restLoops;
    }

    /// <summary>Plays <paramref name="frames"/> frames that cross nothing, step by step as Advance would.</summary>
    public void Replay(long frames, double remaining)
    {
        if (!Moves(remaining)) return;
        var speed = (double)_animator.Speed * _stateSpeed;
        var step = remaining * speed;
        var p = Position;
        var loops = Loops;
        if (_onlyWraps)
            for (long i = 0; i < frames; i++) Wrap(ref p, ref loops, step, _length);
        else
        {
            var boundary = _boundary;
            for (long i = 0; i < frames; i++) p = Math.Min(p + step, boundary);
        }
        Position = p;
        Loops = loops;
    }

    /// <summary>Plays <paramref name="deltaTime"/> seconds; false when an event receiver stopped the animator.</summary>
    public bool Advance(double deltaTime)
    {
        var remaining = deltaTime;
        var hops = 0;
        while (true)
        {
            var state = State;
            if (state == null) return true;
            // Read every pass: an event receiver may have changed the speed or the state.
            var speed = (double)_animator.Speed * _stateSpeed;
            if (!(speed > 0) || !(remaining > 0)) return true;

            if (_onlyWraps)
            {
                // Nothing can happen inside this clip: wrap arithmetically.
                var p = Position;
                var loops = Loops;
                Wrap(ref p, ref loops, remaining * speed, _length);
                Position = p;
                Loops = loops;
                return true;
            }

            var boundary = _boundary;
            var need = Need(Position, boundary, speed);
            if (need > remaining)
            {
                Position = Math.Min(Position + remaining * speed, boundary);
                return true;
            }
            remaining -= need;
            Position = boundary;

            if (_nextEventTime <= boundary)
            {
                var receiver = _events[_nextEvent].Receiver;
                SetNextEvent(_nextEvent + 1);
                if (!_animator.FireEvent(receiver)) return false;
                continue;
            }

            // The clip's end.
            var to = FindEndTransition(state);
            if (to != null)
            {
                if (++hops > MaxHopsPerTick)
                {
                    if (!_reportedHops)
                    {
                        _reportedHops = true;
                        Log.Warning($"animator on '{_animator.Object.Path}': layer '{Layer.Name}' keeps changing state without time passing (at '{state.Name}')");
                    }
                    return true;
                }
                Enter(to);
                continue;
            }
            if (state.Clip is { Loops: true })
            {
                Position = 0;
                SetNextEvent(0);
                if (Loops < int.MaxValue) Loops++;
                continue;
            }
            // Holds at the end; the rest of the frame is spent standing still.
            return true;
        }
    }
}
