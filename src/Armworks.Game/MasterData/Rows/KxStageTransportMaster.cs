using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>The elevator ratios of a stage (the warehouse row has the same columns).</summary>
public class KxStageTransportMaster : IBaseMasterData, IStageRow
{
    public int StageID { get; private set; }

    /// <summary>Multiplier of the level table's load; the game drops its fraction before it multiplies money.</summary>
    public float LodingCapacityRatio { get; private set; }

    /// <summary>Multiplier of the warehouse level table's upgrade price (the elevator does not read it).</summary>
    public float UpgradeRatio { get; private set; }

    public void Input(string[] vs)
    {
        StageID = MasterField.Int(vs, 0, nameof(StageID));
        LodingCapacityRatio = MasterField.Real(vs, 1, nameof(LodingCapacityRatio));
        UpgradeRatio = MasterField.Real(vs, 2, nameof(UpgradeRatio));
    }
}
