using System.Collections;
using Armworks.Core;
using Armworks.Production;
using Armworks.SaveData;

namespace Armworks.Game.Tests.UI;

/// <summary>
/// A facility with simple figures: the level after level L costs 10 × L, and each figure grows
/// with the level. It skips the chain's start: the fixture binds its record directly.
/// </summary>
internal sealed class TestFacility : KxFacilityBase
{
    public int UpgradeEvents { get; private set; }

    public KxFacilityData Record => _facilityData!.Data!;

    public void Bind(KxAppDefine.FacilityType kind, int floorID, int level, bool open)
    {
        _facilityType = kind;
        var record = new KxFacilityData { FacilityType = kind, FloorID = floorID, StageID = 1 };
        record.Level = level;
        record.IsActive = open;
        _facilityData = new KxFacilityDataReference(record) { OnUpgradeEvent = OnUpgradeButton };
    }

    protected override IEnumerator StartSequence() { yield break; }

    public override void OnUpgradeButton() => UpgradeEvents++;

    // What every kind's level-up button does.
    public override void OnFacilityInfo() => GameMode?.FacilityWindow?.OpenFor(this, LevelUpButton);

    public static KxCurrency CostAt(int level) => new(10 * level);

    /// <summary>The price of <paramref name="levels"/> levels from <paramref name="from"/>.</summary>
    public static KxCurrency PriceOf(int from, int levels)
    {
        var total = KxCurrency.Zero;
        for (var l = from; l < from + levels; l++) total += CostAt(l);
        return total;
    }

    public override KxCurrency GetUpgradeCost() => CostAt(Level);
    public override KxCurrency GetTotalWorkQuantity() => new(3 * Level);
    public override KxCurrency GetMiningMax() => new(8 * Level);
    public override KxCurrency GetMiningSpeed() => new(2 * Level);
    public override int GetNumWorker() => 1 + Level / 10;
    public override float GetWorkSpeed() => 1f + 0.25f * Level;
}
