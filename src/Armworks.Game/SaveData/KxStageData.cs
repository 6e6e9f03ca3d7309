using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// Per-stage progress outside the facilities: the ad boost, the last play time, idle cash and
/// total profit (decimal money text) and whether the stage is unlocked. The game changes it
/// through <see cref="KxStageDataReference"/>, which queues it.
/// </summary>
public class KxStageData : KxGameDataIO, ICheckedRecord
{
    private KxAdBoostTimer _adBoostTimer = new();

    public KxStageData() { }

    public KxStageData(int stageID) => StageID = stageID;

    [RecordIdentity]
    public int StageID { get; set; } = 1;

    public KxAdBoostTimer AdBoostTimer
    {
        get => _adBoostTimer;
        set => _adBoostTimer = RecordTimers.Replace(_adBoostTimer, value);
    }

    /// <summary>When the stage was last played, Unix seconds; the base of the idle-cash reward.</summary>
    public long LastPlayTimeStampUnix { get; set; }
    public string IdleCash { get; set; } = "0";
    public string TotalProfit { get; set; } = "0";
    public bool IsReleased { get; set; }
    public bool IsIdleCashActive { get; set; }

    void ICheckedRecord.ResetImpossibleValues(ICollection<string> found)
    {
        SaveValueRules.Timer(AdBoostTimer, nameof(AdBoostTimer), found);
        LastPlayTimeStampUnix = SaveValueRules.NotNegative(LastPlayTimeStampUnix, nameof(LastPlayTimeStampUnix), found);
        IdleCash = SaveValueRules.Amount(IdleCash, nameof(IdleCash), found);
        TotalProfit = SaveValueRules.Amount(TotalProfit, nameof(TotalProfit), found);
    }

    public override void SetSaveData(long timeStamp) =>
        KxUL.Utils.Prefs.SetData(KxAppDefine.SaveDataKey.StageData(StageID), this);
}
