namespace Armworks.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers run in order; the curves of a higher layer are
/// blended over the lower ones by its weight (1 replaces, 0 leaves them as they are).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _defaultState;

    internal AnimatorLayer(AnimatorController controller, int index, string name, float weight)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Weight = weight;
    }

    public AnimatorController Controller { get; }
    public int Index { get; }
    public string Name { get; }
    /// <summary>The weight an animator starts with.</summary>
    public float Weight { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    internal AnimatorTransition[] CompiledAnyState { get; private set; } = [];

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            ThrowIfSealed();
            if (value != null && value.Layer != this) throw new ArgumentException($"'{value.Name}' belongs to another layer", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfSealed();
        if (!float.IsFinite(speed) || speed < 0f) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a state's speed must be zero or more");
        if (FindState(name) != null) throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimatorState(this, name, clip, speed);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>From whatever state plays (itself included, which restarts it) to <paramref name="to"/> when <paramref name="trigger"/> is set. Checked before the current state's own transitions.</summary>
    public AnimatorLayer AddAnyStateTransition(string trigger, AnimatorState to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentNullException.ThrowIfNull(to);
        ThrowIfSealed();
        if (to.Layer != this) throw new ArgumentException($"'{to.Name}' belongs to another layer", nameof(to));
        _anyState.Add(new AnimatorTransition(null, to, trigger, atEnd: false));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    internal void Compile()
    {
        CompiledAnyState = [.. _anyState];
        foreach (var s in _states) s.Compile();
    }

    internal void ThrowIfSealed() => Controller.ThrowIfSealed();

    public override string ToString() => $"AnimatorLayer({Name})";
}
