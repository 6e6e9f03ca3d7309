using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A row of the warehouse level table (forklift load before speed, unlike the floor table).</summary>
public sealed class KxSellWorkerMaster : KxWorkerMasterBase
{
    public override void Input(string[] vs)
    {
        InputCommon(vs);
        NumWorker = MasterField.Int(vs, 4, nameof(NumWorker));
        MiningMax = MasterField.Money(vs, 5, nameof(MiningMax));
        MoveSpeed = MasterField.Real(vs, 6, nameof(MoveSpeed));
    }
}
