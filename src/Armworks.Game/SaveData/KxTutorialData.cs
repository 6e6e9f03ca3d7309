using Armworks.Core;
using Quorven.QVUL.Utils;

namespace Armworks.SaveData;

/// <summary>The tutorial steps done on one stage, one bit per step.</summary>
public class KxTutorialData : KxGameDataIO
{
    public KxTutorialData() { }

    public KxTutorialData(int stageID) => StageID = stageID;

    [RecordIdentity]
    public int StageID { get; set; } = 1;
    public MultiFlagsValue MultiFlags { get; set; } = new();

    public override void SetSaveData(long timeStamp) =>
        KxUL.Utils.Prefs.SetData(KxAppDefine.SaveDataKey.TutorialData(StageID), this);
}
