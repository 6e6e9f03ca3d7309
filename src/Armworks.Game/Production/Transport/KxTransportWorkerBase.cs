using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.Production;

/// <summary>
/// Base of the elevator car. Its movement controller calls the three floor steps as the car
/// goes down the shaft.
/// </summary>
public abstract class KxTransportWorkerBase : KxWorkerBase
{
    protected KxTransportWorkerBase() => _workerType = KxAppDefine.FacilityType.Transport;

    /// <summary>The car's movement controller, on its own object.</summary>
    public KxWorkerTransportAnimationController? WorkerTransportAnimationController { get; protected set; }

    /// <summary>The facility's current level row: the car's speed.</summary>
    public KxTransportWorkerMaster? WorkerMasterData { get; set; }

    /// <summary>The floor the car goes to next.</summary>
    public KxMineFacility? NextMineFacility { get; protected set; }

    /// <summary>The floor whose stock is being collected.</summary>
    public KxMineFacility? AccessMineFacility { get; protected set; }

    /// <summary>Whether floor index <paramref name="floorIndex"/> is open; sets the floor the car goes to next.</summary>
    public virtual bool OnFloorExistCheck(int floorIndex) => false;

    /// <summary>The car arrived at a floor: how long collecting there takes.</summary>
    public virtual void OnStartMiningFloor(int floorIndex) { }

    /// <summary>The collection at a floor is over: the floor's stock goes into the car.</summary>
    public virtual void OnEndMiningFloor(int floorIndex) { }
}
