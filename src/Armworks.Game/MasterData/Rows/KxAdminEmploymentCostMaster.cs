using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>The hiring prices of one hire on a stage, per facility kind.</summary>
public sealed class KxAdminEmploymentCostMaster : IBaseMasterData, IStageRow
{
    public int StageID { get; private set; }

    /// <summary>Running number of the hire this row prices (informational).</summary>
    public int NumAdmin { get; private set; }

    public KxCurrency MineEmploymentCost { get; private set; }

    public KxCurrency TransportEmploymentCost { get; private set; }

    public KxCurrency SellEmploymentCost { get; private set; }

    public void Input(string[] vs)
    {
        StageID = MasterField.Int(vs, 0, nameof(StageID));
        NumAdmin = MasterField.Int(vs, 1, nameof(NumAdmin));
        MineEmploymentCost = MasterField.Money(vs, 2, nameof(MineEmploymentCost));
        TransportEmploymentCost = MasterField.Money(vs, 3, nameof(TransportEmploymentCost));
        SellEmploymentCost = MasterField.Money(vs, 4, nameof(SellEmploymentCost));
    }

    /// <summary>The price for a facility kind; 0 for a kind that is none of the three.</summary>
    public KxCurrency GetCost(KxAppDefine.FacilityType kind) => kind switch
    {
        KxAppDefine.FacilityType.Mine => MineEmploymentCost,
        KxAppDefine.FacilityType.Transport => TransportEmploymentCost,
        KxAppDefine.FacilityType.Sell => SellEmploymentCost,
        _ => KxCurrency.Zero,
    };
}
