namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>Where a level stands among the boost levels of <see cref="Balance"/>.</summary>
public static class BoostSchedule
{
    /// <summary>The boost level that ends the run this level belongs to (the last boost level at the top).</summary>
    public static int NextBoostLevel(int level)
    {
        foreach (var b in Balance.BoostLevels)
            if (b > level) return b;
        return Balance.BoostLevels[^1];
    }

    /// <summary>Super cash for reaching this level's next boost level.</summary>
    public static int BoostMoney(int level) =>
        Balance.BoostSuperCash[Array.IndexOf(Balance.BoostLevels, NextBoostLevel(level))];

    /// <summary>Boost levels already reached at this level.</summary>
    public static int Reached(int level) => Balance.BoostLevels.Count(b => b <= level);

    /// <summary>Boost levels reached that add no worker (they raise output instead).</summary>
    public static int ReachedWithoutWorker(int level) =>
        Balance.BoostLevels.Count(b => b <= level && !Balance.WorkersFromLevel.ContainsKey(b));

    /// <summary>Floor workers or forklifts at this level.</summary>
    public static int Workers(int level) =>
        Balance.WorkersFromLevel.Where(kv => kv.Key <= level).MaxBy(kv => kv.Key).Value;
}
