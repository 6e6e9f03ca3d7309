using Armworks.Core;
using Armworks.SaveData;

namespace Armworks.Map;

/// <summary>
/// The rules of the offices on the map: which are unlocked, which is offered for unlocking,
/// what a stage not being played has earned while idle, and what collect-all pays.
/// </summary>
public static class StageRelease
{
    /// <summary>The first stage is always unlocked; the others once paid for.</summary>
    public static bool IsUnlocked(KxStageDataReference stage) => stage.IsReleased || stage.Master.IsFirstStage;

    /// <summary>
    /// A locked stage is offered once the stage before it on the map is unlocked and earns at
    /// least the stage's releasable profit (the comparison is inclusive).
    /// </summary>
    public static bool IsOffered(KxStageDataReference stage, KxStageDataReference? previous) =>
        !IsUnlocked(stage) && previous != null && IsUnlocked(previous)
        && stage.Master.ReleasableProfit <= Amount(previous.TotalProfit);

    /// <summary>
    /// The idle money a stage has earned since it was last played; nothing for the stage being
    /// played, for a stage without idle income, or for one that was never stamped.
    /// </summary>
    public static KxCurrency IdleAmount(KxStageDataReference stage, int currentStageID, Func<long, long> elapsed)
    {
        if (stage.StageID == currentStageID || !stage.IsIdleCashActive || !IsUnlocked(stage)) return KxCurrency.Zero;
        var stamp = stage.LastPlayRef.Value;
        if (stamp <= 0) return KxCurrency.Zero;
        return Amount(stage.IdleCash) * Math.Max(elapsed(stamp), 0);
    }

    /// <summary>
    /// Collect-all after a watched video: twice what every other idle stage earned, each of
    /// them stamped as collected now so the same seconds are never paid again.
    /// </summary>
    public static KxCurrency CollectAll(IEnumerable<KxStageDataReference> stages, int currentStageID, long now, Func<long, long> elapsed)
    {
        var total = KxCurrency.Zero;
        foreach (var stage in stages)
        {
            if (stage.StageID == currentStageID || !stage.IsIdleCashActive || !IsUnlocked(stage)) continue;
            total += IdleAmount(stage, currentStageID, elapsed) * 2;
            stage.LastPlayRef.Value = now;
        }
        return total;
    }

    // The bot and the map ask for the same stored amount again and again until it is written
    // anew: the last text read is kept with its value (a text is immutable, so the same
    // instance reads the same).
    [ThreadStatic] private static string? _lastText;
    [ThreadStatic] private static KxCurrency _lastAmount;

    private static KxCurrency Amount(string text)
    {
        if (ReferenceEquals(text, _lastText)) return _lastAmount;
        var amount = KxCurrency.TryParse(text, out KxCurrency v) ? v : KxCurrency.Zero;
        _lastText = text;
        _lastAmount = amount;
        return amount;
    }
}
