using System.Collections;
using Armworks.Engine.Loop;
using Armworks.Engine.Routines;

namespace Armworks.Engine.Objects;

/// <summary>
/// A component with a lifecycle. <see cref="Awake"/> runs when its object is first active in
/// the hierarchy; <see cref="Start"/> once before the first <see cref="Update"/>, only while
/// enabled and active; <see cref="Update"/> and <see cref="LateUpdate"/> every frame while
/// enabled and active. Disabling a behaviour stops its per-frame calls but not its routines;
/// deactivating or destroying its object stops them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableRaised;
    internal bool StartQueued;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken || !Object.ActiveInHierarchy) return;
            if (value) RaiseEnable(); else RaiseDisable();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    protected GameTime Time => Engine.Time;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Runs once before the first update; a returned sequence runs as a routine.</summary>
    protected virtual IEnumerator? Start() => null;
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a routine owned by this behaviour; its first segment runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => Engine.Routines.Stop(handle);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // Lifecycle plumbing, driven by SceneObject and the loop.

    internal void RaiseAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Engine.Lifecycle.Guard(this, Awake);
    }

    internal void RaiseEnable()
    {
        if (EnableRaised) return;
        EnableRaised = true;
        if (!Started) Engine.Lifecycle.QueueStart(this);
        Engine.Lifecycle.Guard(this, OnEnable);
    }

    internal void RaiseDisable()
    {
        if (!EnableRaised) return;
        EnableRaised = false;
        Engine.Lifecycle.Guard(this, OnDisable);
    }

    internal IEnumerator? RaiseStart()
    {
        Started = true;
        IEnumerator? routine = null;
        Engine.Lifecycle.Guard(this, () => routine = Start());
        return routine;
    }

    internal void RaiseUpdate() => Update();
    internal void RaiseLateUpdate() => LateUpdate();
    internal void RaisePause(bool paused) => OnApplicationPause(paused);

    internal void RaiseDestroy()
    {
        if (Awoken) Engine.Lifecycle.Guard(this, OnDestroy);
    }
}
