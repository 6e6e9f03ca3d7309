/*
 * Reads a floor level row by fixed column position, the shared columns 0 to 3 through InputCommon
 * and the floor's own 4 to 8 here; Capacity stays 0.
 */
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A row of the floor level table.</summary>
public sealed class KxMineWorkerMaster : KxWorkerMasterBase
{
    public override void Input(string[] vs)
    {
        InputCommon(vs);
        CreateNum = MasterField.Int(vs, 4, nameof(CreateNum));
        NumWorker = MasterField.Int(vs, 5, nameof(NumWorker));
        MoveSpeed = MasterField.Real(vs, 6, nameof(MoveSpeed));
        MiningMax = MasterField.Money(vs, 7, nameof(MiningMax));
        LaneGrade = MasterField.Int(vs, 8, nameof(LaneGrade));
    }
}
