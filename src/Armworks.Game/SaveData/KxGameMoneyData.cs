using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// Money held at one facility, as plain decimal text: the stock waiting there and what its
/// workers are carrying.
/// </summary>
public class KxGameMoneyData : KxFacilityDataKey
{
    public string GameMoneyStr { get; set; } = "0";
    public string TempGameMoneyStr { get; set; } = "0";

    public KxGameMoneyData() { }

    public KxGameMoneyData(KxFacilityDataKey key) : base(key) { }

    public override void SetSaveData(long timeStamp) =>
        KxUL.Utils.Prefs.SetData(KxAppDefine.SaveDataKey.GameMoneyData(this), this);
}
