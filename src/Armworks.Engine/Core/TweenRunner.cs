namespace Armworks.Engine.Core;

/// <summary>
/// Runs tweens: the loop updates it once a frame, and finished or cancelled tweens drop out.
/// A tween added during an update (from a callback) starts moving on the next one.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    public Tween Add(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Creates a tween and runs it.</summary>
    public Tween To(float from, float to, float duration, Ease ease = Ease.Linear) =>
        Add(new Tween(from, to, duration, ease));

    public void Update(float deltaTime)
    {
        // Only the tweens that were there when the frame began; a callback may also cancel all.
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++) _tweens[i].Update(deltaTime);
        _tweens.RemoveAll(t => t.IsDone);
    }

    /// <summary>Cancels every running tween (no completion callbacks).</summary>
    public void CancelAll()
    {
        foreach (var tween in _tweens) tween.Cancel();
        _tweens.Clear();
    }
}
