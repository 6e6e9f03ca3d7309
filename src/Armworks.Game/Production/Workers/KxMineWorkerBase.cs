using Armworks.Core;

namespace Armworks.Production;

/// <summary>Base of the floor workers.</summary>
public abstract class KxMineWorkerBase : KxWorkerBase
{
    protected KxMineWorkerBase() => _workerType = KxAppDefine.FacilityType.Mine;
}
