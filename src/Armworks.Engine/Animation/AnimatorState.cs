namespace Armworks.Engine.Animation;

/// <summary>A named state of a layer: plays a clip (or nothing) at a speed multiplier.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, float speed)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    /// <summary>Null for an empty state: zero length, at its end at once.</summary>
    public AnimationClip? Clip { get; }
    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public float Length => Clip?.Length ?? 0f;

    // Filled when the controller is sealed, so a tick only walks arrays.
    internal AnimatorTransition[] TriggerTransitions { get; private set; } = [];
    internal AnimatorTransition[] EndTransitions { get; private set; } = [];
    /// <summary>For each curve of the clip, its channel in the controller's table.</summary>
    internal int[] ChannelMap { get; set; } = [];

    /// <summary>Goes to <paramref name="to"/> at the start of the tick after <paramref name="trigger"/> is set.</summary>
    public AnimatorState AddTransition(string trigger, AnimatorState to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        Add(to, trigger, atEnd: false);
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> when the clip reaches its end (each loop's end for a looping clip), only if <paramref name="trigger"/> is set when one is named.</summary>
    public AnimatorState AddExitTransition(AnimatorState to, string? trigger = null)
    {
        if (trigger is { Length: 0 }) throw new ArgumentException("an empty trigger name", nameof(trigger));
        Add(to, trigger, atEnd: true);
        return this;
    }

    private void Add(AnimatorState to, string? trigger, bool atEnd)
    {
        ArgumentNullException.ThrowIfNull(to);
        Layer.ThrowIfSealed();
        if (to.Layer != Layer) throw new ArgumentException($"'{to.Name}' belongs to another layer than '{Name}'", nameof(to));
        _transitions.Add(new AnimatorTransition(this, to, trigger, atEnd));
    }

    internal void Compile()
    {
        var triggers = 0;
        foreach (var t in _transitions) if (!t.AtEnd) triggers++;
        var onTrigger = triggers == 0 ? [] : new AnimatorTransition[triggers];
        var atEnd = triggers == _transitions.Count ? [] : new AnimatorTransition[_transitions.Count - triggers];
        int i = 0, j = 0;
        foreach (var t in _transitions)
            if (t.AtEnd) atEnd[j++] = t; else onTrigger[i++] = t;
        TriggerTransitions = onTrigger;
        EndTransitions = atEnd;
    }

    public override string ToString() => $"AnimatorState({Layer.Name}/{Name})";
}
