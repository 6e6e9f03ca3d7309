using Armworks.Engine.Rendering;

namespace Armworks.Engine.Animation;

/// <summary>
/// A timeline of <see cref="Length"/> seconds: curves that drive properties and events that
/// call receivers. Built in code, then handed to a controller; once a controller using it is
/// playing, the clip is sealed so every animator sees the same content.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];
    private readonly List<AnimationCurve> _curves = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip's length must be zero or more seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    /// <summary>A looping clip starts over at its end; a zero-length clip never loops.</summary>
    public bool Loop { get; }
    /// <summary>Events in time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    public IReadOnlyList<AnimationCurve> Curves => _curves;
    public bool IsSealed { get; private set; }

    internal bool Loops => Loop && Length > 0f;

    public AnimationClip AddEvent(float time, string receiver)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(receiver);
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"event '{receiver}' lies outside clip '{Name}' (0 to {Length} s)");
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, receiver));
        return this;
    }

    public AnimationClip AddCurve(AnimationCurve curve)
    {
        ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(curve);
        return this;
    }

    /// <summary>A curve on a property of the descendant at <paramref name="path"/> ("" for the object itself).</summary>
    public AnimationClip AddCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(new AnimationCurve(path, property, keys));

    /// <summary>A curve on a property of the animated object itself.</summary>
    public AnimationClip AddCurve(AnimatedProperty property, params Keyframe[] keys) =>
        AddCurve(new AnimationCurve("", property, keys));

    /// <summary>Four linear curves (r, g, b, a) on the graphic at <paramref name="path"/>.</summary>
    public AnimationClip AddColorCurve(string path, params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        AddChannel(path, AnimatedProperty.ColorR, keys, c => c.R);
        AddChannel(path, AnimatedProperty.ColorG, keys, c => c.G);
        AddChannel(path, AnimatedProperty.ColorB, keys, c => c.B);
        AddChannel(path, AnimatedProperty.ColorA, keys, c => c.A);
        return this;
    }

    private void AddChannel(string path, AnimatedProperty property, (float Time, Color Color)[] keys, Func<Color, byte> channel)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, channel(keys[i].Color) / 255f);
        AddCurve(path, property, frames);
    }

    // Fixed copies for the tick, taken when the clip is sealed: walking them costs no interface calls.
    internal AnimationEvent[] SealedEvents { get; private set; } = [];
    internal AnimationCurve[] SealedCurves { get; private set; } = [];

    internal void Seal()
    {
        if (IsSealed) return;
        SealedEvents = [.. _events];
        SealedCurves = [.. _curves];
        IsSealed = true;
    }

    private void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"clip '{Name}' is already in use; finish building it before it plays");
    }

    public override string ToString() => $"AnimationClip({Name}, {Length} s{(Loop ? ", loop" : "")})";
}
