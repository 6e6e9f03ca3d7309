using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// Names one facility of one stage: its kind and floor. The facility records carry it as their
/// first members; on its own it is a lookup key and saves nothing.
/// </summary>
public class KxFacilityDataKey : KxGameDataIO
{
    [RecordIdentity]
    public KxAppDefine.FacilityType FacilityType { get; set; } = KxAppDefine.FacilityType.Empty;
    [RecordIdentity]
    public int FloorID { get; set; } = 1;
    [RecordIdentity]
    public int StageID { get; set; } = 1;

    public KxFacilityDataKey() { }

    public KxFacilityDataKey(KxFacilityDataKey key) => CopyKey(key);

    public KxFacilityDataKey(int stageID, KxAppDefine.FacilityType facilityType, int floorID)
    {
        StageID = stageID;
        FacilityType = facilityType;
        FloorID = floorID;
    }

    public void CopyKey(KxFacilityDataKey other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FacilityType = other.FacilityType;
        FloorID = other.FloorID;
        StageID = other.StageID;
    }

    public override void SetSaveData(long timeStamp) { }
}
