using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>One production floor of a stage: its ratios, opening prices and barrier.</summary>
public sealed class KxStageMineMaster : IBaseMasterData, IStageRow
{
    public int StageID { get; private set; }

    /// <summary>Floor number, 1 for the top floor.</summary>
    public int FloorID { get; private set; }

    public KxAppDefine.WeaponEnum WeaponEnum { get; private set; }

    /// <summary>Multiplier of the floor level table's output.</summary>
    public KxCurrency MiningRatio { get; private set; }

    /// <summary>Multiplier of the floor level table's upgrade price.</summary>
    public KxCurrency UpgradeRatio { get; private set; }

    /// <summary>Cash price of opening the floor.</summary>
    public KxCurrency ReleaseNormalMoney { get; private set; }

    /// <summary>Base of the super-cash price of opening the floor at once.</summary>
    public int ReleaseSuperMoney { get; private set; }

    /// <summary>Cash price of starting the barrier countdown; 0 for a floor without barrier.</summary>
    public KxCurrency BarrierNormalMoney { get; private set; }

    /// <summary>Length of the barrier countdown, in seconds.</summary>
    public float BarrierTime { get; private set; }

    public KxAppDefine.CityEnum CityType { get; private set; }

    public void Input(string[] vs)
    {
        StageID = MasterField.Int(vs, 0, nameof(StageID));
        FloorID = MasterField.Int(vs, 1, nameof(FloorID));
        WeaponEnum = MasterField.IntEnum<KxAppDefine.WeaponEnum>(vs, 2, nameof(WeaponEnum));
        MiningRatio = MasterField.Money(vs, 3, nameof(MiningRatio));
        UpgradeRatio = MasterField.Money(vs, 4, nameof(UpgradeRatio));
        ReleaseNormalMoney = MasterField.Money(vs, 5, nameof(ReleaseNormalMoney));
        ReleaseSuperMoney = MasterField.Int(vs, 6, nameof(ReleaseSuperMoney));
        BarrierNormalMoney = MasterField.Money(vs, 7, nameof(BarrierNormalMoney));
        BarrierTime = MasterField.Real(vs, 8, nameof(BarrierTime));
        CityType = MasterField.NamedEnum<KxAppDefine.CityEnum>(vs, 9, nameof(CityType));
    }
}
