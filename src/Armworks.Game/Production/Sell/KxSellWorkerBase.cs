using Armworks.Core;
using Armworks.Engine.Objects;

namespace Armworks.Production;

/// <summary>Base of the forklifts: the two selling steps on top of the worker's own.</summary>
public abstract class KxSellWorkerBase : KxWorkerBase
{
    protected KxSellWorkerBase() => _workerType = KxAppDefine.FacilityType.Sell;

    /// <summary>Shows that the forklift carries goods.</summary>
    public SceneObject? CargoAmountObject { get; set; }

    public virtual void OnStartSellEvent() { }
    public virtual void OnEndSellEvent() { }
}
