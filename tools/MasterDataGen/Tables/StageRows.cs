using System.Numerics;

namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>One office of the map.</summary>
public sealed record StageRow(int StageID, BigInteger ReleaseCost, BigInteger ReleasableProfit, bool IsFirstStage, string Name);

/// <summary>One production floor of an office.</summary>
public sealed record FloorRow(int StageID, int FloorID, int Weapon, BigInteger MiningRatio, BigInteger UpgradeRatio,
    BigInteger ReleaseNormalMoney, int ReleaseSuperMoney, BigInteger BarrierNormalMoney, float BarrierTime, string City);

/// <summary>The elevator or warehouse ratios of an office.</summary>
public sealed record StageRatioRow(int StageID, float LodingCapacityRatio, float UpgradeRatio);

/// <summary>One office level.</summary>
public sealed record OfficeRow(int Level, BigInteger UpgradeOfficeProfit);
