namespace Armworks.Engine.Core;

/// <summary>
/// Moves a real number from a start to a target over a duration along an easing curve. Each
/// <see cref="Update"/> advances it and reports the value; the last one lands exactly on the
/// target and then calls the completion callback once.
/// </summary>
public sealed class Tween
{
    private Action<float>? _onUpdate;
    private Action? _onComplete;

    public Tween(float from, float to, float duration, Ease ease = Ease.Linear)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        From = from;
        To = to;
        Duration = duration;
        Ease = ease;
        Value = from;
    }

    public float From { get; }
    public float To { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public float Elapsed { get; private set; }
    public float Value { get; private set; }
    public bool IsDone { get; private set; }
    /// <summary>Stopped by <see cref="Cancel"/> rather than by reaching the target.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>Called with the new value on every update, the last one included.</summary>
    public Tween OnUpdate(Action<float> callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Called once, after the update that reaches the target.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public void Update(float deltaTime)
    {
        if (IsDone) return;
        Elapsed = Math.Min(Elapsed + Math.Max(deltaTime, 0f), Duration);
        var finished = Elapsed >= Duration;
        Value = finished ? To : From + (To - From) * Easing.Evaluate(Ease, Elapsed / Duration);
        if (finished) IsDone = true;
        _onUpdate?.Invoke(Value);
        if (finished) _onComplete?.Invoke();
    }

    /// <summary>Stops where it is: no more updates and no completion callback.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsDone = true;
        IsCancelled = true;
    }
}
