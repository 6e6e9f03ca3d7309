using Armworks.Core;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>A one-shot effect: it fades out over its duration, then reports its end and removes itself.</summary>
public sealed class KxEndEffect : BehaviourBase
{
    private float _elapsed;
    private bool _ended;

    public float Duration { get; set; } = 0.6f;

    public KxOnEventFunc? OnEndEffect { get; set; }

    protected override void Update()
    {
        if (_ended) return;
        _elapsed += Time.DeltaTime;
        Object.Alpha = Duration > 0 ? Math.Clamp(1f - _elapsed / Duration, 0f, 1f) : 0f;
        if (_elapsed < Duration) return;
        _ended = true;
        OnEndEffect?.Invoke();
        Object.Destroy();
    }
}
