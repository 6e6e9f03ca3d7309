using System.Globalization;
using Armworks.Core;

namespace Armworks.App.Stats;

/// <summary>The kinds of event a stage counts.</summary>
public enum StatCounter
{
    Sales,
    LevelsBought,
    FloorsOpened,
    ManagersHired,
    VideosWatched,
    BoostsUsed,
    Spins,
}

/// <summary>
/// What was done in one stage: money earned, the events counted by <see cref="StatCounter"/>,
/// the time played and away, and the best income per second reached.
/// </summary>
[System.Xml.Serialization.XmlType("StageCounters")]
public class StageCounters
{
    public int StageID { get; set; }
    /// <summary>Money credited by sales, as decimal text.</summary>
    public string MoneyEarned { get; set; } = "0";
    public long Sales { get; set; }
    public long LevelsBought { get; set; }
    public long FloorsOpened { get; set; }
    public long ManagersHired { get; set; }
    public long VideosWatched { get; set; }
    public long BoostsUsed { get; set; }
    public long Spins { get; set; }
    public double PlaySeconds { get; set; }
    public long AwaySeconds { get; set; }
    /// <summary>The best income per second over a whole minute of play, as decimal text.</summary>
    public string BestIncomePerSecond { get; set; } = "0";

    public void Count(StatCounter kind, long n)
    {
        switch (kind)
        {
            case StatCounter.Sales: Sales += n; break;
            case StatCounter.LevelsBought: LevelsBought += n; break;
            case StatCounter.FloorsOpened: FloorsOpened += n; break;
            case StatCounter.ManagersHired: ManagersHired += n; break;
            case StatCounter.VideosWatched: VideosWatched += n; break;
            case StatCounter.BoostsUsed: BoostsUsed += n; break;
            case StatCounter.Spins: Spins += n; break;
        }
    }

    public long Get(StatCounter kind) => kind switch
    {
        StatCounter.Sales => Sales,
        StatCounter.LevelsBought => LevelsBought,
        StatCounter.FloorsOpened => FloorsOpened,
        StatCounter.ManagersHired => ManagersHired,
        StatCounter.VideosWatched => VideosWatched,
        StatCounter.BoostsUsed => BoostsUsed,
        _ => Spins,
    };

    public KxCurrency Earned => KxCurrency.TryParse(MoneyEarned, out KxCurrency v) ? v : KxCurrency.Zero;
    public KxCurrency BestRate => KxCurrency.TryParse(BestIncomePerSecond, out KxCurrency v) ? v : KxCurrency.Zero;

    public void Earn(KxCurrency amount) => MoneyEarned = (Earned + amount).ToString();

    public void NoteRate(KxCurrency perSecond)
    {
        if (perSecond > BestRate) BestIncomePerSecond = perSecond.ToString();
    }

    /// <summary>
    /// Puts back the sound value of every figure no play can produce (negative counts, times
    /// that are negative or not a number, money that is not a whole number of at least 0, more
    /// floors than the stage has) and names each one in <paramref name="faults"/>.
    /// </summary>
    public void Repair(int maxFloors, List<string> faults)
    {
        foreach (var kind in Enum.GetValues<StatCounter>())
        {
            var v = Get(kind);
            if (v >= 0) continue;
            faults.Add($"stage {StageID}: {kind} {v}");
            Count(kind, -v);
        }
        if (maxFloors > 0 && FloorsOpened > maxFloors)
        {
            faults.Add($"stage {StageID}: {FloorsOpened} floors opened of {maxFloors}");
            FloorsOpened = maxFloors;
        }
        if (!(PlaySeconds >= 0) || double.IsInfinity(PlaySeconds))
        {
            faults.Add($"stage {StageID}: play time {PlaySeconds.ToString(CultureInfo.InvariantCulture)}");
            PlaySeconds = 0;
        }
        if (AwaySeconds < 0)
        {
            faults.Add($"stage {StageID}: away time {AwaySeconds}");
            AwaySeconds = 0;
        }
        MoneyEarned = SoundMoney(MoneyEarned, "money earned", faults);
        BestIncomePerSecond = SoundMoney(BestIncomePerSecond, "best income", faults);
    }

    private string SoundMoney(string? text, string what, List<string> faults)
    {
        if (KxCurrency.TryParse(text, out KxCurrency v) && v >= 0) return v.ToString();
        faults.Add($"stage {StageID}: {what} \"{text}\"");
        return "0";
    }
}
