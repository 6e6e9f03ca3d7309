using System.Collections;
using Armworks.App;
using KxUL.Behaviour;

namespace Armworks.App;

/// <summary>A singleton whose start waits until the common object is up and initialised.</summary>
public abstract class KxSingletonCustomBehaviour<T> : SingletonBehaviour<T> where T : KxSingletonCustomBehaviour<T>
{
    protected override IEnumerator? Start() => StartSequence();

    /// <summary>The start step; derived managers extend it after the wait for the common object.</summary>
    protected virtual IEnumerator StartSequence()
    {
        yield return CheckCommon();
    }

    /// <summary>Waits until the common object exists, then until it is initialised.</summary>
    public static IEnumerator CheckCommon() => KxCommon.Init();
}
