using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>One stage (office) of the map: what it costs to unlock and when it is offered.</summary>
public sealed class KxStageDataMaster : KxLanguageMasterData, IStageRow
{
    public int StageID { get; private set; }

    /// <summary>Cash price of unlocking the stage on the map.</summary>
    public KxCurrency ReleaseCost { get; private set; }

    /// <summary>The stage is offered once the total profit of the stage before it reaches this.</summary>
    public KxCurrency ReleasableProfit { get; private set; }

    /// <summary>The stage that is open from the start.</summary>
    public bool IsFirstStage { get; private set; }

    public override void Input(string[] vs)
    {
        StageID = MasterField.Int(vs, 0, nameof(StageID));
        ReleaseCost = MasterField.Money(vs, 1, nameof(ReleaseCost));
        ReleasableProfit = MasterField.Money(vs, 2, nameof(ReleasableProfit));
        IsFirstStage = MasterField.Flag(vs, 3, nameof(IsFirstStage));
        SetLanguageText(4, vs);
    }
}
