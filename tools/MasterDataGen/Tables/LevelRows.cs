using System.Numerics;

namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>One row of the floor level table.</summary>
public sealed record MineLevel(int Lv, BigInteger UpgradeCost, int NextBoostLv, int BoostMoney, int CreateNum,
    int NumWorker, float MoveSpeed, BigInteger MiningMax, int LaneGrade);

/// <summary>One row of the elevator level table.</summary>
public sealed record CarLevel(int Lv, BigInteger UpgradeCost, int NextBoostLv, int BoostMoney, BigInteger Capacity, float MoveSpeed);

/// <summary>One row of the warehouse level table.</summary>
public sealed record ForkliftLevel(int Lv, BigInteger UpgradeCost, int NextBoostLv, int BoostMoney, int NumWorker,
    BigInteger MiningMax, float MoveSpeed);
