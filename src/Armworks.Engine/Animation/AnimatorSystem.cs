namespace Armworks.Engine.Animation;

/// <summary>
/// Ticks every enabled, active animator once a frame in creation order, after routines and
/// before late updates. Animators that join during the tick start on the next frame; those
/// that leave during it are skipped at once.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _joining = [];
    private bool _ticking;
    private bool _dirty;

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
        animator.Registered = false;
        Count--;
        if (_ticking) { _dirty = true; return; }
        // Still in the joining list only while ticking, so it is in the main list here.
        _animators.Remove(animator);
        animator.Listed = false;
    }

    internal void Tick(float deltaTime)
    {
        _ticking = true;
        try
        {
            var list = _animators;
            for (var i = 0; i < list.Count; i++)
            {
                var a = list[i];
                if (a.Registered) a.Tick(deltaTime);
            }
        }
        finally
        {
            _ticking = false;
            if (_dirty) Compact();
            if (_joining.Count > 0) Join();
        }
    }

    private void Compact()
    {
        _dirty = false;
        for (var i = _animators.Count - 1; i >= 0; i--)
        {
            var a = _animators[i];
            if (a.Registered) continue;
            a.Listed = false;
            _animators.RemoveAt(i);
        }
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
    }
}
