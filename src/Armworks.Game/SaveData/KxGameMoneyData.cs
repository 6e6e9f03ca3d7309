using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// Money held at one facility, as plain decimal text: the stock waiting there and what its
/// workers are carrying.
/// </summary>
public class KxGameMoneyData : KxFacilityDataKey, ICheckedRecord
{
    public string GameMoneyStr { get; set; } = "0";
    public string TempGameMoneyStr { get; set; } = "0";

    public KxGameMoneyData() { }

    public KxGameMoneyData(KxFacilityDataKey key) : base(key) { }

    void ICheckedRecord.ResetImpossibleValues(ICollection<string> found)
    {
        GameMoneyStr = SaveValueRules.Amount(GameMoneyStr, nameof(GameMoneyStr), found);
        TempGameMoneyStr = SaveValueRules.Amount(TempGameMoneyStr, nameof(TempGameMoneyStr), found);
    }

    public override void SetSaveData(long timeStamp) =>
        KxUL.Utils.Prefs.SetData(KxAppDefine.SaveDataKey.GameMoneyData(this), this);
}
