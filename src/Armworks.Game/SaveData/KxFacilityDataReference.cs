using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// A facility's handle on its level-and-unlock record, plus the hooks the facility fills in for
/// the other parts of the game (upgrade cost, boost money, cargo events, the placed manager).
/// </summary>
public class KxFacilityDataReference : KxFacilityReferenceGeneric<KxFacilityData, KxFacilityDataReference>
{
    public KxFacilityDataReference() { }

    public KxFacilityDataReference(int stageID) { _ = stageID; }

    public KxFacilityDataReference(KxAppDefine.FacilityType facilityType) : base(facilityType) { }

    public KxFacilityDataReference(int stageID, KxAppDefine.FacilityType facilityType) : base(facilityType) { _ = stageID; }

    public KxFacilityDataReference(KxFacilityData record) : base(record) { }

    /// <summary>The bound record, or null before binding.</summary>
    public KxFacilityData? Data => _ref;

    /// <summary>Boost money of the facility's current level.</summary>
    public Func<int>? GetBoostMoney { get; set; }

    /// <summary>Price of the facility's next level.</summary>
    public Func<KxCurrency>? GetUpgradeCost { get; set; }

    /// <summary>Raised after the level has been raised.</summary>
    public KxOnEventFunc? OnUpgradeEvent { get; set; }

    public KxOnEventFunc? OnCargoReleaseStart { get; set; }
    public KxOnEventFunc? OnCargoReleaseEnd { get; set; }
    public KxOnEventFunc? OnCargoCollectStart { get; set; }
    public KxOnEventFunc? OnCargoCollectEnd { get; set; }

    /// <summary>The manager placed on the facility, or null.</summary>
    public KxAdminDataReference? AdminDataReference { get; set; }
}
