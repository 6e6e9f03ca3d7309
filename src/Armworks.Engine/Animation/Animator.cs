using System.Reflection;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. While enabled and active it is
/// ticked once a frame, after routines and before late updates: trigger transitions first,
/// then playback (clip events fire here, calling the method of the event's name on every
/// component of the object), then the curves of the current states are written, higher
/// layers blended over lower ones by their weights. Playback state survives being disabled.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private LayerPlayback[] _layers = [];
    private bool[] _triggers = [];
    private int _setTriggers;
    private int _generation;
    // Names already reported as unknown: one warning each, not one per call.
    private readonly HashSet<string> _unknownTriggers = [];
    private readonly HashSet<(int, string)> _unknownStates = [];

    // Curve channels resolved to this object's tree, and the per-tick blend scratch.
    private bool _bound;
    private CurveTarget[] _targets = [];
    private float[] _values = [];
    private int[] _stamps = [];
    private int[] _touched = [];
    private int _stamp;
    // Whether any channel drives what hit tests read, as of the hit-target epoch it was worked out at.
    private bool _drivesHits;
    private int _drivesHitsEpoch;
    private bool _drivesHitsKnown;

    // Each event name's receivers on the object's components, index by index, as of a version
    // of its component list (keyed by the clips' own strings; emptied with a new controller).
    private readonly Dictionary<string, Action<Component>?[]> _receiversByName = new(ReferenceEqualityComparer.Instance);
    private int _receiversVersion = -1;

    // Membership of the engine's animator list (kept by the system).
    internal bool Registered;
    internal bool Listed;
    internal int ListIndex;

    // Put aside by the system: the tick it plays again at (0 while it plays every tick), the
    // last tick its layers' positions are summed up to, the frame length of the ticks it
    // skips, and for an animator with curves the hit-target epoch its rest was decided at.
    internal long WakeTick;
    private long _restTick;
    private double _restDelta;
    internal int RestEpoch;
    internal bool RestsOnView;

    // The most frames one rest spans: a looping clip with nothing in it would rest for ever,
    // and a state read while resting replays at most this many steps.
    private const int MaxRestFrames = 120;

    /// <summary>Setting it starts every layer in its default state with no triggers set, and seals the controller.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            value?.Seal();
            WakeUp();
            _controller = value;
            _generation++;
            var layers = value?.Layers;
            _layers = new LayerPlayback[layers?.Count ?? 0];
            for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback(this, layers![i]);
            _triggers = new bool[value?.TriggerCount ?? 0];
            _setTriggers = 0;
            _bound = false;
            _receiversByName.Clear();
        }
    }

    /// <summary>Multiplies every state's playback; 0 (or less) pauses it. Triggers still take effect while paused.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (value.Equals(_speed)) return;
            WakeUp();
            _speed = value;
        }
    }

    private float _speed = 1f;

    public int LayerCount => _layers.Length;

    internal int SetTriggerCount => _setTriggers;

    protected override void OnEnable() => Engine.Animators.Add(this);
    protected override void OnDisable() => Engine.Animators.Remove(this);

    // --- triggers ---

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset. Names no transition uses are ignored.</summary>
    public void SetTrigger(string name)
    {
        var i = TriggerIndexOf(name, report: true);
        if (i < 0 || _triggers[i]) return;
        WakeUp();
        _triggers[i] = true;
        _setTriggers++;
    }

    public void ResetTrigger(string name)
    {
        var i = TriggerIndexOf(name, report: false);
        if (i < 0 || !_triggers[i]) return;
        _triggers[i] = false;
        _setTriggers--;
    }

    public bool IsTriggerSet(string name)
    {
        var i = TriggerIndexOf(name, report: false);
        return i >= 0 && _triggers[i];
    }

    internal bool ConsumeTrigger(int index)
    {
        if (index < 0 || !_triggers[index]) return false;
        _triggers[index] = false;
        _setTriggers--;
        return true;
    }

    private int TriggerIndexOf(string name, bool report)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = _controller?.TriggerIndex(name) ?? -1;
        if (i < 0 && report && _controller != null && _unknownTriggers.Add(name))
            Log.Warning($"animator on '{Object.Path}': controller '{_controller.Name}' has no transition on trigger '{name}'");
        return i;
    }

    // --- states ---

    /// <summary>
    /// Jumps to a state at a normalized time (events before it do not fire; looping clips
    /// take the whole part as loops done). A negative or NaN time keeps the current time: the
    /// state plays on if it is the current one, else it starts from the beginning. False when
    /// the layer has no such state.
    /// </summary>
    public bool Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_controller == null) return false;
        WakeUp();
        var playback = LayerAt(layer);
        var target = playback.Layer.FindState(state);
        if (target == null)
        {
            if (_unknownStates.Add((layer, state)))
                Log.Warning($"animator on '{Object.Path}': layer '{playback.Layer.Name}' has no state '{state}'");
            return false;
        }
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f)
        {
            if (playback.State != target) playback.Enter(target);
        }
        else playback.Seek(target, normalizedTime);
        return true;
    }

    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        if (_controller == null) return AnimatorStateInfo.None;
        if (WakeTick != 0) CatchUp(Engine.Animators.TicksDone(this));
        return LayerAt(layer).Info;
    }

    public bool IsInState(string name, int layer = 0) =>
        _controller != null && LayerAt(layer).State?.Name == name;

    public bool HasState(string name, int layer = 0) =>
        _controller != null && LayerAt(layer).Layer.FindState(name) != null;

    public void SetLayerWeight(int layer, float weight) =>
        LayerAt(layer).Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);

    public float GetLayerWeight(int layer) => LayerAt(layer).Weight;

    /// <summary>Resolves the curves' child paths again on the next tick (after the object's tree changed).</summary>
    public void Rebind()
    {
        WakeUp();
        _bound = false;
    }

    private LayerPlayback LayerAt(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"the animator has {_layers.Length} layer(s)");
        return _layers[layer];
    }

    // --- the tick ---

    /// <summary>Plays tick <paramref name="tick"/>; when <paramref name="mayRest"/>, the ticks after it that would cross nothing may be put aside.</summary>
    internal void Tick(float deltaTime, long tick, bool mayRest)
    {
        if (WakeTick != 0) Wake(tick - 1);
        if (_controller == null) return;
        if (!_bound) Bind();
        var layers = _layers;
        if (_setTriggers > 0)
            foreach (var layer in layers) layer.TakeTriggerTransitions();
        foreach (var layer in layers)
            if (!layer.Advance(deltaTime)) return; // a receiver disabled it or swapped its controller
        if (_targets.Length > 0) ApplyCurves(layers, Engine.Canvases.IsSeen(Object, Engine.Time.FrameCount));
        if (mayRest) TryRest(deltaTime, tick);
    }

    // --- resting ---
    // An animator whose next ticks would only move its positions (no event, no clip end, no
    // wrap with something to do, no trigger, no curve to write) is put aside until the first
    // tick that does more. The skipped ticks are summed when it plays again, or when its state
    // is read, step by step with the same arithmetic, so its events land on the same ticks.

    private void TryRest(float deltaTime, long tick)
    {
        if (_setTriggers > 0) return;
        var hasCurves = _targets.Length > 0;
        if (hasCurves && (Engine.Canvases.Draws || DrivesHits())) return;
        double remaining = deltaTime;
        var layers = _layers;
        var frames = MaxRestFrames;
        var moves = false;
        // Each layer counts its clear frames up to the least count so far; a lower count makes
        // the others count again, so every layer's rest position is taken after the same frames.
        for (var settled = false; !settled;)
        {
            settled = true;
            foreach (var layer in layers)
            {
                moves |= layer.Moves(remaining);
                var n = layer.ClearFrames(remaining, frames);
                if (n < frames) { frames = n; settled = false; }
            }
        }
        if (moves && frames < 2) return;
        WakeTick = moves ? tick + frames + 1 : long.MaxValue;
        _restTick = tick;
        _restDelta = remaining;
        RestsOnView = hasCurves;
        RestEpoch = SceneObject.HitTargetsEpoch;
        Engine.Animators.Rested(this, Engine.Canvases);
    }

    /// <summary>Whether a resting animator with curves still has none to write: nothing draws and the branches taking hits are as they were.</summary>
    internal bool ViewUnchanged()
    {
        if (Engine.Canvases.Draws) return false;
        var epoch = SceneObject.HitTargetsEpoch;
        if (epoch == RestEpoch) return true;
        // The branches taking hits changed: it rests on while none of its curves drives one.
        if (DrivesHits()) return false;
        RestEpoch = epoch;
        return true;
    }

    // Sums the skipped ticks up to tick `done` (the last one this animator has been through).
    private void CatchUp(long done)
    {
        var frames = done - _restTick;
        if (frames <= 0) return;
        var layers = _layers;
        if (done == WakeTick - 1)
            foreach (var layer in layers) layer.TakeRestPosition();
        else
            foreach (var layer in layers) layer.Replay(frames, _restDelta);
        _restTick = done;
    }

    internal void Wake(long done)
    {
        CatchUp(done);
        var wakeTick = WakeTick;
        WakeTick = 0;
        Engine.Animators.Woke(this, wakeTick);
    }

    // Before anything that changes what the next ticks do.
    private void WakeUp()
    {
        if (WakeTick != 0) Wake(Engine.Animators.TicksDone(this));
    }

    /// <summary>Calls the receiver on every component of the object; false when that stopped this animator.</summary>
    internal bool FireEvent(string receiver)
    {
        var generation = _generation;
        var owner = Object;
        var receivers = Engine.Animators.Receivers;
        var components = owner.ComponentList;
        var version = owner.ListsVersion;
        var known = ReceiversOf(receiver, receivers, components, version);
        var found = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            // A receiver that changed the component list leaves the rest to be looked up one by one.
            var invoker = owner.ListsVersion == version ? known[i] : receivers.Find(c.GetType(), receiver);
            if (invoker == null) continue;
            found = true;
            try { invoker.Invoke(c); }
            catch (TargetInvocationException e) { Engine.Lifecycle.Report(c as Behaviour, e.InnerException ?? e); }
            catch (Exception e) when (e is not BehaviourException) { Engine.Lifecycle.Report(c as Behaviour, e); }
        }
        if (!found) receivers.ReportMissing(receiver, owner);
        return generation == _generation && IsActiveAndEnabled;
    }

    private Action<Component>?[] ReceiversOf(string receiver, EventReceivers receivers, List<Component> components, int version)
    {
        if (version != _receiversVersion)
        {
            _receiversByName.Clear();
            _receiversVersion = version;
        }
        if (_receiversByName.TryGetValue(receiver, out var known)) return known;
        known = new Action<Component>?[components.Count];
        for (var i = 0; i < known.Length; i++) known[i] = receivers.Find(components[i].GetType(), receiver);
        _receiversByName.Add(receiver, known);
        return known;
    }

    private void Bind()
    {
        var channels = _controller!.Channels;
        var n = channels.Length;
        _targets = new CurveTarget[n];
        _values = new float[n];
        _stamps = new int[n];
        _touched = new int[n];
        _stamp = 0;
        _drivesHitsKnown = false;
        var owner = Object;
        for (var i = 0; i < n; i++)
        {
            var (path, property) = channels[i];
            var target = path.Length == 0 ? owner : owner.Find(path);
            var graphic = CurveTarget.IsColor(property) ? target?.GetComponent<Graphic>() : null;
            _targets[i] = new CurveTarget(target, graphic, property);
            if (target == null)
                Log.Warning($"animator on '{owner.Path}': no object at '{path}' for its {property} curve");
            else if (CurveTarget.IsColor(property) && graphic == null)
                Log.Warning($"animator on '{owner.Path}': '{target.Path}' has no graphic for its {property} curve");
        }
        _bound = true;
    }

    // An animator nobody sees (headless, or on a branch out of view) still plays and fires its
    // events, but evaluates only the curves that hit tests read: place, size and alpha of
    // branches that take pointer hits.
    private void ApplyCurves(LayerPlayback[] layers, bool seen)
    {
        if (!seen && !DrivesHits()) return;
        var stamp = ++_stamp;
        if (stamp == int.MaxValue) { Array.Clear(_stamps); _stamp = stamp = 1; }
        var touched = 0;
        foreach (var layer in layers)
        {
            var weight = layer.Weight;
            var state = layer.State;
            var clip = state?.Clip;
            if (weight <= 0f || clip == null) continue;
            var curves = clip.SealedCurves;
            if (curves.Length == 0) continue;
            var map = state!.ChannelMap;
            var time = (float)layer.Position;
            for (var j = 0; j < map.Length; j++)
            {
                var ch = map[j];
                ref readonly var target = ref _targets[ch];
                if (!target.IsLive || (!seen && !target.AffectsHits)) continue;
                var v = curves[j].Evaluate(time);
                if (_stamps[ch] != stamp)
                {
                    // The lowest layer driving a property blends over the property's own value.
                    _stamps[ch] = stamp;
                    _touched[touched++] = ch;
                    _values[ch] = weight >= 1f ? v : Lerp(target.Read(), v, weight);
                }
                else _values[ch] = weight >= 1f ? v : Lerp(_values[ch], v, weight);
            }
        }
        for (var k = 0; k < touched; k++)
        {
            var ch = _touched[k];
            _targets[ch].Write(_values[ch]);
        }
    }

    // Whether some channel would be evaluated while unseen; it can only become so when the
    // branches that take pointer hits change, which moves the epoch.
    private bool DrivesHits()
    {
        var epoch = SceneObject.HitTargetsEpoch;
        if (_drivesHitsKnown && epoch == _drivesHitsEpoch) return _drivesHits;
        var drives = false;
        foreach (ref readonly var target in _targets.AsSpan())
            if (target.IsLive && target.AffectsHits) { drives = true; break; }
        _drivesHits = drives;
        _drivesHitsEpoch = epoch;
        _drivesHitsKnown = true;
        return drives;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
