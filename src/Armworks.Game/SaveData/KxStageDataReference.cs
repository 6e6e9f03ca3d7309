using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.MasterData;
using KxUL.Utils;

namespace Armworks.SaveData;

/// <summary>
/// A stage's progress: idle cash and total profit (decimal money text), whether it is unlocked
/// and accruing idle cash, with its ad-boost and last-play handles on the same record. Every
/// change queues the record.
/// </summary>
public class KxStageDataReference : KxReference<KxStageData, KxStageDataReference>
{
    public KxStageDataReference(KxStageData record, KxStageDataMaster master) : base(record)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(master);
        Master = master;
        AdBoostRef = new KxAdBoostDataReference(record);
        LastPlayRef = new KxLastPlayDataReference(record);
        RepairMoneyTexts(record);
    }

    /// <summary>The stage's row of the stage table.</summary>
    public KxStageDataMaster Master { get; }

    public KxAdBoostDataReference AdBoostRef { get; }
    public KxLastPlayDataReference LastPlayRef { get; }

    public KxStageData Data => _ref!;

    public int StageID => Data.StageID;

    /// <summary>Idle cash of the stage as decimal text; an empty text stores "0".</summary>
    public string IdleCash
    {
        get => Data.IdleCash;
        set { Data.IdleCash = string.IsNullOrEmpty(value) ? "0" : value; Data.Enqueue(); }
    }

    /// <summary>Total profit of the stage as decimal text; an empty text stores "0".</summary>
    public string TotalProfit
    {
        get => Data.TotalProfit;
        set { Data.TotalProfit = string.IsNullOrEmpty(value) ? "0" : value; Data.Enqueue(); }
    }

    public bool IsReleased
    {
        get => Data.IsReleased;
        set { Data.IsReleased = value; Data.Enqueue(); }
    }

    public bool IsIdleCashActive
    {
        get => Data.IsIdleCashActive;
        set { Data.IsIdleCashActive = value; Data.Enqueue(); }
    }

    public override void SetData(KxStageData? record)
    {
        ArgumentNullException.ThrowIfNull(record);
        base.SetData(record);
        AdBoostRef?.SetData(record);
        LastPlayRef?.SetData(record);
    }

    // Money texts are parsed all over the game; one that is not a whole amount becomes "0"
    // here, once, with the stored record kept aside, instead of failing wherever it is read.
    private void RepairMoneyTexts(KxStageData record)
    {
        var idleOk = KxCurrency.TryParse(record.IdleCash, out KxCurrency _);
        var profitOk = KxCurrency.TryParse(record.TotalProfit, out KxCurrency _);
        if (idleOk && profitOk) return;

        var key = KxAppDefine.SaveDataKey.StageData(record.StageID);
        var reason = $"idle cash \"{record.IdleCash}\", total profit \"{record.TotalProfit}\" are not whole amounts; read as 0";
        if (Prefs.KeepAside(key, reason) is null) Log.Warning($"Stage record \"{key}\": {reason}.");
        if (!idleOk) IdleCash = "0";
        if (!profitOk) TotalProfit = "0";
    }
}
