using System.Collections;
using Armworks.Engine.Objects;

namespace KxUL.Behaviour;

/// <summary>
/// One live instance per type: the first wins and survives scene changes; a later one removes
/// itself when it wakes.
/// </summary>
public abstract class SingletonBehaviour<T> : BehaviourBase where T : SingletonBehaviour<T>
{
    private static T? _instance;

    public static T? Inst => _instance is { IsDestroyed: false } i ? i : null;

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
        _instance = (T)this;
        Object.DontDestroyOnLoad();
        OnSingletonAwake();
    }

    /// <summary>Runs once, on the instance that won.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Waits, frame by frame, until an instance exists.</summary>
    public static IEnumerator InstWaitAsync()
    {
        while (Inst == null) yield return null;
    }

    public static IEnumerator CheckInst() => InstWaitAsync();
}

public abstract class KxSingletonBehaviour<T> : SingletonBehaviour<T> where T : KxSingletonBehaviour<T>;
