namespace Armworks.Engine.Animation;

/// <summary>
/// The state machines an <see cref="Animator"/> plays, built in code and shared by any number
/// of animators. It is sealed (with its clips) when the first animator takes it: build it
/// fully first.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [];
    private readonly Dictionary<string, int> _triggers = [];
    private CurveChannel[] _channels = [];

    public AnimatorController(string name = "Controller")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }
    /// <summary>Layer 0 is the base layer.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public bool IsSealed { get; private set; }

    internal int TriggerCount => _triggers.Count;
    internal CurveChannel[] Channels => _channels;

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfSealed();
        if (!(weight >= 0f && weight <= 1f)) throw new ArgumentOutOfRangeException(nameof(weight), weight, "a layer weight lies between 0 and 1");
        var layer = new AnimatorLayer(this, _layers.Count, name, weight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The index of a trigger in the animators' trigger table, or -1 if no transition uses it.</summary>
    internal int TriggerIndex(string name) => _triggers.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Fixes the content and precomputes what a tick needs: trigger indices, transition tables and curve channels.</summary>
    internal void Seal()
    {
        if (IsSealed) return;
        var channels = new Dictionary<CurveChannel, int>();
        foreach (var layer in _layers)
        {
            layer.Compile();
            foreach (var t in layer.AnyStateTransitions) t.TriggerIndex = Intern(t.Trigger);
            foreach (var state in layer.States)
            {
                foreach (var t in state.Transitions) t.TriggerIndex = Intern(t.Trigger);
                var clip = state.Clip;
                if (clip == null) continue;
                clip.Seal();
                var map = new int[clip.Curves.Count];
                for (var i = 0; i < map.Length; i++)
                {
                    var key = new CurveChannel(clip.Curves[i].Path, clip.Curves[i].Property);
                    if (!channels.TryGetValue(key, out var index)) channels.Add(key, index = channels.Count);
                    map[i] = index;
                }
                state.ChannelMap = map;
            }
        }
        _channels = new CurveChannel[channels.Count];
        foreach (var (key, index) in channels) _channels[index] = key;
        IsSealed = true;
    }

    private int Intern(string? trigger)
    {
        if (trigger == null) return -1;
        if (!_triggers.TryGetValue(trigger, out var index)) _triggers.Add(trigger, index = _triggers.Count);
        return index;
    }

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"controller '{Name}' is already in use; finish building it before an animator takes it");
    }

    public override string ToString() => $"AnimatorController({Name})";
}
