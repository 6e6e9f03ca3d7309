/*
 * Polls once a frame until a ResourceManager instance exists, then sets a flag that InitAsync
 * waits for.
 */
using System.Collections;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Services;

/// <summary>The main game's readiness gate: open once the resource manager exists.</summary>
public sealed class KxGameResourceManager : SingletonBehaviour<KxGameResourceManager>
{
    public bool Initialized { get; private set; }

    protected override IEnumerator Start()
    {
        while (SingletonBehaviour<ResourceManager>.Inst == null) yield return null;
        Initialized = true;
    }

    /// <summary>
    /// Callable before this object exists, hence the wait for Inst first; it keeps waiting while
    /// either manager is missing.
    /// </summary>
    public static IEnumerator InitAsync()
    {
        while (Inst == null) yield return null;
        while (!Inst.Initialized) yield return null;
    }
}
