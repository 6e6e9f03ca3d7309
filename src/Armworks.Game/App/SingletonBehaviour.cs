using System.Collections;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;

namespace KxUL.Behaviour;

/// <summary>
/// One live instance per type and engine: the first wins and survives scene changes; a later
/// one removes itself when it wakes. The instance is kept in the running engine's game context.
/// </summary>
public abstract class SingletonBehaviour<T> : BehaviourBase where T : SingletonBehaviour<T>
{
    private static ContextSlots Slots => Armworks.App.GameContext.Current.Slots;

    public static T? Inst => Slots.Find<T>() is { IsDestroyed: false } i ? i : null;

    /// <summary>True when this component lost to an earlier instance and is going away.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (ReferenceEquals(Inst, this)) return;
        if (Inst != null)
        {
            IsDuplicate = true;
            SceneObject.Destroy(this);
            return;
        }
        Slots.Set((T)this);
        Object.DontDestroyOnLoad();
        OnSingletonAwake();
    }

    /// <summary>Runs once, on the instance that won.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Slots.Find<T>(), this)) Slots.Set<T>(null);
    }

    /// <summary>Waits, frame by frame, until an instance exists.</summary>
    public static IEnumerator InstWaitAsync()
    {
        while (Inst == null) yield return null;
    }

    public static IEnumerator CheckInst() => InstWaitAsync();
}

public abstract class KxSingletonBehaviour<T> : SingletonBehaviour<T> where T : KxSingletonBehaviour<T>;
