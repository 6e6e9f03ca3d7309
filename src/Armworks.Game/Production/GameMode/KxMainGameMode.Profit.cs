/*
 * Recomputes the stage's profit figures from FacilityList when IsUpdateIdleCash is set, then
 * passes them to the common object, the stage record and the display texts. LateUpdate calls it,
 * so several requests in one frame cost one pass.
 */
using Armworks.Core;
using Armworks.SaveData;

namespace Armworks.Production;

public sealed partial class KxMainGameMode
{
    /// <summary>The recomputation of the profit figures; runs only when one was asked for, and clears the request.</summary>
    public void UpdateIdleCashFuck()
    {
        if (!IsUpdateIdleCash) return;
        // Cleared before the work, so a request raised during it stays set for the next call.
        IsUpdateIdleCash = false;

        var figures = ProfitFigures.From(FacilityList);
        TotalProfit = figures.TotalProfit;
        BottleneckCash = figures.BottleneckCash;

        var common = Common;
        if (common != null)
        {
            common.IdleCash.Value = figures.IdleCash;
            if (KxGameDataManager.Inst?.NowStageData is { } stage)
            {
                stage.IdleCash = common.IdleCash.Value.ToString();
                stage.TotalProfit = TotalProfit.ToString();
                stage.IsIdleCashActive = common.IdleCash.IsActive;
            }
        }

        ProfitList.MineProfit = figures.Mine.ToCurrencyStr();
        ProfitList.SellProfit = figures.Sell.ToCurrencyStr();
        ProfitList.TransportProfit = figures.Transport.ToCurrencyStr();
        ProfitList.BottleneckFacility = figures.BottleneckFacility;
    }
}
