using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A row of the elevator level table.</summary>
public sealed class KxTransportWorkerMaster : KxWorkerMasterBase
{
    public override void Input(string[] vs)
    {
        InputCommon(vs);
        Capacity = MasterField.Money(vs, 4, nameof(Capacity));
        MoveSpeed = MasterField.Real(vs, 5, nameof(MoveSpeed));
    }
}
