using System.Collections;
using Armworks.Engine.Loop;
using Armworks.Engine.Routines;

namespace Armworks.Engine.Objects;

/// <summary>
/// A component with a lifecycle.
/// </summary>
/// <remarks>
/// <para>Order of calls, for each behaviour:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: once, when its object is first active in the hierarchy (at once
/// for a component added to an active object; for a tree attached in one step, parents before
/// children and each object's components in the order they were added). The engine registers
/// the behaviour at that moment; registration order is creation order and is the order of every
/// later phase.</item>
/// <item><see cref="OnEnable"/>: right after <see cref="Awake"/>, and again whenever it becomes
/// enabled and active after having been disabled or inactive. The first one queues
/// <see cref="Start"/>.</item>
/// <item><see cref="Start"/>: once, at the start phase of the next frame, only while enabled
/// and active (a behaviour disabled before that waits until it is enabled again). A returned
/// sequence runs on as a routine.</item>
/// <item><see cref="Update"/>, then <see cref="LateUpdate"/>: every frame once started, while
/// enabled and active (see <see cref="GameEngine.Step"/> for the frame).</item>
/// <item><see cref="OnDisable"/>: when it is disabled or its object becomes inactive, and before
/// <see cref="OnDestroy"/> when it is destroyed while enabled and active.</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object is destroyed (at the end of the
/// frame; children before their parent), only if it had awoken.</item>
/// </list>
/// <para><see cref="OnApplicationPause"/> reaches every enabled and active behaviour when the
/// window is minimised or restored. Disabling a behaviour stops its per-frame calls but not
/// its routines; deactivating or destroying its object stops them.</para>
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableRaised;
    internal bool StartQueued;
    // Per-frame plumbing: which phases the type has, whether it is called now (started, enabled
    // and active), whether it asked to be left out of updates, and which per-frame lists hold it.
    internal bool HasUpdate;
    internal bool HasLateUpdate;
    internal bool Running;
    internal bool UpdatePaused;
    internal bool InUpdates;
    internal bool InLateUpdates;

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

    /// <summary>
    /// Leaves this behaviour out of the update pass until <see cref="ResumeUpdate"/>: for one with
    /// nothing to do until something it watches changes, so the pass need not call it every frame.
    /// Its late updates and routines go on; it may pause from inside its own update.
    /// </summary>
    protected void PauseUpdate()
    {
        if (!UpdatePaused) Engine.Lifecycle.PauseUpdate(this);
    }

    /// <summary>Puts this behaviour back into the update pass at its creation place; nothing when it is not paused.</summary>
    protected void ResumeUpdate()
    {
        if (UpdatePaused) Engine.Lifecycle.ResumeUpdate(this);
    }

    // Lifecycle plumbing, driven by SceneObject and the loop.

    internal void RaiseAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Engine.Lifecycle.Guard(this, static b => b.Awake());
    }

    internal void RaiseEnable()
    {
        if (EnableRaised) return;
        EnableRaised = true;
        if (!Started) Engine.Lifecycle.QueueStart(this);
        else Engine.Lifecycle.Wake(this);
        Engine.Lifecycle.Guard(this, static b => b.OnEnable());
    }

    internal void RaiseDisable()
    {
        if (!EnableRaised) return;
        EnableRaised = false;
        Engine.Lifecycle.Sleep(this);
        Engine.Lifecycle.Guard(this, static b => b.OnDisable());
    }

    internal IEnumerator? RaiseStart()
    {
        Started = true;
        if (EnableRaised) Engine.Lifecycle.Wake(this);
        IEnumerator? routine = null;
        Engine.Lifecycle.Guard(this, () => routine = Start());
        return routine;
    }

    internal void RaiseUpdate() => Update();
    internal void RaiseLateUpdate() => LateUpdate();
    internal void RaisePause(bool paused) => OnApplicationPause(paused);

    internal void RaiseDestroy()
    {
        if (Awoken) Engine.Lifecycle.Guard(this, static b => b.OnDestroy());
    }
}
